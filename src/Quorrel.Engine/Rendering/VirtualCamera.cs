using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Rendering;

/// <summary>
/// A camera placement the brain may take: its body (the one <see cref="CameraBody"/> on its object)
/// places it from the follow target; without a body or a target it stands at its own transform,
/// turned towards the look-at target when it has one. The enabled one of highest priority is live;
/// on a tie the one enabled last wins.
/// </summary>
public sealed class VirtualCamera : Component
{
    public int Priority { get; set; } = 10;
    public Transform? Follow { get; set; }
    public Transform? LookAt { get; set; }

    private float _fieldOfView = 60f;
    /// <summary>Vertical field of view in degrees that the brain gives the camera while this one is live.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsFinite(value) ? Mathf.Clamp(value, 1f, 179f) : 60f;
    }

    /// <summary>The placement of the last frame's step.</summary>
    public CameraState State { get; private set; }

    /// <summary>The body that places this camera, when it is enabled.</summary>
    public CameraBody? Body => GetComponent<CameraBody>() is { IsActiveAndEnabled: true } body ? body : null;

    // Order of enabling, for priority ties.
    internal long Activation;

    internal void UpdateState(float deltaTime, float aspect)
    {
        var follow = Alive(Follow);
        var body = Body;
        if (body != null && follow != null)
        {
            State = body.Place(this, follow, deltaTime, aspect);
            return;
        }
        var own = Transform;
        var position = own.Position;
        var rotation = own.Rotation;
        if (Alive(LookAt) is { } target && target.Position != position)
            rotation = Quat.LookRotation(target.Position - position);
        State = new CameraState(position, rotation, FieldOfView);
    }

    internal static Transform? Alive(Transform? t) => t != null && !t.SceneObject.IsDestroyed ? t : null;

    protected internal override void OnEnable()
    {
        // Coming back, it is placed afresh rather than damped from where it was left.
        GetComponent<CameraBody>()?.ResetDamping();
        VirtualCameraSystem.For(World).Add(this);
    }

    protected internal override void OnDisable() => VirtualCameraSystem.For(World).Remove(this);
}
