using System.Numerics;
using Quorrel.Engine.Mathematics;

namespace Quorrel.Engine.Physics;

/// <summary>
/// Holds its object's rigid body to a connected body (or to the world) at one anchor, free to turn
/// only about one axis, optionally between two angles. Solved inside the physics substeps with the
/// contacts. The rest pose is the one the bodies have when the joint is enabled.
/// </summary>
public sealed class HingeJoint : Scenes.Component
{
    private Vector3 _axis = Vector3.UnitY;
    internal PhysicsScene? Scene;
    internal bool Captured;
    // Rest frame, taken when the joint first runs after being enabled.
    internal Vector3 AnchorInB;       // the anchor in the connected body's frame (world for none)
    internal Vector3 AxisInB;         // the axis in the connected body's frame
    internal Quaternion RestRelative; // conj(rotation of B) * rotation of A at rest
    internal bool ReportedNoBody;

    /// <summary>The anchor in the object's local space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>The hinge axis in the object's local space.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set => _axis = Vec3.IsFinite(value) && value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : _axis;
    }

    /// <summary>The body it hangs on; null hangs it on the world.</summary>
    public Rigidbody? ConnectedBody { get; set; }

    public bool UseLimits { get; set; }

    /// <summary>Lowest angle from the rest pose, in degrees.</summary>
    public float MinAngle { get; set; } = -90f;

    /// <summary>Highest angle from the rest pose, in degrees.</summary>
    public float MaxAngle { get; set; } = 90f;

    /// <summary>The turn about the axis from the rest pose, in degrees (0 before the joint first ran).</summary>
    public float Angle
    {
        get
        {
            if (!Captured) return 0f;
            var qb = ConnectedBody?.Transform.Rotation ?? Quaternion.Identity;
            return TwistDegrees(Quaternion.Conjugate(qb) * Transform.Rotation);
        }
    }

    internal float TwistDegrees(Quaternion relative)
    {
        var d = relative * Quaternion.Conjugate(RestRelative);
        float s = Vector3.Dot(new Vector3(d.X, d.Y, d.Z), AxisInB);
        float angle = 2f * MathF.Atan2(s, d.W) * Mathf.Rad2Deg;
        if (angle > 180f) angle -= 360f;
        else if (angle < -180f) angle += 360f;
        return angle;
    }

    protected internal override void OnEnable()
    {
        Captured = false;
        PhysicsScene.Get(World).AddJoint(this);
    }

    protected internal override void OnDisable() => Scene?.RemoveJoint(this);

    // A copy joins the scene on its own when it is enabled.
    protected internal override void OnCloned(Scenes.Component source)
    {
        Scene = null;
        Captured = false;
    }
}
