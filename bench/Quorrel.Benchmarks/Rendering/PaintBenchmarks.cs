/*
 * Times one brush stroke done by PaintSurface.Paint against a plain loop over the texels of every
 * body part. Setup builds a scaled humanoid, attaches a surface to its body and aims the stroke at
 * the chest. The loop blends into its own copy of the pixels, so it leaves the surface untouched.
 * Neither picture is reset between calls, so later strokes land on paint already there.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorrel.Engine.Animation;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;

namespace Quorrel.Benchmarks.Rendering;

/// <summary>
/// One brush stroke (a dab or a line) on a hider's painted body, against a pass that tests every texel
/// of the body for the same stroke.
/// </summary>
[MemoryDiagnoser]
public class PaintBenchmarks
{
    private World _world = null!;
    private PaintSurface _surface = null!;
    private byte[] _pixels = null!;
    private PaintStroke _stroke;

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
        _pixels = _surface.Pixels.ToArray();
        var chest = Vector3.Transform(Vector3.Zero, _surface.GetPart((int)HumanBone.Chest).WorldMatrix) + new Vector3(0f, 0f, 0.045f);
        var end = Stroke == "line" ? chest + new Vector3(0.06f, -0.04f, 0f) : chest;
        _stroke = new PaintStroke(chest, end, 0.05f, 0.5f, new Color(0.2f, 0.7f, 0.3f), 1f, 1);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Shutdown();

    [Benchmark(Baseline = true)]
    public int EveryTexel()
    {
        var s = _stroke;
        var along = s.End - s.Start;
        // A dab has equal ends, so its squared length is 0; the floor turns 0 / 0 into 0 and the
        // distance is then measured from Start.
        float lengthSquared = MathF.Max(along.LengthSquared(), 1e-12f), core = s.Hardness * s.Radius;
        var (r, g, b, _) = s.Color.ToBytes();
        int changed = 0;
        for (int p = 0; p < _surface.PartCount; p++)
        {
            var matrix = _surface.GetPart(p).WorldMatrix;
            var texels = _surface.GetPartTexels(p);
            var points = _surface.GetPartTexelPoints(p);
            for (int i = 0; i < texels.Length; i++)
            {
                var at = Vector3.Transform(points[i], matrix);
                float t = Math.Clamp(Vector3.Dot(at - s.Start, along) / lengthSquared, 0f, 1f);
                float d = Vector3.Distance(at, s.Start + along * t);
                if (d >= s.Radius) continue;
                // Full strength inside the core, then a linear fall to 0 at the rim. With radius
                // 0.05 and hardness 0.5 the core is 0.025, so a texel at 0.04 gets 0.01 / 0.025 =
                // 0.4. The divisor cannot be 0 here, as d lies between core and radius.
                float w = d <= core ? 1f : (s.Radius - d) / (s.Radius - core);
                int o = texels[i] * 4;
                // Adding 0.5 makes the truncating cast round to nearest: 100 blended towards 200
                // at 0.4 gives 140. The texel's fourth byte is left alone.
                _pixels[o] = (byte)(_pixels[o] + (r - _pixels[o]) * w + 0.5f);
                _pixels[o + 1] = (byte)(_pixels[o + 1] + (g - _pixels[o + 1]) * w + 0.5f);
                _pixels[o + 2] = (byte)(_pixels[o + 2] + (b - _pixels[o + 2]) * w + 0.5f);
                changed++;
            }
        }
        return changed;
    }

    [Benchmark]
    public bool PaintKit() => _surface.Paint(_stroke);
}
