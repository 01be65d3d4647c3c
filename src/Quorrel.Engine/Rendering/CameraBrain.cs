using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Rendering;

/// <summary>
/// Places its own object (the camera it sits on) at the live virtual camera once a frame, after
/// LateUpdate. When another virtual camera becomes live, it blends from where the camera stood;
/// to one that follows none (the first, or after every one went), it cuts.
/// </summary>
public sealed class CameraBrain : Component
{
    private float _defaultBlendTime = 0.5f;
    /// <summary>Seconds a change of live virtual camera takes; 0 cuts.</summary>
    public float DefaultBlendTime
    {
        get => _defaultBlendTime;
        set => _defaultBlendTime = CameraBody.Checked(value);
    }

    /// <summary>The virtual camera the brain follows or blends towards; null while none is enabled.</summary>
    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    public bool IsBlending => _blendTime > 0f;

    /// <summary>The camera on the brain's object, whose field of view it sets.</summary>
    public Camera? OutputCamera => GetComponent<Camera>();

    private CameraState _blendFrom;
    private float _blendTime;
    private float _blendElapsed;

    // Enabled again (or as a copy), it cuts to whatever is live then.
    protected internal override void OnEnable()
    {
        ActiveVirtualCamera = null;
        _blendTime = 0f;
        VirtualCameraSystem.For(World).Add(this);
    }

    protected internal override void OnDisable() => VirtualCameraSystem.For(World).Remove(this);

    internal void Step(VirtualCamera? live, float deltaTime)
    {
        if (live == null)
        {
            // Nothing to follow: the camera stays where it was left.
            ActiveVirtualCamera = null;
            _blendTime = 0f;
            return;
        }
        var output = OutputCamera;
        if (!ReferenceEquals(live, ActiveVirtualCamera))
        {
            if (ActiveVirtualCamera != null && _defaultBlendTime > 0f)
            {
                _blendFrom = new CameraState(Transform.Position, Transform.Rotation, output?.FieldOfView ?? live.FieldOfView);
                _blendTime = _defaultBlendTime;
                _blendElapsed = 0f;
            }
            else _blendTime = 0f;
            ActiveVirtualCamera = live;
        }
        var state = live.State;
        if (_blendTime > 0f)
        {
            _blendElapsed += deltaTime;
            float t = _blendElapsed / _blendTime;
            // Frame times summed may fall a hair short of the blend time.
            if (t >= 0.9999f) _blendTime = 0f;
            else state = CameraState.Lerp(_blendFrom, state, t * t * (3f - 2f * t));
        }
        Transform.SetPositionAndRotation(state.Position, state.Rotation);
        if (output != null) output.FieldOfView = state.FieldOfView;
    }
}
