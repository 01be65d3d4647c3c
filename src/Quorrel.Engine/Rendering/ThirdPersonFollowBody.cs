using System.Numerics;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Rendering;

/// <summary>
/// Over the shoulder: the camera stands at the shoulder offset from the follow target, then the
/// camera distance behind it, both in the target's axes, and looks along the target's rotation.
/// Only the target's position is damped, so turning the target turns the view at once. With masks
/// set it never looks from inside the scene: it stands at least its radius above the ground under
/// it, and a sphere swept from the target pulls it in front of whatever stands in between.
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

    /// <summary>Layers that stand between the target and the camera and pull it in; 0 passes through everything.</summary>
    public int ObstacleMask { get; set; }

    /// <summary>Layers of the ground the camera keeps above; 0 lets it go anywhere.</summary>
    public int GroundMask { get; set; }

    private float _cameraRadius = 0.1f;
    /// <summary>The room the camera keeps round itself, a little more than its near plane's reach.</summary>
    public float CameraRadius
    {
        get => _cameraRadius;
        set => _cameraRadius = Checked(value);
    }

    private float _recoverTime = 0.2f;
    /// <summary>Seconds for the camera to ease back out by e once the way clears; it always moves in at once.</summary>
    public float RecoverTime
    {
        get => _recoverTime;
        set => _recoverTime = Checked(value);
    }

    /// <summary>Above the ground by a hair more than the radius, so the sweep from the target does not graze it.</summary>
    private const float GroundGap = 0.01f;

    private Vector3 _pivot;
    private bool _placed;
    // How far from the pivot the camera stood last frame; NaN until it was pulled in.
    private float _reach = float.NaN;

    internal override void ResetDamping()
    {
        _placed = false;
        _reach = float.NaN;
    }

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
        Vector3 position = _pivot + Vector3.Transform(offset, rotation);
        if (GroundMask != 0 || ObstacleMask != 0) position = Clear(PhysicsScene.Get(World), _pivot, position, deltaTime);
        return new CameraState(position, rotation, camera.FieldOfView);
    }

    /// <summary>Where the camera may stand instead of <paramref name="wanted"/>: lifted off the ground, then in front of what blocks the view.</summary>
    private Vector3 Clear(PhysicsScene physics, Vector3 focus, Vector3 wanted, float deltaTime)
    {
        float lift = _cameraRadius + GroundGap;
        if (GroundMask != 0)
        {
            // From the focus's height when the camera is below it: a camera already under the floor still finds it.
            float top = MathF.Max(wanted.Y, focus.Y);
            var from = new Vector3(wanted.X, top, wanted.Z);
            if (physics.Raycast(from, -Vector3.UnitY, out var ground, top - wanted.Y + lift, GroundMask, QueryTriggerInteraction.Ignore)
                && ground.Point.Y + lift > wanted.Y)
                wanted.Y = ground.Point.Y + lift;
        }
        if (ObstacleMask == 0) return wanted;

        Vector3 way = wanted - focus;
        float length = way.Length();
        if (!(length > 1e-5f))
        {
            _reach = float.NaN;
            return wanted;
        }
        Vector3 direction = way / length;
        float allowed = physics.SphereCast(focus, _cameraRadius, direction, out var hit, length, ObstacleMask, QueryTriggerInteraction.Ignore)
            ? hit.Distance
            : length;
        if (float.IsNaN(_reach) || allowed <= _reach) _reach = allowed;
        else _reach = allowed + (_reach - allowed) * Remaining(_recoverTime, deltaTime);
        if (_reach >= length - 1e-5f)
        {
            _reach = float.NaN;
            return wanted;
        }
        return focus + direction * _reach;
    }
}
