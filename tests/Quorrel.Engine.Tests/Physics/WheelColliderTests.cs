/*
 * Checks vehicle wheels, tyre friction curves and rigid-body mass handling by running a small
 * physics world and reading the bodies afterwards. The vehicle tests build their car through Hull,
 * which lays the ground, makes the box and mounts six wheels with Wheel. They let it settle for at
 * least a second before they judge it or change its torque, brake or velocity, because it starts
 * above its resting height. Car then applies one torque per side. The centre-of-mass and
 * off-centre force tests use a lone box without gravity.
 */
using System.Numerics;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Tests.Physics;

/// <summary>
/// Test classes in the same xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(PhysicsCollection.Name)]
public sealed class WheelColliderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one starts with an empty
    /// world and Dispose ends it.
    /// </summary>
    private readonly PhysicsWorld _w = new();

    public void Dispose() => _w.Dispose();

    private sealed record Car(Rigidbody Body, WheelCollider[] Left, WheelCollider[] Right)
    {
        public void Torque(float left, float right)
        {
            foreach (var wheel in Left) wheel.MotorTorque = left;
            foreach (var wheel in Right) wheel.MotorTorque = right;
        }

        public void Brake(float torque)
        {
            foreach (var wheel in Left.Concat(Right)) wheel.BrakeTorque = torque;
        }

        /// <summary>
        /// Heading in degrees: 0 along +Z, 90 along +X, -90 along -X. It wraps at 180, so a turn of
        /// 190 would read as -170.
        /// </summary>
        public float Yaw => MathF.Atan2(Body.Transform.Forward.X, Body.Transform.Forward.Z) * 180f / MathF.PI;
    }

    // A 1 t hull 2 m wide and 4 m long on three wheels a side, its wheels' centres 0.4 m below it.
    private Car Hull()
    {
        _w.Ground();
        var body = _w.DynamicBox("Hull", new Vector3(0f, 1.2f, 0f), new Vector3(2f, 0.6f, 4f), mass: 1000f);
        var left = new WheelCollider[3];
        var right = new WheelCollider[3];
        for (int i = 0; i < 3; i++)
        {
            // The z offsets run -1.5, 0 and 1.5, so index 0 is the rear wheel on each side and
            // index 2 the front one.
            left[i] = Wheel(body, new Vector3(-1f, -0.4f, -1.5f + 1.5f * i));
            right[i] = Wheel(body, new Vector3(1f, -0.4f, -1.5f + 1.5f * i));
        }
        return new Car(body, left, right);
    }

    private WheelCollider Wheel(Rigidbody body, Vector3 local)
    {
        var obj = new SceneObject(_w.World, "Wheel");
        obj.Transform.SetParent(body.Transform, false);
        // Set after parenting, so the offset counts from the hull's origin: a hull at 1.2 puts the
        // mount at 0.8.
        obj.Transform.LocalPosition = local;
        var wheel = obj.AddComponent<WheelCollider>();
        wheel.Radius = 0.4f;
        wheel.SuspensionDistance = 0.3f;
        // Arguments are the slip at the peak, the grip there, the slip where the tail begins, the
        // tail's grip, and a stiffness that multiplies the result.
        wheel.ForwardFriction = new WheelFrictionCurve(0.4f, 0.6f, 0.8f, 0.4f, 1f);
        wheel.SidewaysFriction = new WheelFrictionCurve(0.2f, 0.8f, 0.5f, 0.5f, 1f);
        return wheel;
    }

    [Fact]
    public void A_hull_settles_on_its_springs_with_every_wheel_on_the_ground()
    {
        var car = Hull();
        _w.Seconds(3f);
        float y = car.Body.Position.Y;
        // The mounts sit 0.4 m below the body, so this range leaves them 0.5 to 0.75 m up.
        Assert.InRange(y, 0.9f, 1.15f);
        Assert.True(car.Body.Velocity.Length() < 0.05f, $"still moving {car.Body.Velocity}");
        Assert.All(car.Left.Concat(car.Right), w => Assert.True(w.IsGrounded));
        car.Left[0].GetWorldPose(out var pose, out _);
        // A wheel resting on the ground has its centre one radius, 0.4 m, above it; the pose is
        // the wheel's own, not the mount's.
        Assert.InRange(pose.Y, 0.35f, 0.45f);
    }

    [Fact]
    public void Equal_torques_drive_straight_and_a_wheel_in_the_air_lets_go()
    {
        var car = Hull();
        _w.Seconds(1f);
        car.Torque(2000f, 2000f);
        _w.Seconds(2f);
        var p = car.Body.Position;
        // From rest, 3 m in 2 s needs a mean acceleration of 1.5 m/s².
        Assert.True(p.Z > 3f, $"only reached {p}");
        Assert.InRange(p.X, -0.3f, 0.3f);
        Assert.InRange(car.Yaw, -3f, 3f);
        car.Left[0].GetWorldPose(out _, out var rolled);
        // The pose includes the wheel's roll about its axle, so it must differ from the hull's
        // rotation once the car has driven.
        Assert.NotEqual(car.Body.Rotation, rolled);
    }

    [Fact]
    public void Opposite_torques_turn_on_the_spot()
    {
        var car = Hull();
        _w.Seconds(1f);
        var start = car.Body.Position;
        // Stiff forward grip, as a tracked vehicle has, beats the sideways scrub of the end wheels.
        foreach (var wheel in car.Left.Concat(car.Right)) wheel.ForwardFriction = wheel.ForwardFriction with { Stiffness = 3f };
        car.Torque(3000f, -3000f);
        _w.Seconds(2f);
        // The sign is left to the next check, so a failure tells too little turning from turning
        // the wrong way. Yaw wraps, so the turn has to stay under 180° for both to hold.
        Assert.True(MathF.Abs(car.Yaw) > 30f, $"turned only {car.Yaw}°");
        // Left forward, right back turns to the right (clockwise seen from above).
        Assert.True(car.Yaw > 0f, $"turned the wrong way: {car.Yaw}°");
        var moved = car.Body.Position - start;
        Assert.True(new Vector2(moved.X, moved.Z).Length() < 1f, $"wandered {moved}");
    }

    [Fact]
    public void Brakes_bring_a_rolling_hull_to_rest_and_without_them_it_rolls_on()
    {
        var car = Hull();
        _w.Seconds(1f);
        car.Body.Velocity = new Vector3(0f, 0f, 5f);
        _w.Seconds(0.5f);
        // Losing less than 1 m/s in half a second shows that the wheels roll freely, so the stop
        // that follows is the brakes' work.
        Assert.True(car.Body.Velocity.Z > 4f, $"free wheels slowed to {car.Body.Velocity}");
        car.Brake(5000f);
        _w.Seconds(3f);
        Assert.True(car.Body.Velocity.Length() < 0.05f, $"still moving {car.Body.Velocity}");
    }

    [Fact]
    public void The_tyres_hold_a_sideways_slide()
    {
        var car = Hull();
        _w.Seconds(1f);
        // The hull faces +Z, so a velocity along X is pure side slip, and with no brake set only
        // sideways grip can stop it.
        car.Body.Velocity = new Vector3(4f, 0f, 0f);
        _w.Seconds(1.5f);
        Assert.True(MathF.Abs(car.Body.Velocity.X) < 0.1f, $"still sliding {car.Body.Velocity}");
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.3f, 1f)]
    [InlineData(0.6f, 0.75f)]
    [InlineData(-0.6f, 0.75f)]
    [InlineData(2f, 0.5f)]
    public void The_friction_curve_holds_its_peak_then_falls_to_its_tail(float slip, float expected)
    {
        // Peak 1 up to slip 0.4, tail 0.5 from 0.8. Slip 0.6 is midway, so grip is 0.75, doubled
        // by the stiffness to 1.5; -0.6 gives the same because only the size of the slip counts.
        var curve = new WheelFrictionCurve(0.4f, 1f, 0.8f, 0.5f, 2f);
        Assert.Equal(expected * 2f, curve.Evaluate(slip), 4);
    }

    [Fact]
    public void A_set_centre_of_mass_stays_when_the_colliders_change()
    {
        var body = _w.DynamicBox("Body", new Vector3(0f, 5f, 0f), Vector3.One, mass: 10f);
        body.UseGravity = false;
        _w.Steps(1);
        Assert.Equal(Vector3.Zero, body.CenterOfMass);
        body.CenterOfMass += new Vector3(0f, -2f, 0f);
        var extra = body.SceneObject.AddComponent<SphereCollider>();
        // One metre off to the side, so a centre worked out from the colliders would move along
        // +X.
        extra.Center = new Vector3(1f, 0f, 0f);
        _w.Steps(1);
        Assert.Equal(new Vector3(0f, -2f, 0f), body.CenterOfMass);
        // The body has not moved from y = 5, so a local centre of -2 lies at 3 in the world.
        Assert.Equal(new Vector3(0f, 3f, 0f), body.WorldCenterOfMass);
        body.ResetCenterOfMass();
        Assert.True(body.CenterOfMass.X > 0.01f, $"the sphere does not count: {body.CenterOfMass}");
    }

    [Fact]
    public void A_force_off_the_centre_turns_the_body()
    {
        var body = _w.DynamicBox("Body", new Vector3(0f, 5f, 0f), Vector3.One, mass: 1f);
        body.UseGravity = false;
        _w.Steps(1);
        // The lever is 1 m along X and the push along Z, so the spin is about Y. A uniform 1 kg
        // unit cube has inertia 1/6, so this impulse would ideally give it 6 rad/s, while its
        // centre gains 1 m/s as if pushed straight through.
        body.AddForceAtPosition(new Vector3(0f, 0f, 1f), body.Position + Vector3.UnitX, ForceMode.Impulse);
        _w.Steps(1);
        Assert.True(MathF.Abs(body.AngularVelocity.Y) > 0.1f, $"spin {body.AngularVelocity}");
        Assert.InRange(body.Velocity.Z, 0.9f, 1.1f);
    }
}
