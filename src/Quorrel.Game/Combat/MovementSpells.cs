namespace Quorrel.Combat;

/// <summary>
/// What the movement spells share: the body physics moves (the caster, or the animal it rides; none in a
/// vehicle), a lift scaled by the body's mass, and the unit's place behind the caster's hip.
/// </summary>
public abstract class MovementSpell : PoolUnitBase
{
    public Character? m_pCaster;

    protected static Rigidbody? Body(Character caster, float clock, out float mass)
    {
        mass = 0f;
        var body = caster.GetDrivableOrSelf();
        if (body == null) return null;
        mass = body.m_pInitialData?.m_fMass ?? 0f;
        body.m_pActiveCharacterControllerClock.Start(clock);
        body.CharacterControllerEnable(true);
        return body.m_pCharacterController;
    }

    protected static Rigidbody? BodyOf(Character caster) => caster.GetDrivableOrSelf()?.m_pCharacterController;

    /// <summary>The force, or the factor times the mass when the body has one.</summary>
    protected static float Scaled(float force, float perMass, float mass) => mass != 0f ? perMass * mass : force;

    /// <summary>The base step; then false once the unit has gone or its caster has died (which ends it).</summary>
    protected bool Step()
    {
        base.Update();
        var caster = m_pCaster;
        if (!m_bActiveGo || caster == null) return false;
        if (caster.IsDie() || caster.IsDestroyed)
        {
            Collect();
            return false;
        }
        return true;
    }

    protected void SitBehindHip(float back, Quaternion facing)
    {
        var caster = m_pCaster!;
        m_pTransform.SetPositionAndRotation(caster.OffsetHipPos() - back * caster.ForwardCache, facing);
    }

    protected static void Lift(Character caster, Rigidbody? body, float force)
    {
        if (body != null)
        {
            body.AddForce(Vec3.Up * force);
            body.UseGravity = false;
        }
        if (caster.m_pAimIK != null) caster.m_pAimIK.ClampWeight = 0.45f;
    }

    /// <summary>Gravity and the aim's turn come back.</summary>
    protected static void Land(Character caster)
    {
        if (caster.m_pAimIK != null) caster.m_pAimIK.ClampWeight = 0.65f;
        if (BodyOf(caster) is { } body) body.UseGravity = true;
    }
}

/// <summary>A rise that stops after half a second and hovers without gravity until the unit ends.</summary>
public partial class Flight : MovementSpell
{
    public const float PhysicsTime = 20f;
    public GameClock m_pHoverClock = new(0.5f);

    public void CastDamage(Character caster)
    {
        ArgumentNullException.ThrowIfNull(caster);
        m_pCaster = caster;
        var body = Body(caster, PhysicsTime, out float mass);
        Lift(caster, body, Scaled(50000f, 769.23f, mass));
        m_pHoverClock.Restart();
        if (!caster.m_bIsVisable)
        {
            caster.m_pAnimator?.SetFloat(StaticInfo.Jump, 1f);
            caster.m_bIsGrounded = false;
        }
    }

    protected override void Update()
    {
        if (!Step()) return;
        var caster = m_pCaster!;
        SitBehindHip(0.5f, Quat.LookRotation(-caster.ForwardCache));
        if (m_pHoverClock.ConsumeExpired() && BodyOf(caster) is { } body) body.Velocity = Vector3.Zero;
    }

    public override void OnPush()
    {
        if (m_pCaster != null) Land(m_pCaster);
        m_pCaster = null;
    }
}

/// <summary>A rise without gravity for the unit's life.</summary>
public partial class Jet : MovementSpell
{
    public const float PhysicsTime = 10f;
    private static readonly Quaternion s_qDown = Quat.LookRotation(Vec3.Down, Vec3.Forward);

    public void CastDamage(Character caster)
    {
        ArgumentNullException.ThrowIfNull(caster);
        m_pCaster = caster;
        var body = Body(caster, PhysicsTime, out float mass);
        Lift(caster, body, Scaled(5000f, 76.923f, mass));
    }

    protected override void Update()
    {
        if (Step()) SitBehindHip(0.5f, s_qDown);
    }

    public override void OnPush()
    {
        if (m_pCaster != null) Land(m_pCaster);
        m_pCaster = null;
    }
}

/// <summary>A push along the caster's facing, every frame of the unit's life.</summary>
public partial class Propulsion : MovementSpell
{
    public const float PhysicsTime = 5f;
    private static readonly Quaternion s_qDown = Quat.LookRotation(Vec3.Down, Vec3.Forward);

    public void CastDamage(Character caster)
    {
        ArgumentNullException.ThrowIfNull(caster);
        m_pCaster = caster;
        Body(caster, PhysicsTime, out _);
    }

    protected override void Update()
    {
        if (!Step()) return;
        var caster = m_pCaster!;
        SitBehindHip(1f, s_qDown);
        var drivable = caster.GetDrivableOrSelf();
        if (drivable?.m_pCharacterController is not { } body) return;
        float mass = drivable.m_pInitialData?.m_fMass ?? 0f;
        body.AddForce(caster.ForwardCache * Scaled(40000f, 615.3846f, mass));
    }

    public override void OnPush() => m_pCaster = null;
}
