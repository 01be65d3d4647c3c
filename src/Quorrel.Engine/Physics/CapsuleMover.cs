using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Physics.Internal;

namespace Quorrel.Engine.Physics;

/// <summary>
/// An upright capsule moved by <see cref="Move"/> with move-and-slide: it glides along walls,
/// rides over steps up to <see cref="StepOffset"/>, walks up slopes up to <see cref="SlopeLimit"/>,
/// never bounces, and pushes dynamic bodies it walks into. Its tilt is ignored: it always stands
/// along world up. Rigid bodies meet it as a solid; for triggers it counts as a kinematic body.
/// </summary>
public sealed class CapsuleMover : Collider
{
    private const int SlideIterations = 4;
    private const int DepenetrationIterations = 4;

    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private float _slopeLimit = 45f;
    private float _stepOffset = 0.4f;
    private float _skinWidth = 0.08f;
    private readonly List<(Rigidbody Body, Vector3 Direction, float Speed)> _pushes = new();

    /// <summary>Local centre of the capsule.</summary>
    public Vector3 Center { get => _center; set { _center = Clean(value); Changed(); } }
    public float Radius { get => _radius; set { _radius = Clean(value); Changed(); } }
    public float Height { get => _height; set { _height = Clean(value); Changed(); } }
    /// <summary>Steepest walkable slope in degrees.</summary>
    public float SlopeLimit { get => _slopeLimit; set => _slopeLimit = Math.Clamp(Clean(value), 0f, 90f); }
    /// <summary>Tallest step the capsule climbs.</summary>
    public float StepOffset { get => _stepOffset; set => _stepOffset = Clean(value); }
    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float SkinWidth { get => _skinWidth; set => _skinWidth = Clean(value, 0.0001f); }
    /// <summary>Moves shorter than this are skipped.</summary>
    public float MinMoveDistance { get; set; } = 0.001f;

    public bool IsGrounded { get; private set; }
    public CollisionFlags CollisionFlags { get; private set; }
    /// <summary>What the last move achieved, per second of the frame it ran in.</summary>
    public Vector3 Velocity { get; private set; }

    internal override bool IsMover => true;
    internal override Rigidbody? FindBody() => null;

    internal override WorldShape ComputeShape(Vector3 position, Quaternion rotation, Vector3 scale) =>
        CapsuleCollider.Build(position + Vector3.Transform(_center * scale, rotation), Quaternion.Identity, scale, _radius, _height, 1);

    internal override void MassProperties(in WorldShape shape, out float volume, out Matrix4x4 inertiaPerMass) =>
        CapsuleCollider.CapsuleMass(shape, out volume, out inertiaPerMass);

