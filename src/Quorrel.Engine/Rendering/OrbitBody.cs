using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Rendering;

/// <summary>
/// Round the follow target: the follow offset turned by the yaw about the world's up axis, looking
/// at the look-at target (the follow target when there is none).
/// </summary>
public sealed class OrbitBody : CameraBody
{
    /// <summary>Degrees about the world's up axis; 0 keeps the offset as it is.</summary>
    public float Yaw { get; set; }

    /// <summary>From the follow target to the camera at yaw 0, in world axes.</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 4f, -6f);

    internal override CameraState Place(VirtualCamera camera, Transform follow, float deltaTime, float aspect)
    {
        float yaw = float.IsFinite(Yaw) ? Yaw : 0f;
        Vector3 position = follow.Position + Vector3.Transform(FollowOffset, Quat.Euler(0f, yaw, 0f));
        Vector3 aim = (VirtualCamera.Alive(camera.LookAt) ?? follow).Position - position;
        Quaternion rotation = aim.LengthSquared() > 1e-10f ? Quat.LookRotation(aim) : camera.Transform.Rotation;
        return new CameraState(position, rotation, camera.FieldOfView);
    }
}
