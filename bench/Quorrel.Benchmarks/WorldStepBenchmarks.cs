using BenchmarkDotNet.Attributes;
using Quorrel.Engine.Scenes;

namespace Quorrel.Benchmarks;

/// <summary>Cost of one frame with N per-frame components, against the same loop with none.</summary>
[MemoryDiagnoser]
public class WorldStepBenchmarks
{
    private World _empty = null!;
    private World _busy = null!;

    [Params(1000)]
    public int Objects;

    private sealed class Spinner : Component
    {
        private float _angle;
        protected override void Update() => _angle += 1f;
    }

    // Each case steps the current world: stepping another one would also measure the switch to it.
    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty()
    {
        _empty = new World();
        _empty.Step(0.016f);
    }

    [GlobalSetup(Target = nameof(FrameWithObjects))]
    public void SetupBusy()
    {
        _busy = new World();
        for (int i = 0; i < Objects; i++) new SceneObject(_busy, "o" + i).AddComponent<Spinner>();
        _busy.Step(0.016f);
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _empty.Step(0.016f);

    [Benchmark]
    public void FrameWithObjects() => _busy.Step(0.016f);
}
