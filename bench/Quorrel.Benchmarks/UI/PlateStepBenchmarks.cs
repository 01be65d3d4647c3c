using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorrel.Characters;
using Quorrel.Core;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.UI;
using Quorrel.Matches;
using Quorrel.UI;
using Quorrel.WorldObjects;

namespace Quorrel.Benchmarks.UI;

/// <summary>
/// The building plates' frame step for 50 and 200 plates (placement through the main camera, the life
/// check, the bar refresh) against the bare viewport projection of their buildings' points. Each plate
/// writes one widget a frame (its position); its bar is written only when the building's health moved,
/// which <see cref="PlateStepWithHealthMoving"/> makes happen on every frame. Allocated bytes should read 0.
/// </summary>
[MemoryDiagnoser]
public class PlateStepBenchmarks
{
    [Params(50, 200)]
    public int Plates;

    private World _world = null!;
    private Camera _camera = null!;
    private List<Build> _builds = null!;
    private float _health;

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchGame.NewWorld();
        _world.Time.FixedDeltaTime = 0.02f;
        CanvasSystem.For(_world);
        var canvas = UIFactory.CreateCanvas(_world, UIManager.UIRootName);
        UITemplates.Register();
        var hud = Templates.Find(InGamePanel.TemplatePath)!.Instantiate(_world);
        hud.GetComponent<RectTransform>()!.SetParentKeepingLayout(canvas.Transform);
        var match = new SceneObject(_world, "Match").AddComponent<Match>();
        match.InitData();
        Match.Instance = match;
        var player = new SceneObject(_world, "Player").AddComponent<Role>();
        player.m_iId = 1;
        _builds = HudPlates.Add(_world, match, player, Plates);
        _camera = CameraManager.Instance!.m_pMainCamera!;
        for (int i = 0; i < 10; i++) _world.Step(0.016f);
        _health = 1000f;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Shutdown();
        Match.Instance = null;
    }

    [Benchmark(Baseline = true)]
    public float BareProjection()
    {
        float sum = 0f;
        foreach (var build in _builds) sum += _camera.WorldToViewportPoint(build.LocalPosCache).X;
        return sum;
    }

    [Benchmark]
    public void PlateStep() => _world.Step(0.016f);

    [Benchmark]
    public void PlateStepWithHealthMoving()
    {
        _health = _health > 10f ? _health - 1f : 1000f;
        foreach (var build in _builds) build.m_pCurrentData.m_fHealth = _health;
        _world.Step(0.016f);
    }
}