    /// <summary>Moves by a displacement (not a velocity) and reports what the capsule touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled || !Vec3.IsFinite(motion)) return CollisionFlags.None;
        if (motion.Length() < MinMoveDistance)
        {
            Velocity = Vector3.Zero;
            return CollisionFlags;
        }
        var scene = PhysicsScene.Get(World);
        scene.SyncTransforms();
        var t = Transform;
        Vector3 start = t.Position;
        Vector3 pos = start;
        Depenetrate(scene, ref pos);
        Vector3 settled = pos;
        _pushes.Clear();
        var flags = MoveCore(scene, ref pos, motion, IsGrounded);
        if (pos != start) t.Position = pos;
        float dt = World.Time.DeltaTime;
        Velocity = dt > 0f ? (pos - settled) / dt : Vector3.Zero;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        foreach (var (body, dir, speed) in _pushes)
        {
            float along = Vector3.Dot(body.Velocity, dir);
            if (along < speed) body.AddForce(dir * (speed - along), ForceMode.VelocityChange);
        }
        _pushes.Clear();
        return flags;
    }

    private CollisionFlags MoveCore(PhysicsScene scene, ref Vector3 pos, Vector3 motion, bool allowStep)
    {
        Vector3 start = pos;
        var flags = CollisionFlags.None;
        float vertical = motion.Y;
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        float rise = MathF.Max(vertical, 0f);
        float step = allowStep && horizontal.LengthSquared() > 1e-10f ? _stepOffset : 0f;
        float footY = FootY(start);

        // Up: the climb of the motion plus the step height.
        float lifted = 0f;
        if (rise + step > 0f)
        {
            float moved = SweepMove(scene, ref pos, Vector3.UnitY, rise + step, out bool hit, out _, out _, out _);
            if (hit && moved < rise) flags |= CollisionFlags.Above;
            lifted = moved - MathF.Min(moved, rise);
        }

        // Across: slide along what blocks the way.
        Vector3 remaining = horizontal;
        float cosLimit = MathF.Cos(_slopeLimit * Mathf.Deg2Rad);
        for (int i = 0; i < SlideIterations && remaining.LengthSquared() > 1e-10f; i++)
        {
            float len = remaining.Length();
            Vector3 dir = remaining / len;
            float moved = SweepMove(scene, ref pos, dir, len, out bool hit, out var n, out var point, out var other);
            if (!hit) break;
            if (other?.AttachedRigidbody is { IsKinematic: false } body)
            {
                float dt = World.Time.DeltaTime;
                var push = new Vector3(dir.X, 0f, dir.Z);
                if (dt > 0f && push.LengthSquared() > 1e-8f) _pushes.Add((body, Vector3.Normalize(push), horizontal.Length() / dt));
            }
            Vector3 rest = dir * (len - moved);
            bool walkable = n.Y >= cosLimit && point.Y - footY <= _stepOffset + 1e-3f;
            Vector3 plane = n;
            if (!walkable)
            {
                flags |= CollisionFlags.Sides;
                plane = new Vector3(n.X, 0f, n.Z);
                if (plane.LengthSquared() < 1e-8f) break;
                plane = Vector3.Normalize(plane);
            }
            rest -= plane * Vector3.Dot(rest, plane);
            if (Vector3.Dot(rest, horizontal) <= 0f) break; // never slide back against the motion
            remaining = rest;
        }

        // Down: the fall of the motion plus the step height, landing on what lies below.
        float drop = lifted + MathF.Max(-vertical, 0f);
        if (drop > 0f || vertical <= 0f)
        {
            SweepMove(scene, ref pos, -Vector3.UnitY, drop, out bool hit, out var n, out var point, out var ground);
            if (hit && n.Y > 1e-3f)
            {
                flags |= CollisionFlags.Below;
                // Stepped up onto ground too steep to stand on: take the move again without the step.
                // So is a landing on an edge higher than a step: the rounded bottom reaches above its lowest point.
                bool stepped = step > 0f && pos.Y > start.Y + 1e-4f;
                if (stepped && (point.Y - footY > _stepOffset + 1e-3f || (n.Y < cosLimit && !WalkableBeyond(ground!, point, pos, cosLimit))))
                {
                    pos = start;
                    return MoveCore(scene, ref pos, motion, allowStep: false);
                }
            }
        }
        return flags;
    }

    // Landing on an edge gives a slanted normal; the face just past the edge decides whether it is ground.
    private static bool WalkableBeyond(Collider ground, Vector3 point, Vector3 pos, float cosLimit)
    {
        var ahead = new Vector3(point.X - pos.X, 0f, point.Z - pos.Z);
        if (ahead.LengthSquared() > 1e-10f) ahead = Vector3.Normalize(ahead) * 0.01f;
        Vector3 from = point + ahead + new Vector3(0f, 0.05f, 0f);
        return ground.Raycast(new Ray(from, -Vector3.UnitY), out var h, 0.1f) && h.Normal.Y >= cosLimit;
    }

    private float FootY(Vector3 position)
    {
        var shape = ComputeShape(position, Transform.Rotation, Transform.LossyScale);
        return shape.P0.Y - shape.Radius;
    }

    private Convex CoreAt(Vector3 position)
    {
        var shape = ComputeShape(position, Transform.Rotation, Transform.LossyScale);
        return Convex.Segment(shape.P0, shape.P1, shape.Radius);
    }

    // Sweeps the capsule, looking one skin width further than it moves, and stops a skin short of a hit.
    private float SweepMove(PhysicsScene scene, ref Vector3 pos, Vector3 dir, float distance, out bool hit, out Vector3 normal, out Vector3 point, out Collider? other)
    {
        hit = scene.SweepMover(CoreAt(pos), dir, distance + _skinWidth, SceneObject, out var h);
        normal = h.Normal;
        point = h.Point;
        other = h.Collider;
        float moved = hit ? Math.Clamp(h.Distance - _skinWidth, 0f, distance) : distance;
        pos += dir * moved;
        return moved;
    }

    private void Depenetrate(PhysicsScene scene, ref Vector3 pos)
    {
        for (int i = 0; i < DepenetrationIterations; i++)
        {
            if (!scene.MoverPenetration(CoreAt(pos), SceneObject, out var push)) return;
            pos += push;
        }
    }
}
