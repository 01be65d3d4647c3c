using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Rendering;

/// <summary>
/// Keeps the follow target at a point of the picture, the camera distance ahead of the camera,
/// looking along the virtual camera's own rotation. While the camera catches up the target may
/// drift within the soft zone round that point, never out of the picture.
/// </summary>
public sealed class FramingBody : CameraBody
{
    private float _cameraDistance = 10f;
    /// <summary>Metres from the camera to the target along the view.</summary>
    public float CameraDistance
    {
        get => _cameraDistance;
        set => _cameraDistance = Checked(value);
    }

    private Vector2 _screenPosition = new(0.5f, 0.5f);
    /// <summary>Where the target sits, as fractions of the picture from its bottom left corner.</summary>
    public Vector2 ScreenPosition
    {
        get => _screenPosition;
        set => _screenPosition = Fractions(value, 0.5f);
    }

    private Vector2 _softZone = new(0.8f, 0.8f);
    /// <summary>Width and height of the zone round the screen position, as fractions of the picture.</summary>
    public Vector2 SoftZone
    {
        get => _softZone;
        set => _softZone = Fractions(value, 0f);
    }

    private Vector3 _damping = new(0.5f, 0.5f, 0.5f);
    /// <summary>Seconds for the camera's lag to shrink by e, along its own right, up and forward; 0 follows exactly.</summary>
    public Vector3 Damping
    {
        get => _damping;
        set => _damping = Checked(value);
    }

    private Vector3 _position;
    private bool _placed;

    internal override void ResetDamping() => _placed = false;

    internal override CameraState Place(VirtualCamera camera, Transform follow, float deltaTime, float aspect)
    {
        if (!(aspect > 0f) || !float.IsFinite(aspect)) aspect = VirtualCameraSystem.DefaultAspect;
        Quaternion rotation = camera.Transform.Rotation;
        Vector3 target = follow.Position;
        float tan = MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
        float d = _cameraDistance;
        // The target in the camera's axes when it sits exactly at the screen position.
        var wanted = new Vector3((2f * _screenPosition.X - 1f) * tan * aspect * d, (2f * _screenPosition.Y - 1f) * tan * d, d);
        Vector3 local = wanted;
        if (_placed)
        {
            Vector3 lag = Vector3.Transform(_position - (target - Vector3.Transform(wanted, rotation)), Quaternion.Inverse(rotation));
            local = Hold(wanted - lag * Remaining(_damping, deltaTime), d, tan, aspect);
        }
        _position = target - Vector3.Transform(local, rotation);
        _placed = true;
        return new CameraState(_position, rotation, camera.FieldOfView);
    }

    /// <summary>Keeps the target within half to one and a half times the distance, and within the soft zone.</summary>
    private Vector3 Hold(Vector3 local, float d, float tan, float aspect)
    {
        float z = Mathf.Clamp(local.Z, 0.5f * d, 1.5f * d);
        float halfWidth = tan * aspect * z, halfHeight = tan * z;
        float x = Mathf.Clamp(local.X, Edge(_screenPosition.X - _softZone.X * 0.5f) * halfWidth, Edge(_screenPosition.X + _softZone.X * 0.5f) * halfWidth);
        float y = Mathf.Clamp(local.Y, Edge(_screenPosition.Y - _softZone.Y * 0.5f) * halfHeight, Edge(_screenPosition.Y + _softZone.Y * 0.5f) * halfHeight);
        return new Vector3(x, y, z);
    }

    // A fraction of the picture, held within it, as a multiple of the half extent from the centre.
    private static float Edge(float fraction) => 2f * Mathf.Clamp01(fraction) - 1f;

    private static Vector2 Fractions(Vector2 value, float fallback) => new(
        float.IsFinite(value.X) ? Mathf.Clamp01(value.X) : fallback,
        float.IsFinite(value.Y) ? Mathf.Clamp01(value.Y) : fallback);
}
