using System.Numerics;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Mathematics;

namespace Quorrel.Engine.Physics;

/// <summary>
/// Moves its object by the physics step: gravity, forces, contacts. A kinematic body moves only
/// through <see cref="MovePosition"/>/<see cref="MoveRotation"/> (or its transform) and pushes dynamic bodies.
/// </summary>
public sealed class Rigidbody : Scenes.Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    internal Vector3 LinearVelocity;
    internal Vector3 AngularVel;
    internal PhysicsScene? Scene;
    internal int Index = -1;

    // Accumulated until the next step.
    internal Vector3 PendingForce, PendingVelocityChange;
    internal Vector3 PendingTorque, PendingAngularAcceleration, PendingAngularImpulse, PendingAngularVelocityChange;
    internal bool HasMoveTarget, HasRotateTarget;
    internal Vector3 MoveTarget;
    internal Quaternion RotateTarget;

    // Sleep state.
    internal bool Sleeping;
    internal float SleepTimer;

    // Mass properties in the body's rotated frame (world units), refreshed when its colliders change.
    internal bool MassDirty = true;
    internal Vector3 LocalCenterOfMass;
    internal bool CenterOfMassSet;
    internal Vector3 CenterOfMassOverride;
    internal int WheelCount;
    internal Matrix4x4 LocalInverseInertia = Matrix4x4.Identity;
    internal long WrittenVersion = -1;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Log.Warning("Physics", $"{this}: mass {value} is not positive; kept {_mass}.");
                return;
            }
            _mass = value;
            MassDirty = true;
        }
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag { get => _drag; set => _drag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; }
    public float AngularDrag { get => _angularDrag; set => _angularDrag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; }
    public bool UseGravity { get; set; } = true;

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            HasMoveTarget = HasRotateTarget = false;
            WakeUp();
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            LinearVelocity = ApplyLinearFreeze(LinearVelocity);
            AngularVel = ApplyAngularFreeze(AngularVel);
        }
    }

    /// <summary>Turning faster than this (radians per second) is clamped.</summary>
    public float MaxAngularVelocity { get; set; } = 50f;

    /// <summary>Mass-normalised kinetic energy below which the body may fall asleep.</summary>
    public float SleepThreshold { get; set; } = 0.005f;

    public Vector3 Velocity
    {
        get => LinearVelocity;
        set
        {
            if (!Vec3.IsFinite(value)) return;
            LinearVelocity = ApplyLinearFreeze(value);
            if (value != Vector3.Zero) WakeUp();
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => AngularVel;
        set
        {
            if (!Vec3.IsFinite(value)) return;
            AngularVel = ApplyAngularFreeze(value);
            if (value != Vector3.Zero) WakeUp();
        }
    }

    public Vector3 Position
    {
        get => Transform.Position;
        set { Transform.Position = value; WakeUp(); }
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set { Transform.Rotation = value; WakeUp(); }
    }

    /// <summary>Centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            Scene?.RefreshMass(this);
            return Transform.Position + Vector3.Transform(CenterOfMassSet ? CenterOfMassOverride : LocalCenterOfMass, Transform.Rotation);
        }
    }

    /// <summary>
    /// Centre of mass in the body's own frame. Set it to move the point forces turn the body about (a low one
    /// keeps a vehicle on its wheels); it stays where it was put until <see cref="ResetCenterOfMass"/>.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get
        {
            Scene?.RefreshMass(this);
            return CenterOfMassSet ? CenterOfMassOverride : LocalCenterOfMass;
        }
        set
        {
            if (!Vec3.IsFinite(value)) return;
            CenterOfMassOverride = value;
            CenterOfMassSet = true;
            LocalCenterOfMass = value;
            WakeUp();
        }
    }

    /// <summary>Back to the centre the colliders give.</summary>
    public void ResetCenterOfMass()
    {
        CenterOfMassSet = false;
        MassDirty = true;
    }

    /// <summary>A force at a world point: it also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!Vec3.IsFinite(force) || !Vec3.IsFinite(position) || _isKinematic) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    internal long InstanceOrder => Sequence;

    public bool IsSleeping => Sleeping;

    public void Sleep()
    {
        Sleeping = true;
        SleepTimer = 0f;
        LinearVelocity = AngularVel = Vector3.Zero;
        ClearPending();
    }

    public void WakeUp()
    {
        Sleeping = false;
        SleepTimer = 0f;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Vec3.IsFinite(force) || _isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingForce += force * _mass; break;
            case ForceMode.Impulse: PendingVelocityChange += force / _mass; break;
            case ForceMode.VelocityChange: PendingVelocityChange += force; break;
        }
        if (force != Vector3.Zero) WakeUp();
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    /// <summary>Torque about world axes. Acceleration and velocity-change modes ignore the inertia.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Vec3.IsFinite(torque) || _isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Impulse: PendingAngularImpulse += torque; break;
            case ForceMode.Acceleration: PendingAngularAcceleration += torque; break;
            case ForceMode.VelocityChange: PendingAngularVelocityChange += torque; break;
        }
        if (torque != Vector3.Zero) WakeUp();
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Transform.TransformDirection(torque), mode);

    /// <summary>Moves the body to a position during the next step; a kinematic body pushes what it meets on the way.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!Vec3.IsFinite(position)) return;
        MoveTarget = position;
        HasMoveTarget = true;
        WakeUp();
    }

    public void MoveRotation(Quaternion rotation)
    {
        RotateTarget = Quaternion.Normalize(rotation);
        HasRotateTarget = true;
        WakeUp();
    }

    internal void ClearPending() =>
        PendingForce = PendingVelocityChange = PendingTorque = PendingAngularAcceleration = PendingAngularImpulse = PendingAngularVelocityChange = Vector3.Zero;

    internal Vector3 ApplyLinearFreeze(Vector3 v)
    {
        if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        return v;
    }

    internal Vector3 ApplyAngularFreeze(Vector3 w)
    {
        if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0f;
        if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0f;
        if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0f;
        return w;
    }

    internal Vector3 LinearFactor => ApplyLinearFreeze(Vector3.One);
    internal Vector3 AngularFactor => ApplyAngularFreeze(Vector3.One);

    protected internal override void OnEnable()
    {
        PhysicsScene.Get(World).AddBody(this);
    }

    // A copy joins the physics scene as a body of its own, with the source's velocities but none of its pending pushes.
    protected internal override void OnCloned(Scenes.Component source)
    {
        Scene = null;
        Index = -1;
        MassDirty = true;
        WrittenVersion = -1;
        ClearPending();
    }

    protected internal override void OnDisable()
    {
        Scene?.RemoveBody(this);
    }
}
