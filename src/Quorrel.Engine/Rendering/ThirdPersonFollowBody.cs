using System.Numerics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Rendering;

/// <summary>
/// Over the shoulder: the camera stands at the shoulder offset from the follow target, then the
/// camera distance behind it, both in the target's axes, and looks along the target's rotation.
/// Only the target's position is damped, so turning the target turns the view at once.
/// </summary>
public sealed class ThirdPersonFollowBody : CameraBody
{
    private float _cameraDistance = 2f;
    /// <summary>Metres behind the shoulder point.</summary>
    public float CameraDistance
    {
        get => _cameraDistance;
        set => _cameraDistance = Checked(value);
    }

    /// <summary>From the follow target to the point the camera stands behind, in the target's axes.</summary>
    public Vector3 ShoulderOffset { get; set; } = new(0.5f, 0f, 0f);

    private Vector3 _damping = new(0.1f, 0.3f, 0.3f);
    /// <summary>Seconds for the lag behind the target to shrink by e, along the target's right, up and forward; 0 follows exactly.</summary>
    public Vector3 Damping
    {
        get => _damping;
        set => _damping = Checked(value);
    }

    private Vector3 _pivot;
    private bool _placed;

    internal override void ResetDamping() => _placed = false;

    internal override CameraState Place(VirtualCamera camera, Transform follow, float deltaTime, float aspect)
    {
        Quaternion rotation = follow.Rotation;
        Vector3 target = follow.Position;
        if (!_placed) _pivot = target;
        else
        {
            Vector3 lag = Vector3.Transform(_pivot - target, Quaternion.Inverse(rotation)) * Remaining(_damping, deltaTime);
            _pivot = target + Vector3.Transform(lag, rotation);
        }
        _placed = true;
        Vector3 offset = ShoulderOffset + new Vector3(0f, 0f, -_cameraDistance);
        return new CameraState(_pivot + Vector3.Transform(offset, rotation), rotation, camera.FieldOfView);
    }
}
