using System.Numerics;
using Quorrel.Engine.Mathematics;

namespace Quorrel.Engine.Physics;

/// <summary>
/// A wheel of the rigid body above it: each fixed step it casts down the body's axis for the ground,
/// pushes the body up by its spring and damper, drives it by motor torque over the radius, brakes it,
/// and holds it sideways, every force bounded by its friction curve times the load. The wheel's own
/// rotation is never read, so a script may turn the wheel object to show its pose.
/// </summary>
public sealed class WheelCollider : Scenes.Component
{
    private float _radius = 0.5f;
    private float _suspensionDistance = 0.3f;
    private float _spring = 35000f;
    private float _damper = 4500f;
    private float _motorTorque;
    private float _brakeTorque;
    internal PhysicsScene? Scene;
    internal Rigidbody? Body;

    // Last step's contact, kept for the pose and the damper.
    internal bool Grounded;
    internal float Compression;
    internal float HitDistance;
    internal float RollAngle;
    internal Vector3 ContactPoint, ContactNormal;

    /// <summary>Wheel centre in the wheel object's own frame.</summary>
    public Vector3 Center { get; set; }

    public float Radius { get => _radius; set => _radius = Positive(value, _radius); }

    /// <summary>How far the wheel may hang below its centre, in metres.</summary>
    public float SuspensionDistance { get => _suspensionDistance; set => _suspensionDistance = NonNegative(value, _suspensionDistance); }

    /// <summary>Newtons per metre of compression.</summary>
    public float Spring { get => _spring; set => _spring = NonNegative(value, _spring); }

    /// <summary>Newtons per metre per second of compression speed.</summary>
    public float Damper { get => _damper; set => _damper = NonNegative(value, _damper); }

    public WheelFrictionCurve ForwardFriction { get; set; } = WheelFrictionCurve.Default;
    public WheelFrictionCurve SidewaysFriction { get; set; } = WheelFrictionCurve.Default;

    /// <summary>N·m; positive drives the body forward.</summary>
    public float MotorTorque
    {
        get => _motorTorque;
        set
        {
            if (!float.IsFinite(value)) return;
            _motorTorque = value;
            if (value != 0f) Body?.WakeUp();
        }
    }

    /// <summary>N·m, always a magnitude.</summary>
    public float BrakeTorque { get => _brakeTorque; set => _brakeTorque = float.IsFinite(value) ? MathF.Abs(value) : _brakeTorque; }

    /// <summary>Whether the last step found ground under the wheel.</summary>
    public bool IsGrounded => Grounded;

    /// <summary>The body this wheel acts on, or none.</summary>
    public Rigidbody? AttachedRigidbody => Body ??= GetComponentInParent<Rigidbody>();

    /// <summary>Where the wheel sits after the last step (on the ground or hanging at full travel) and how far it has rolled.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var body = AttachedRigidbody;
        Quaternion frame = body != null ? body.Transform.Rotation : Transform.Rotation;
        Vector3 down = Vector3.Transform(-Vector3.UnitY, frame);
        float drop = Grounded ? MathF.Max(0f, HitDistance - _radius) : _suspensionDistance;
        position = Transform.TransformPoint(Center) + down * drop;
        rotation = frame * Quaternion.CreateFromAxisAngle(Vector3.UnitX, RollAngle);
    }

    private static float Positive(float value, float kept) => float.IsFinite(value) && value > 0f ? value : kept;
    private static float NonNegative(float value, float kept) => float.IsFinite(value) && value >= 0f ? value : kept;

    protected internal override void OnEnable()
    {
        Body = GetComponentInParent<Rigidbody>();
        PhysicsScene.Get(World).AddWheel(this);
    }

    protected internal override void OnDisable()
    {
        Scene?.RemoveWheel(this);
        Grounded = false;
    }

    protected internal override void OnCloned(Scenes.Component source)
    {
        Scene = null;
        Body = null;
        Grounded = false;
        Compression = 0f;
    }
}
