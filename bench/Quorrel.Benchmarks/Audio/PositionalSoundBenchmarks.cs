using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorrel.Characters;
using Quorrel.Core;
using Quorrel.Engine.Audio;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.Storage;
using Quorrel.Matches;

namespace Quorrel.Benchmarks;

/// <summary>
/// One frame with a chop heard at a character, on a source from the match's pool, against the same
/// frame with the chop played flat on the sound manager's own source. Each frame is long enough for
/// the pooled source to go back, so the pool hands the same one out every time.
/// </summary>
[MemoryDiagnoser]
public class PositionalSoundBenchmarks
{
    private const float FrameSeconds = 2.1f;

    private World _world = null!;
    private SoundManager _sounds = null!;
    private Character _character = null!;

    [GlobalSetup]
    public void Setup()
    {
        Prefs.Store = new PreferenceStore();
        _world = new World();
        // The frame is longer than a pooled source's life; the step must not be cut short.
        _world.Time.MaximumDeltaTime = 3f;
        new SceneObject(_world, "gm").AddComponent<GameManager>();
        var match = new SceneObject(_world, "match").AddComponent<Match>();
        match.InitData();
        Match.Instance = match;
        var camera = new SceneObject(_world, "camera");
        camera.AddComponent<Camera>();
        camera.AddComponent<AudioListener>();
        _sounds = SoundManager.Build(new SceneObject(_world, "sounds"));
        _character = new SceneObject(_world, "worker").AddComponent<Character>();
        _character.Transform.Position = new Vector3(3f, 0f, 2f);
        for (int i = 0; i < 10; i++)
        {
            Positional();
            Flat();
        }
        if (match.m_pAudioSourcePoolUnitPool.FreeCount != 1)
            throw new InvalidOperationException($"{match.m_pAudioSourcePoolUnitPool.FreeCount} pooled sources, not 1: the source did not come back");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Match.Instance = null;
        _world.Shutdown();
    }

    [Benchmark(Baseline = true)]
    public void Flat()
    {
        _sounds.PlayChop(null);
        _world.Step(FrameSeconds);
    }

    [Benchmark]
    public void Positional()
    {
        _sounds.PlayChop(_character);
        _world.Step(FrameSeconds);
    }
}
