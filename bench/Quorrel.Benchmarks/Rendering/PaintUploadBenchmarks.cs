using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorrel.Engine.Animation;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;

namespace Quorrel.Benchmarks.Rendering;

/// <summary>
/// What the window uploads of a hider's painted body after one stroke: the stroke's dirty rectangle,
/// against the whole picture. Each returns the bytes it gathered, so the ratio of bytes shows beside
/// the ratio of time.
/// </summary>
[MemoryDiagnoser]
public class PaintUploadBenchmarks
{
    private World _world = null!;
    private PaintSurface _surface = null!;
    private PixelRect _dirty;
    private byte[] _buffer = [];

    [Params("dab", "line")]
    public string Stroke { get; set; } = "dab";

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(makeCurrent: false);
        var model = new SceneObject(_world, "Hider");
        model.Transform.LocalScale = new Vector3(0.4f);
        var body = HumanoidRig.Build(model, HumanoidRigLayers.None, new Material()).Body;
        _surface = new PaintSurface(body);
        body.PaintSurface = _surface;
        _surface.TakeDirtyRect();
        var chest = Vector3.Transform(Vector3.Zero, _surface.GetPart((int)HumanBone.Chest).WorldMatrix) + new Vector3(0f, 0f, 0.045f);
        var end = Stroke == "line" ? chest + new Vector3(0.06f, -0.04f, 0f) : chest;
        _surface.Paint(new PaintStroke(chest, end, 0.05f, 0.5f, new Color(0.2f, 0.7f, 0.3f), 1f, 1));
        _dirty = _surface.TakeDirtyRect();
        _buffer = new byte[_surface.Pixels.Length];
        Console.WriteLine($"// dirty {_dirty.Width}x{_dirty.Height}: {_dirty.Width * _dirty.Height * 4} bytes of {_surface.Pixels.Length}");
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Shutdown();

    [Benchmark(Baseline = true)]
    public int WholePicture() => PaintSurface.CopyRect(_surface.Pixels, _surface.Width, new PixelRect(0, 0, _surface.Width, _surface.Height), ref _buffer);

    [Benchmark]
    public int DirtyRectangle() => PaintSurface.CopyRect(_surface.Pixels, _surface.Width, _dirty, ref _buffer);
}
