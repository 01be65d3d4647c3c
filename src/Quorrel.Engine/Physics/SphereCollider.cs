/*
 * Turns a local centre and radius into a world-space sphere, then takes volume and inertia from
 * that sphere, so scale is already included.
 */
using System.Numerics;
using Quorrel.Engine.Physics.Internal;

namespace Quorrel.Engine.Physics;

public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    /// <summary>Local centre.</summary>
    public Vector3 Center { get => _center; set { _center = Clean(value); Changed(); } }
    /// <summary>Local radius, scaled by the largest axis of the object's scale.</summary>
    public float Radius { get => _radius; set { _radius = Clean(value); Changed(); } }

    internal override WorldShape ComputeShape(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Vector3 s = Vector3.Abs(scale);
        // Scale (1, -3, 2) with radius 0.5 gives 1.5; without Abs the mirrored axis would lose to
        // 2.
        float r = _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        // Signed scale here, so a mirrored axis also mirrors the centre's offset.
        return WorldShape.Sphere(position + Vector3.Transform(_center * scale, rotation), r);
    }

    internal override void MassProperties(in WorldShape shape, out float volume, out Matrix4x4 inertiaPerMass)
    {
        float r = shape.Radius;
        volume = 4f / 3f * MathF.PI * r * r * r;
        // Solid sphere about its centre, 2/5 r²: r = 0.5 gives 0.1.
        float i = 0.4f * r * r;
        inertiaPerMass = new Matrix4x4(i, 0, 0, 0, 0, i, 0, 0, 0, 0, i, 0, 0, 0, 0, 1);
    }
}
