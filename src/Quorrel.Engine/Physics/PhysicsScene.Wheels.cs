/*
 * Simulates wheels as suspension rays that push on their rigid body. StepWheels finds each wheel's
 * body, counts the wheels per body, then runs StepWheel, which casts down from the wheel, turns
 * compression into a load and limits the tyre forces by that load. The result is added to the
 * body's pending force and torque, so it must run before the step consumes them. Grounded and
 * Compression carry over between steps, because the damper works on the change in compression.
 */
using System.Numerics;
using Quorrel.Engine.Physics.Internal;

namespace Quorrel.Engine.Physics;

public sealed partial class PhysicsScene
{
    // Share of the force that would cancel a wheel's sideways or braking speed in one step: the wheels
    // of one body pull together, and each taking all of it would overshoot.
    private const float GripRelaxation = 0.5f;

    /// <summary>
    /// Sorted by ascending Sequence, which fixes the order in which wheels are stepped.
    /// </summary>
    private readonly List<WheelCollider> _wheels = new();

    public int WheelCount => _wheels.Count;

    internal void AddWheel(WheelCollider wheel)
    {
        if (wheel.Scene == this) return;
        wheel.Scene = this;
        int i = _wheels.Count;
        while (i > 0 && _wheels[i - 1].Sequence > wheel.Sequence) i--;
        _wheels.Insert(i, wheel);
    }

    internal void RemoveWheel(WheelCollider wheel)
    {
        if (wheel.Scene != this) return;
        _wheels.Remove(wheel);
        wheel.Scene = null;
    }

    // Before the bodies take their pending forces: every wheel adds its suspension, drive, brake and grip.
    private void StepWheels(float dt)
    {
        if (_wheels.Count == 0) return;
        foreach (var wheel in _wheels)
        {
            // Once found, the body is kept; a wheel without one searches its parents again at each
            // step.
            var body = wheel.Body ??= wheel.GetComponentInParent<Rigidbody>();
            if (body != null) body.WheelCount = 0;
        }
        // Counting needs its own pass: wheels share bodies, and resetting in the same loop would
        // wipe counts already made. Airborne wheels count too.
        foreach (var wheel in _wheels)
            if (wheel.Body is { } body) body.WheelCount++;
        foreach (var wheel in _wheels) StepWheel(wheel, dt);
    }

    private void StepWheel(WheelCollider wheel, float dt)
    {
        var body = wheel.Body;
        if (body == null || body.Scene != this || body.IsKinematic)
        {
            wheel.Grounded = false;
            return;
        }
        // A resting body stays asleep until its motor is asked to turn.
        if (body.Sleeping)
        {
            if (wheel.MotorTorque == 0f) return;
            body.WakeUp();
        }
        var bodyTransform = body.Transform;
        Quaternion frame = bodyTransform.Rotation;
        Vector3 up = Vector3.Transform(Vector3.UnitY, frame);
        Vector3 origin = wheel.Transform.TransformPoint(wheel.Center);
        float radius = wheel.Radius, travel = wheel.SuspensionDistance;
        var filter = new QueryFilter(Layers.DefaultRaycastLayers, false, QueriesHitBackfaces, null, bodyTransform);
        // The ray reaches the bottom of the wheel at full extension.
        if (!RaycastCore(origin, -up, travel + radius, filter, out var hit))
        {
            wheel.Grounded = false;
            wheel.Compression = 0f;
            Roll(wheel, Vector3.Dot(PointVelocity(body, origin), Vector3.Transform(Vector3.UnitZ, frame)), dt);
            return;
        }
        // With travel 0.3 and radius 0.4, a hit at 0.5 gives 0.2; a hit at 0.3 would give 0.4 and
        // is held at 0.3.
        float compression = Math.Clamp(travel + radius - hit.Distance, 0f, travel);
        // On the first grounded step the stored compression is no valid previous value, so the
        // damper gets no speed.
        float compressionSpeed = wheel.Grounded ? (compression - wheel.Compression) / dt : 0f;
        wheel.Grounded = true;
        wheel.Compression = compression;
        wheel.HitDistance = hit.Distance;
        wheel.ContactPoint = hit.Point;
        wheel.ContactNormal = hit.Normal;
        // Never negative, so a fast rebound cannot make the damper pull the body down.
        float load = MathF.Max(0f, wheel.Spring * compression + wheel.Damper * compressionSpeed);

        // Tyre axes on the ground plane.
        Vector3 normal = hit.Normal;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, frame);
        forward -= normal * Vector3.Dot(forward, normal);
        // With forward almost along the normal there is no direction to normalise, and the wheel
        // adds no force this step.
        if (forward.LengthSquared() < 1e-8f) return;
        forward = Vector3.Normalize(forward);
        Vector3 side = Vector3.Cross(normal, forward);
        Vector3 velocity = PointVelocity(body, hit.Point);
        float along = Vector3.Dot(velocity, forward), across = Vector3.Dot(velocity, side);
        Roll(wheel, along, dt);
        float share = body.Mass / Math.Max(1, body.WheelCount);

        // Motor and brake, both bounded by what the tyre holds at this load.
        float drive = wheel.MotorTorque / radius;
        float brakeLimit = wheel.BrakeTorque / radius;
        // For a share of 300, speed 2 and dt 0.02, stopping in one step takes 30000; half of that,
        // 15000, is asked for, within the brake's limit.
        float brake = brakeLimit > 0f ? Math.Clamp(-along * share / dt * GripRelaxation, -brakeLimit, brakeLimit) : 0f;
        float wanted = drive + brake;
        // A braked wheel that the tyre cannot stop slides on the curve's tail.
        float longSlip = brakeLimit > 0f && MathF.Abs(brake) >= brakeLimit ? along : 0f;
        float longGrip = wheel.ForwardFriction.Evaluate(longSlip) * load;
        // Drive and brake draw on one grip limit; sideways grip has its own.
        float longForce = Math.Clamp(wanted, -longGrip, longGrip);

        float sideGrip = wheel.SidewaysFriction.Evaluate(across) * load;
        float sideForce = Math.Clamp(-across * share / dt * GripRelaxation, -sideGrip, sideGrip);

        Vector3 force = up * load + forward * longForce + side * sideForce;
        Vector3 arm = hit.Point - body.WorldCenterOfMass;
        // Written directly, since AddForce would call WakeUp and restart the sleep timer at every
        // step.
        body.PendingForce += force;
        body.PendingTorque += Vector3.Cross(arm, force);
    }

    private static Vector3 PointVelocity(Rigidbody body, Vector3 point) =>
        body.LinearVelocity + Vector3.Cross(body.AngularVel, point - body.WorldCenterOfMass);

    private static void Roll(WheelCollider wheel, float speed, float dt)
    {
        // Radius 0.5 at speed 10 for 0.02 turns 0.4 radians. The remainder keeps its sign, so
        // reverse rolling gives negative angles.
        float angle = wheel.RollAngle + speed / wheel.Radius * dt;
        wheel.RollAngle = float.IsFinite(angle) ? angle % (2f * MathF.PI) : 0f;
    }
}
