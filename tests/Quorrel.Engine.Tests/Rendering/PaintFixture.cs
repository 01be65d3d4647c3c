using System.Numerics;
using Quorrel.Engine.Animation;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.Time;

namespace Quorrel.Engine.Tests.Rendering;

/// <summary>A world with one painted body: a lone primitive, or a humanoid turned and shrunk as a hider is.</summary>
internal sealed class PaintFixture : IDisposable
{
    public static readonly Color Base = Color.White;

    public World World { get; } = new(new ManualRealClock(), makeCurrent: false);
    public JointedBodyRenderer Body { get; }
    public PaintSurface Surface { get; }
    public HumanoidRig? Rig { get; }

    private PaintFixture(Func<World, (JointedBodyRenderer, HumanoidRig?)> build, float texelsPerMetre)
    {
        (Body, Rig) = build(World);
        Body.Material = new Material(Base);
        Surface = new PaintSurface(Body, texelsPerMetre);
        Body.PaintSurface = Surface;
        Surface.TakeDirtyRect();
    }

    /// <summary>One primitive of the given size on an object at the origin.</summary>
    public static PaintFixture Primitive(PrimitiveKind shape, Vector3 size, float texelsPerMetre = 32f) => new(world =>
    {
        var obj = new SceneObject(world, "Body");
        var body = obj.AddComponent<JointedBodyRenderer>();
        body.AddPart(new BodyPart(obj.Transform, shape, Vector3.Zero, size));
        return (body, null);
    }, texelsPerMetre);

    /// <summary>A humanoid at (1, 0, 2), turned 30° and scaled to 0.4; colliders on layers 8 to 10 when asked.</summary>
    public static PaintFixture Humanoid(bool colliders = false, float texelsPerMetre = 128f) => new(world =>
    {
        var model = new SceneObject(world, "Model");
        model.Transform.Position = new Vector3(1f, 0f, 2f);
        model.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        model.Transform.LocalScale = new Vector3(0.4f);
        var rig = HumanoidRig.Build(model, colliders ? new HumanoidRigLayers(8, 9, 10) : HumanoidRigLayers.None, new Material());
        return (rig.Body, rig);
    }, texelsPerMetre);

    public byte[] Snapshot() => Surface.Pixels.ToArray();

    /// <summary>Each used texel's index in the picture and its surface point in the world now.</summary>
    public IEnumerable<(int Texel, Vector3 World)> Texels()
    {
        for (int p = 0; p < Surface.PartCount; p++)
        {
            var matrix = Surface.GetPart(p).WorldMatrix;
            var texels = Surface.GetPartTexels(p).ToArray();
            var points = Surface.GetPartTexelPoints(p).ToArray();
            for (int i = 0; i < texels.Length; i++) yield return (texels[i], Vector3.Transform(points[i], matrix));
        }
    }

    /// <summary>A point on the body's surface: the middle texel of the named part (0 for a lone primitive).</summary>
    public Vector3 SurfacePoint(int part = 0)
    {
        var points = Surface.GetPartTexelPoints(part);
        return Vector3.Transform(points[points.Length / 2], Surface.GetPart(part).WorldMatrix);
    }

    public void Dispose() => World.Shutdown();
}
