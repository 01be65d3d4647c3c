/*
 * Describes a capsule by local centre, radius, height and axis, and turns it into a world-space
 * segment with a radius. Build and CapsuleMass are static so that CapsuleMover can share them.
 * CapsuleMass works from the finished shape, so scale is already included in its results.
 */
using System.Numerics;
using Quorrel.Engine.Physics.Internal;

namespace Quorrel.Engine.Physics;

public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    /// <summary>Local centre.</summary>
    public Vector3 Center { get => _center; set { _center = Clean(value); Changed(); } }
    public float Radius { get => _radius; set { _radius = Clean(value); Changed(); } }
    /// <summary>Full height including both caps; a height below two radii gives a sphere.</summary>
    public float Height { get => _height; set { _height = Clean(value); Changed(); } }

    /// <summary>Local axis of the capsule: 0 x, 1 y, 2 z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            // The unsigned cast turns negative values into huge ones, so one comparison rejects
            // both ends.
            if ((uint)value > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "Capsule direction is 0 (x), 1 (y) or 2 (z).");
            _direction = value;
            Changed();
        }
    }

    internal override WorldShape ComputeShape(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Build(position + Vector3.Transform(_center * scale, rotation), rotation, scale, _radius, _height, _direction);

    internal static WorldShape Build(Vector3 center, Quaternion rotation, Vector3 scale, float radius, float height, int direction)
    {
        Vector3 s = Vector3.Abs(scale);
        float axisScale = direction == 0 ? s.X : direction == 1 ? s.Y : s.Z;
        // The larger of the two scales across the axis sets the radius, keeping the cross-section
        // round under uneven scale.
        float across = direction == 0 ? MathF.Max(s.Y, s.Z) : direction == 1 ? MathF.Max(s.X, s.Z) : MathF.Max(s.X, s.Y);
        float r = radius * across;
        // Distance from the centre to each cap's centre. Height 2 and radius 0.5 give 0.5; height
        // 0.8 would give -0.1, so it is clamped to 0 and both ends coincide.
        float half = MathF.Max(height * axisScale * 0.5f - r, 0f);
        Vector3 axis = Geometry.BoxAxis(rotation, direction);
        return WorldShape.Capsule(center - axis * half, center + axis * half, r);
    }

    internal override void MassProperties(in WorldShape shape, out float volume, out Matrix4x4 inertiaPerMass) =>
        CapsuleMass(shape, out volume, out inertiaPerMass);

    internal static void CapsuleMass(in WorldShape shape, out float volume, out Matrix4x4 inertiaPerMass)
    {
        float r = shape.Radius;
        Vector3 axis = shape.P1 - shape.P0;
        float h = axis.Length();
        float cyl = MathF.PI * r * r * h, sph = 4f / 3f * MathF.PI * r * r * r;
        volume = cyl + sph;
        float mc = cyl / volume, ms = sph / volume;
        // Cylinder plus two half spheres pushed out to the ends.
        float iAxis = mc * r * r * 0.5f + ms * 0.4f * r * r;
        // The last two terms shift the half spheres out to the ends. At h = 0 this equals iAxis,
        // the plain sphere value.
        float iAcross = mc * (r * r / 4f + h * h / 12f) + ms * (0.4f * r * r + h * h / 4f + 3f * h * r / 8f);
        // A sphere has no axis to normalize; any unit vector works, as both inertias then agree.
        Vector3 u = h > 1e-6f ? axis / h : Vector3.UnitY;
        var uu = new Matrix4x4(u.X * u.X, u.X * u.Y, u.X * u.Z, 0, u.Y * u.X, u.Y * u.Y, u.Y * u.Z, 0, u.Z * u.X, u.Z * u.Y, u.Z * u.Z, 0, 0, 0, 0, 0);
        var id = new Matrix4x4(iAcross, 0, 0, 0, 0, iAcross, 0, 0, 0, 0, iAcross, 0, 0, 0, 0, 1);
        // Gives iAxis along u and iAcross at right angles to it, without building a rotation.
        inertiaPerMass = id + uu * (iAxis - iAcross);
    }
}
