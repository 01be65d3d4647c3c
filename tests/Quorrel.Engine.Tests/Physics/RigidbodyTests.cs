/*
 * Runs rigid bodies through whole fixed steps and checks where they settle and how they respond to
 * forces, constraints, sleep and bounce. A test sets up shapes in its own PhysicsWorld, applies
 * forces or velocities, advances with Steps or Seconds and then reads the body's state. Bodies in
 * contact are checked against narrow ranges, since the solver leaves small overlaps, while free
 * bodies are compared with worked-out speeds.
 */
using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Physics;

namespace Quorrel.Engine.Tests.Physics;

[Collection(PhysicsCollection.Name)]
public sealed class RigidbodyTests : IDisposable
{
    private readonly PhysicsWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void BoxDroppedFromTwoMetresComesToRest()
    {
        _w.Ground();
        // With a half-height of 0.5, a centre at 2.5 leaves the 2 m drop under the box.
        var box = _w.DynamicBox("Box", new Vector3(0, 2.5f, 0), Vector3.One);
        _w.Seconds(2f);
        float rested = box.Position.Y;
        // Ideal rest is y = 0.5; the range allows 2 cm of sinking and 5 mm of air.
        Assert.InRange(rested, 0.48f, 0.505f);
        // No sinking and no jitter over the next seconds.
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 100; i++)
        {
            _w.Steps(1);
            min = MathF.Min(min, box.Position.Y);
            max = MathF.Max(max, box.Position.Y);
        }
        // Compares the extremes over 100 steps, so slow sinking shows up as well as jitter.
        Assert.True(max - min < 1e-3f, $"moved between {min} and {max}");
        Assert.InRange(box.Position.Y, 0.48f, 0.505f);
        // The dot product with the identity is 1 for no turn at all, so this bounds tilt and spin
        // together.
        Assert.True(Quaternion.Dot(Quaternion.Identity, box.Rotation) > 0.9999f);
        Assert.True(box.IsSleeping);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CopiesFallAndLandAsBodiesOfTheirOwn(bool bodyCopied)
    {
        _w.Ground();
        var source = _w.Box("Source", new Vector3(0, 2.5f, 0), Vector3.One);
        if (bodyCopied) source.SceneObject.AddComponent<Rigidbody>();
        // One step runs before the copy is made, so the source has already been through the
        // simulation when it is cloned.
        _w.Steps(1);
        var copy = Quorrel.Engine.Scenes.SceneObject.Instantiate(source.SceneObject, new Vector3(3f, 2.5f, 0f), Quaternion.Identity);
        // Uses the cloned body if the source had one; otherwise the copy gets its first body here
        // and the source stays a static box.
        var body = copy.GetComponent<Rigidbody>() ?? copy.AddComponent<Rigidbody>();
        body.Velocity = new Vector3(0f, 0f, 2f);
        _w.Seconds(3f);
        Assert.InRange(body.Position.Y, 0.48f, 0.505f);
        Assert.True(body.Position.Z > 0.2f, $"slid to {body.Position.Z}");
        // Two bodies when the source has one too, otherwise just the copy's. The colliders are the
        // ground, the source and the copy in both cases.
        Assert.Equal(bodyCopied ? 2 : 1, _w.Scene.BodyCount);
        Assert.Equal(3, _w.Scene.ColliderCount);
        // The source keeps its own slot when the copy goes.
        Quorrel.Engine.Scenes.SceneObject.DestroyImmediate(copy);
        Assert.Equal(2, _w.Scene.ColliderCount);
        // A copy sharing the source's slot would have taken the source out of the scene with it,
        // and this ray would reach the ground instead.
        Assert.True(_w.Scene.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit, 20f));
        Assert.Same(source, hit.Collider);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(1)]
    public void StackOfThreeStands(int iterations)
    {
        // The stack must also stand with a single iteration, when the solver has only one pass per
        // step to carry the weight of all three boxes.
        _w.Scene.SolverIterations = iterations;
        _w.Ground();
        var boxes = new Rigidbody[3];
        // Centres at 0.5, 1.5 and 2.5 put the boxes exactly in contact, so nothing has to fall
        // first.
        for (int i = 0; i < 3; i++) boxes[i] = _w.DynamicBox($"Box{i}", new Vector3(0, 0.5f + i * 1.0f, 0), Vector3.One);
        _w.Seconds(4f);
        for (int i = 0; i < 3; i++)
        {
            Vector3 p = boxes[i].Position;
            Assert.InRange(p.Y, 0.5f + i - 0.03f, 0.5f + i + 0.01f);
            Assert.True(MathF.Abs(p.X) < 0.05f && MathF.Abs(p.Z) < 0.05f, $"box {i} slid to {p}");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void DroppedJitteredStackOfTenStands(int seed)
    {
        _w.Ground();
        // The seed fixes the offsets, so a failing row can be run again with the same stack.
        var random = new GameRandom(seed);
        var boxes = new Rigidbody[10];
        var dropped = new Vector3[10];
        for (int i = 0; i < 10; i++)
        {
            // 0.2 m of air under every box, each up to 5 cm off the column's axis.
            dropped[i] = new Vector3(random.Range(-0.05f, 0.05f), 0.7f + i * 1.2f, random.Range(-0.05f, 0.05f));
            boxes[i] = _w.DynamicBox($"Box{i}", dropped[i], Vector3.One);
        }
        _w.Seconds(4f);
        for (int i = 0; i < 10; i++)
        {
            Vector3 p = boxes[i].Position;
            // The surface this box stands on: the ground at 0, or the top of the box below as it
            // lies now.
            float under = i == 0 ? 0f : boxes[i - 1].Position.Y + 0.5f;
            // Measured against the box below rather than a fixed height, so small overlaps don't
            // add up along the column. Up to 12 mm of overlap or 2 mm of air is allowed at each
            // contact.
            Assert.InRange(p.Y - 0.5f - under, -0.012f, 0.002f);
            Assert.True(Vector3.Transform(Vector3.UnitY, boxes[i].Rotation).Y > 0.9995f, $"box {i} tilted");
            Assert.True(boxes[i].IsSleeping, $"box {i} still moving at {boxes[i].Velocity}");
        }
        Vector3 top = boxes[9].Position;
        // Compares only x and z, because y changes with the drop itself.
        float creep = new Vector2(top.X - dropped[9].X, top.Z - dropped[9].Z).Length();
        Assert.True(creep < 0.05f, $"top box crept {creep:F3} m");
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 10f, 5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 10f, 10f)]
    [InlineData(ForceMode.Force, 2f, 10f, 0.1f)]        // 10 N for one 0.02 s step on 2 kg
    [InlineData(ForceMode.Acceleration, 2f, 10f, 0.2f)] // 10 m/s² for one step
    public void ForceModesChangeVelocity(ForceMode mode, float mass, float amount, float expected)
    {
        // On 2 kg an impulse of 10 gives 10 / 2 = 5 m/s, while VelocityChange ignores mass and
        // gives 10. A force acts for one step: 10 / 2 * 0.02 = 0.1.
        var body = _w.DynamicBox("Body", Vector3.Zero, Vector3.One, mass);
        body.UseGravity = false;
        body.AngularDrag = 0f;
        body.AddForce(new Vector3(amount, 0, 0), mode);
        _w.Steps(1);
        Assert.Equal(expected, body.Velocity.X, 4);
        _w.Steps(5);
        // The same speed after five more steps shows that the force was used up in the first one
        // and that nothing slows the body down.
        Assert.Equal(expected, body.Velocity.X, 4);
    }

    [Fact]
    public void RelativeForceAndTorqueUseTheBodyFrame()
    {
        var body = _w.DynamicBox("Body", Vector3.Zero, Vector3.One);
        body.UseGravity = false;
        body.AngularDrag = 0f;
        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // local +z now points along +x
        body.AddRelativeForce(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        // The same quarter turn takes local +x to world -z, so the spin must show up as -1 about
        // z.
        body.AddRelativeTorque(new Vector3(1, 0, 0), ForceMode.VelocityChange);
        _w.Steps(1);
        Assert.Equal(3f, body.Velocity.X, 3);
        Assert.Equal(0f, body.Velocity.Z, 3);
        Assert.Equal(-1f, body.AngularVelocity.Z, 3);
    }

    [Fact]
    public void FrozenAxesStayFrozen()
    {
        _w.Ground();
        var body = _w.DynamicBox("Body", new Vector3(0, 3, 0), Vector3.One);
        // Leaves movement in x and z and spin about y. The pushes below also act along the frozen
        // axes, which must swallow their share.
        body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        body.AddForce(new Vector3(2, 5, 1), ForceMode.VelocityChange);
        body.AddTorque(new Vector3(4, 3, 4), ForceMode.VelocityChange);
        _w.Seconds(1f);
        Assert.Equal(3f, body.Position.Y, 5);
        // Compared exactly: no trace of the push of 5 or of gravity may be left on the frozen
        // axis.
        Assert.Equal(0f, body.Velocity.Y);
        Assert.True(body.Position.X > 1f && body.Position.Z > 0.5f);
        Vector3 up = Vector3.Transform(Vector3.UnitY, body.Rotation);
        Assert.True(up.Y > 0.9999f, $"tilted to {up}");
        // AngularDrag is left at its default here, so the spin is only asked to stay above 1 of
        // the 3 it was given.
        Assert.True(MathF.Abs(body.AngularVelocity.Y) > 1f);
    }

    [Fact]
    public void BodiesSleepAndWake()
    {
        _w.Ground();
        var body = _w.DynamicBox("Body", new Vector3(0, 0.5f, 0), Vector3.One);
        _w.Seconds(1.5f);
        Assert.True(body.IsSleeping);
        body.AddForce(new Vector3(0, 5, 0), ForceMode.VelocityChange);
        // The push must wake the body at once, before any step has run.
        Assert.False(body.IsSleeping);
        _w.Steps(1);
        // At 5 m/s one step of 0.02 s lifts the body by nearly 0.1 m, from 0.5 to about 0.6.
        Assert.True(body.Position.Y > 0.55f);
        // Put to sleep in mid-air while still rising, the body must hang exactly where it is,
        // without gravity.
        body.Sleep();
        float y = body.Position.Y;
        _w.Steps(10);
        Assert.Equal(y, body.Position.Y);
        body.WakeUp();
        _w.Steps(10);
        // Being lower after 0.2 s shows that Sleep dropped the upward speed. A body that had kept
        // nearly 5 m/s would still be above y.
        Assert.True(body.Position.Y < y);
    }

    [Fact]
    public void SphereRollsDownASlopeAndCapsuleRests()
    {
        var slope = _w.Box("Slope", new Vector3(0, 0, 0), new Vector3(10, 1, 10));
        // A positive turn about z lifts the +x side, so downhill is towards -x.
        slope.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 20f * MathF.PI / 180f);
        var ball = _w.Sphere("Ball", new Vector3(0, 2, 0), 0.5f).SceneObject.AddComponent<Rigidbody>();
        _w.Seconds(1f);
        Assert.True(ball.Position.X < -0.5f, $"ball at {ball.Position}");

        // A second world keeps the slope out of the capsule's way. Dispose covers only the field's
        // world, so this one is shut down in the finally block.
        var w2 = new PhysicsWorld();
        try
        {
            w2.Ground();
            var cap = w2.Object("Cap", new Vector3(0, 1.5f, 0)).AddComponent<CapsuleCollider>();
            var rb = cap.SceneObject.AddComponent<Rigidbody>();
            w2.Seconds(3f);
            // Wide enough for a capsule left standing as well as one that has tipped onto its
            // side.
            Assert.InRange(rb.Position.Y, 0.45f, 1.01f);
        }
        finally { w2.Dispose(); }
    }

    [Fact]
    public void BouncyBallBouncesAndDeadBallDoesNot()
    {
        _w.Ground();
        // Starts 2.5 m above the ground, measured from its underside, hence the 7 m/s at impact;
        // 0.4 of that is about 2.8 m/s upwards.
        var bouncy = _w.Sphere("Bouncy", new Vector3(0, 3, 0), 0.5f);
        bouncy.Material = new PhysicsMaterial { Bounciness = 0.8f };
        var b1 = bouncy.SceneObject.AddComponent<Rigidbody>();
        var dead = _w.Sphere("Dead", new Vector3(5, 3, 0), 0.5f);
        var b2 = dead.SceneObject.AddComponent<Rigidbody>();
        float maxUp1 = 0f, maxUp2 = 0f;
        for (int i = 0; i < 100; i++)
        {
            // Samples after each step, because gravity eats into the rebound speed straight after
            // the bounce.
            _w.Steps(1);
            maxUp1 = MathF.Max(maxUp1, b1.Velocity.Y);
            maxUp2 = MathF.Max(maxUp2, b2.Velocity.Y);
        }
        // Impact at about 7 m/s; the surfaces average to a bounciness of 0.4.
        Assert.InRange(maxUp1, 2.5f, 3.1f);
        Assert.True(maxUp2 < 0.5f, $"dead ball rose at {maxUp2}");
    }

    [Fact]
    public void MeshGroundHoldsABox()
    {
        // The unit mesh keeps its height of 1 under the scale, so a centre at -0.5 puts its top at
        // y = 0, level with the box ground used elsewhere.
        var ground = _w.Object("MeshGround", new Vector3(0, -0.5f, 0));
        ground.Transform.LocalScale = new Vector3(20, 1, 20);
        ground.AddComponent<MeshCollider>().Mesh = CollisionMesh.CreateBox(Vector3.One);
        var box = _w.DynamicBox("Box", new Vector3(0.3f, 2f, 0.2f), Vector3.One);
        var ball = _w.Sphere("Ball", new Vector3(3, 2, 0), 0.5f).SceneObject.AddComponent<Rigidbody>();
        _w.Seconds(2f);
        // The box's half-height and the ball's radius are both 0.5, so the two share one resting
        // height.
        Assert.InRange(box.Position.Y, 0.47f, 0.51f);
        Assert.InRange(ball.Position.Y, 0.47f, 0.51f);
    }
}
