/*
 * Checks how a capsule moved by explicit displacements deals with steps, walls, slopes, ceilings,
 * mesh floors, its own collider and dynamic bodies. Most tests build a few colliders, create the
 * capsule through Mover and call Walk or Move directly, without stepping the world, then read
 * position, grounded state and collision flags. The pushing test differs: the crate needs
 * simulation, so a component moves the capsule in Update while the world steps. Expected positions
 * follow from the capsule's radius of 0.4, its height of 2 and its skin width.
 */
using System.Numerics;
using Quorrel.Engine.Physics;

namespace Quorrel.Engine.Tests.Physics;

[Collection(PhysicsCollection.Name)]
public sealed class CapsuleMoverTests : IDisposable
{
    private readonly PhysicsWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>Moves its capsule in Update, where the frame time is known.</summary>
    private sealed class MoveEachFrame : Quorrel.Engine.Scenes.Component
    {
        public Vector3 Motion;
        public CapsuleMover Mover => GetComponent<CapsuleMover>()!;
        protected internal override void Update() => Mover.Move(Motion);
    }

    /// <summary>
    /// The centre at 1 with a height of 2 puts the bottom of the capsule at the object's own
    /// position, so Position.Y can be read as the height of the feet.
    /// </summary>
    private CapsuleMover Mover(Vector3 position)
    {
        var m = _w.Object("Mover", position).AddComponent<CapsuleMover>();
        m.Center = new Vector3(0, 1, 0);
        m.Radius = 0.4f;
        m.Height = 2f;
        return m;
    }

