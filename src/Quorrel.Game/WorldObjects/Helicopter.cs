namespace Quorrel.WorldObjects;

/// <summary>
/// A helicopter: flown by forces, not wheels. Driven, it always pushes forward and turns toward where
/// the stick points (right when centred); D climbs, E sinks; lift grows with forward speed.
/// </summary>
public class Helicopter : Vehicle
{
    public const float Thrust = 10f;
    /// <summary>Spin gained or lost per second: a full spin about 3.3 s after boarding.</summary>
    public const float SpinRate = 0.3f;
    public const float RotorDegreesPerSecond = 1000f;

    public Turret? m_pTurret;
    public Transform? m_pBladeMain;
    public float m_fRotorSpin;
    public Vector3 m_vToWardDir;
    public Vector3 m_vThrust;

    public override void Init(int iId, EVehicleType eVehicleType)
    {
        base.Init(iId, eVehicleType);
        var turret = m_pTurret;
        if (turret == null) return;
        turret.OnNewInstance();
        turret.Init(GameUtil.NextLocalUnitId(), EItemType.HelicopterGun, m_pOwner, null);
    }

    public override void Move(Vector3 target)
    {
        var driver = m_pOwner;
        if (!m_bDrivable || driver == null) return;
        var agent = m_pNavMeshAgent;
        if (driver.m_bIsAi && agent != null && agent.IsActiveAndEnabled) target = agent.SteeringTarget;
        var position = LocalPosCache;
        m_vToWardDir = target - position;
        var forward = ForwardCache;
        // Climb with D, sink with E alone, hold height otherwise.
        float vertical = driver.m_bPressD ? Thrust : driver.m_bPressE ? -Thrust : 0f;
        m_vThrust = new Vector3(forward.X * Thrust, vertical, forward.Z * Thrust);
        if (agent != null && agent.IsActiveAndEnabled) agent.NextPosition = position;
    }

    public override void StopMove() { }

    protected override void FixedUpdate()
    {
        var body = m_pRigidbody;
        if (!m_bDrivable || body == null) return;
        var rotation = m_pTransform.Rotation;
        var forward = Vector3.Transform(StaticInfo.m_vForward, rotation);
        var up = Vector3.Transform(StaticInfo.m_vUp, rotation);
        var d = Vector3.Normalize(forward + 0.15f * up);
        var v = body.Velocity;
        float s = Vector3.Dot(d, v);
        body.AngularDrag = 0.2f + 0.01f * s;
        body.Drag = 0.05f + 0.01f * Vector3.Cross(d, v).Length();
        body.AddForce(StaticInfo.m_vUp * 0.03f * s, ForceMode.Acceleration);
        if (m_pOwner == null) return;
        body.AddForce(m_vThrust, ForceMode.Acceleration);
        var toward = m_vToWardDir;
        float sign = forward.Z * toward.X - forward.X * toward.Z >= 0f ? 1f : -1f;
        body.AddRelativeTorque(StaticInfo.m_vUp * m_fRotorSpin * sign, ForceMode.VelocityChange);
    }

    protected override void Update()
    {
        base.Update();
        if (IsDie()) return;
        float dt = GameManager.m_fDeltaTime;
        float step = SpinRate * dt;
        m_fRotorSpin = Math.Clamp(m_fRotorSpin + (m_pOwner != null ? step : -step), 0f, 1f);
        m_pBladeMain?.Rotate(StaticInfo.m_vUp, RotorDegreesPerSecond * m_fRotorSpin * dt);
    }

    public override void SetToInactive()
    {
        m_pTurret?.SetToInactive();
        base.SetToInactive();
    }

    protected override void OnDriverEntered(Role role)
    {
        if (role.IsLocalPlayer()) GameManager.HudFeedback?.ShowFlightButtons(true);
        role.m_pModel?.SceneObject.SetActive(false);
        var turret = m_pTurret;
        role.m_pAcitveItem = turret;
        if (turret == null) return;
        turret.m_pOwner = role;
        // The last driver's exit switched the gun off as an item; it aims and fires again for this one.
        turret.EnabledBehaviour = true;
    }

    protected override void OnDriverExiting(Role role)
    {
        if (role.IsLocalPlayer()) GameManager.HudFeedback?.ShowFlightButtons(false);
        role.m_pModel?.SceneObject.SetActive(true);
        if (m_pTurret is { } turret) turret.m_pOwner = null;
        // The gun stays with the helicopter: the driver ends empty-handed.
        role.SwitchItem();
    }
}
