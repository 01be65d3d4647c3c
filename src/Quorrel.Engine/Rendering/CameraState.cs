using System.Numerics;
using Quorrel.Engine.Mathematics;

namespace Quorrel.Engine.Rendering;

/// <summary>Where a camera stands, where it looks and how wide: what a virtual camera offers the brain.</summary>
public readonly struct CameraState(Vector3 position, Quaternion rotation, float fieldOfView)
{
    public Vector3 Position { get; } = position;
    public Quaternion Rotation { get; } = rotation;
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; } = fieldOfView;

    public static CameraState Lerp(in CameraState from, in CameraState to, float t) => new(
        Vector3.Lerp(from.Position, to.Position, t),
        Quat.Slerp(from.Rotation, to.Rotation, t),
        from.FieldOfView + (to.FieldOfView - from.FieldOfView) * t);
}
