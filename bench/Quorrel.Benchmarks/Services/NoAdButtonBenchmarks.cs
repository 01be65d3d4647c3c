/*
 * Runs 600 simulated frames per call, either formatting the remaining time in each one or calling
 * the button's Refresh. Setup wires a button to two text widgets and gives the reward manager a
 * long pause.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Quorrel.Core;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.UI;
using Quorrel.Services;

namespace Quorrel.Benchmarks.Services;

/// <summary>
/// The no-ad button's frame while a bought pause runs, against formatting the remaining time every
/// frame: the button writes its text only when the whole second changes.
/// </summary>
[MemoryDiagnoser]
public class NoAdButtonBenchmarks
{
    private const int Frames = 600;
    private const float FrameTime = 1f / 60f;
    private World _world = null!;
    private RewardedNoAdButton _button = null!;
    private Text _text = null!;
    private string _last = "";

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        var hub = new SceneObject(_world, "AdRewardManager").AddComponent<AdRewardManager>();
        // Far longer than the ten seconds one call covers, so the pause does not run out.
        hub.m_fRewardedNoAdTime = 100_000f;
        var obj = new SceneObject(_world, "NoAd");
        _button = obj.AddComponent<RewardedNoAdButton>();
        _text = new SceneObject(_world, "A").AddComponent<Text>();
        _button.m_pTextA = _text;
        _button.m_pTextB = new SceneObject(_world, "B").AddComponent<Text>();
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Shutdown();

    [Benchmark(Baseline = true)]
    public string FormatEveryFrame()
    {
        for (int i = 0; i < Frames; i++)
        {
            // Falls from 500 to about 490.02 within a call.
            float remaining = 500f - i * FrameTime;
            // Minutes, an optional zero, then seconds: 500 gives 8, "" and 20, while 485 would
            // give 8, "0" and 5.
            _last = string.Format(CultureInfo.InvariantCulture, Language.RemainingTime, (int)(remaining / 60f), (int)(remaining % 60f) < 10 ? "0" : "", (int)(remaining % 60f));
        }
        return _last;
    }

    [Benchmark]
    public string ButtonFrames()
    {
        // Time starts again at 0 on each call and ends near 9.98 s, so the whole second changes
        // only about once in sixty frames.
        for (int i = 0; i < Frames; i++) _button.Refresh(i * FrameTime);
        return _text.Value;
    }
}