    /// <summary>
    /// Adds 0.1 downward to each move so the capsule keeps being pressed onto the floor; without
    /// it, a purely horizontal move would not seek the ground.
    /// </summary>
    private static void Walk(CapsuleMover m, Vector3 perFrame, int frames)
    {
        for (int i = 0; i < frames; i++) m.Move(perFrame + new Vector3(0, -0.1f, 0));
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.39f, true)]
    [InlineData(0.6f, false)]
    public void ClimbsStepsUpToTheStepOffset(float stepHeight, bool climbs)
    {
        _w.Ground();
        // The near face is at x = 2 and the top at stepHeight. The step offset is not set by
        // Mover, so the cases rest on the default lying between 0.39 and 0.6.
        _w.Box("Step", new Vector3(3, stepHeight / 2, 0), new Vector3(2, stepHeight, 6));
        var m = Mover(new Vector3(0, 0.2f, 0));
        Walk(m, Vector3.Zero, 5);
        Assert.True(m.IsGrounded);
        // 60 moves of 0.05 make 3 m, enough to stand well onto the step if nothing stops the
        // capsule.
        Walk(m, new Vector3(0.05f, 0, 0), 60);
        Vector3 p = m.Transform.Position;
        if (climbs)
        {
            Assert.True(p.X > 2.5f, $"stopped at {p}");
            Assert.InRange(p.Y, stepHeight, stepHeight + m.SkinWidth + 0.01f);
        }
        else
        {
            // When blocked, the centre stays one radius before the face, at 2 - 0.4 = 1.6, less
            // the skin and a small tolerance.
            Assert.InRange(p.X, 2f - 0.4f - m.SkinWidth - 0.01f, 2f - 0.4f);
            Assert.InRange(p.Y, 0f, m.SkinWidth + 0.01f);
            Assert.True((m.CollisionFlags & CollisionFlags.Sides) != 0);
        }
        Assert.True(m.IsGrounded);
    }

    [Fact]
    public void GlidesAlongAWallMetAtFortyFiveDegrees()
    {
        _w.Ground();
        var wall = _w.Box("Wall", new Vector3(3, 1, 0), new Vector3(0.5f, 2, 20));
        wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        var m = Mover(new Vector3(0, 0.1f, 0));
        Walk(m, new Vector3(0.05f, 0, 0), 100);
        Vector3 p = m.Transform.Position;
        // Blocked by the wall yet sliding along it: it keeps a capsule radius and half the wall's thickness
        // (plus the skin) from the wall's middle plane, on the near side.
        Vector3 wallNormal = Vector3.Transform(Vector3.UnitX, wall.Transform.Rotation);
        float side = Vector3.Dot(new Vector3(p.X - 3f, 0, p.Z), wallNormal);
        Assert.InRange(side, -(0.65f + m.SkinWidth + 0.03f), -0.64f);
        // Of the 5 m walked, about 2.1 go on reaching the wall. The other 2.9 projected on a face
        // at 45 degrees leave about 1.46 in z.
        Assert.True(MathF.Abs(p.Z) > 1.2f, $"did not slide: {p}");
        Assert.True((m.CollisionFlags & CollisionFlags.Sides) != 0);
        Assert.InRange(p.Y, 0f, 0.1f);
    }

    [Fact]
    public void WalksUpAWalkableSlopeButNotASteepOne()
    {
        _w.Ground();
        // Both ramps are centred at ground level, so their lower halves are buried and they rise
        // out of the ground a little before x = 4. They lie 10 apart in z, so each mover meets
        // only its own.
        var gentle = _w.Box("Gentle", new Vector3(4, 0, 0), new Vector3(6, 0.2f, 3));
        gentle.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 25f * MathF.PI / 180f);
        var steep = _w.Box("Steep", new Vector3(4, 0, 10), new Vector3(6, 0.2f, 3));
        steep.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 60f * MathF.PI / 180f);
        var a = Mover(new Vector3(0, 0.1f, 0));
        var b = Mover(new Vector3(0, 0.1f, 10));
        Walk(a, new Vector3(0.05f, 0, 0), 120);
        Walk(b, new Vector3(0.05f, 0, 0), 120);
        Assert.True(a.Transform.Position.Y > 0.8f, $"stayed low at {a.Transform.Position}");
        Assert.True(b.Transform.Position.Y < 0.45f, $"climbed the steep slope to {b.Transform.Position}");
    }

    [Fact]
    public void FallsLandsAndHitsTheCeilingWithoutBouncing()
    {
        _w.Ground();
        // The underside is at 3.5 - 0.5 = 3, which the capsule's top, at its position plus 2, may
        // not pass.
        _w.Box("Ceiling", new Vector3(0, 3.5f, 0), new Vector3(4, 1, 4));
        var m = Mover(new Vector3(0, 0.5f, 0));
        Assert.True((m.Move(new Vector3(0, -1, 0)) & CollisionFlags.Below) != 0);
        Assert.InRange(m.Transform.Position.Y, 0f, m.SkinWidth + 0.001f);
        var flags = m.Move(new Vector3(0, 2, 0));
        Assert.True((flags & CollisionFlags.Above) != 0);
        Assert.InRange(m.Transform.Position.Y + 2f, 3f - m.SkinWidth - 0.001f, 3f);
        Assert.False(m.IsGrounded);
    }

    [Fact]
    public void PushesDynamicBodies()
    {
        _w.Ground();
        var crate = _w.DynamicBox("Crate", new Vector3(2, 0.5f, 0), Vector3.One);
        crate.Mass = 1f;
        var m = Mover(new Vector3(0, 0.05f, 0));
        var driver = m.SceneObject.AddComponent<MoveEachFrame>();
        driver.Motion = new Vector3(0.05f, -0.1f, 0);
        _w.Steps(60);
        Assert.True(crate.Position.X > 2.5f, $"crate at {crate.Position}");
        Assert.InRange(driver.Mover.Velocity.X, 0.5f, 2.6f);
        // In contact the centres are 0.4 + 0.5 = 0.9 apart; 1.2 allows a small gap but not a crate
        // knocked away.
        Assert.True(crate.Position.X - m.Transform.Position.X < 1.2f, "the crate ran away from the mover");
    }

    [Fact]
    public void StandsOnAMeshFloor()
    {
        var floor = _w.Object("Floor", new Vector3(0, -0.5f, 0));
        // The unit cube scaled to a thickness of 1 and centred at -0.5 has its top at y = 0.
        floor.Transform.LocalScale = new Vector3(20, 1, 20);
        floor.AddComponent<MeshCollider>().Mesh = CollisionMesh.CreateBox(Vector3.One);
        var m = Mover(new Vector3(0, 1f, 0));
        Walk(m, new Vector3(0.05f, 0, 0.02f), 40);
        Assert.True(m.IsGrounded);
        Assert.InRange(m.Transform.Position.Y, 0f, m.SkinWidth + 0.01f);
        Assert.True(m.Transform.Position.X > 1.9f);
    }

    [Fact]
    public void ColliderOnItsOwnObjectIsNotInItsWay()
    {
        _w.Ground();
        var m = Mover(new Vector3(0, 0.5f, 0));
        // This collider fills the same space as the mover, so if it counted as an obstacle the
        // walk would fall short of 20 * 0.05 = 1.
        var body = m.SceneObject.AddComponent<CapsuleCollider>();
        body.Center = m.Center;
        body.Radius = m.Radius;
        body.Height = m.Height;
        Walk(m, new Vector3(0.05f, 0, 0), 20);
        Assert.True(m.IsGrounded);
        Assert.InRange(m.Transform.Position.Y, 0f, m.SkinWidth + 0.01f);
        Assert.Equal(1f, m.Transform.Position.X, 3);
    }

    [Fact]
    public void StartingWithItsFeetOnTheFloorItStaysOnIt()
    {
        _w.Ground();
        var m = Mover(Vector3.Zero);
        // Checks after each move, so a brief sinking or loss of ground is caught even if the last
        // position is right.
        for (int i = 0; i < 10; i++)
        {
            m.Move(new Vector3(0.05f, -0.1f, 0));
            Assert.True(m.IsGrounded);
            Assert.InRange(m.Transform.Position.Y, -1e-3f, m.SkinWidth + 0.01f);
        }
    }
}
