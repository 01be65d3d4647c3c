namespace Quorrel.Combat;

// The staff kinds: each picks its launch point and fires from the match's pools. The owner's device
// fires and sends; a peer fires the same OnDamageCore from the op.

/// <summary>Casts one fire ball from the staff.</summary>
public class FireBallStaffWeapon : StaffWeapon
{
    public const float FireBallLife = 10f;

    protected override void Launch(Role owner, Vector3 start, Vector3 direction)
    {
        OnDamageCore(start, direction);
        if (Sends(out var hub)) hub.SyncFireBall(owner.m_iId, start, direction);
    }

    public void OnDamageCore(Vector3 vPos, Vector3 vDir) => Fire(Match.Instance?.m_pFireBallPool, FireBallLife, vPos, vDir);
}

// Fire-ball staves that differ only by their templates.
public class ShortWoodenStaff : FireBallStaffWeapon { }
public class PrayerStaff : FireBallStaffWeapon { }
public class ArchangelStaff : FireBallStaffWeapon { }
public class Scythe : FireBallStaffWeapon { }
public class SkeletonMageStaff : FireBallStaffWeapon { }
public class GrandMasterStaff : FireBallStaffWeapon { }

/// <summary>Casts one homing track ball from the staff.</summary>
public class GuardStaff : StaffWeapon
{
    public const float TrackBallLife = 1f;

    protected override void Launch(Role owner, Vector3 start, Vector3 direction)
    {
        OnDamageCore(start, direction);
        if (Sends(out var hub)) hub.SyncGuardStaff(owner.m_iId, start, direction);
    }

    public void OnDamageCore(Vector3 vPos, Vector3 vDir) => Fire(Match.Instance?.m_pTrackBallPool, TrackBallLife, vPos, vDir);
}

/// <summary>Casts one energy rocket from a metre ahead of its cast start.</summary>
public class WizardGirlStaff : StaffWeapon
{
    public const float RocketLife = 7f;

    protected override Vector3 LaunchPoint(Role owner) => AheadOfCastStart(owner);

    protected override void Launch(Role owner, Vector3 start, Vector3 direction)
    {
        OnDamageCore(start, direction);
        if (Sends(out var hub)) hub.SyncWizardGirlStaff(owner.m_iId, start, direction);
    }

    public void OnDamageCore(Vector3 vPos, Vector3 vDir) => Fire(Match.Instance?.m_pEnergyRocketPool, RocketLife, vPos, vDir, placed: true);
}

/// <summary>
/// A staff with a stream muzzle flash: the flash's emitter is let go into the world when the staff is made,
/// and each cast puts it at the cast point before the stream flies.
/// </summary>
public abstract class StreamStaff : StaffWeapon
{
    public const float StreamLife = 2f;

    public Transform? m_pStreamEmitter;
    public OptimizeGroup? m_pMuzzleflashOptimizeGroup;

    public override void OnNewInstance()
    {
        base.OnNewInstance();
        m_pStreamEmitter = m_pMuzzleflashOptimizeGroup?.First?.Transform;
        m_pStreamEmitter?.SetParent(null, true);
    }

    protected void PlayMuzzleFlash(Vector3 vPos, Vector3 vDir)
    {
        m_pStreamEmitter?.SetPositionAndRotation(vPos, Projectile.Facing(vDir));
        var owner = m_pOwner;
        if (owner != null && (owner.m_bIsVisable || owner.IsLocalPlayer()))
            m_pMuzzleflashOptimizeGroup?.PlayFirstInRange(owner.m_fCameraSqrDistance);
    }
}

/// <summary>Casts a beam from its cast start.</summary>
public class AzureStaff : StreamStaff
{
    protected override Vector3 LaunchPoint(Role owner) => CastStartPosition;

    protected override void Launch(Role owner, Vector3 start, Vector3 direction)
    {
        OnDamageCore(start, direction);
        if (Sends(out var hub)) hub.SyncAzureStaff(owner.m_iId, start, direction);
    }

    public void OnDamageCore(Vector3 vPos, Vector3 vDir)
    {
        PlayMuzzleFlash(vPos, vDir);
        Fire(Match.Instance?.m_pBeamPool, StreamLife, vPos, vDir);
    }
}

/// <summary>Casts a flame-thrower stream from the staff.</summary>
public class GemStaff : StreamStaff
{
    protected override void Launch(Role owner, Vector3 start, Vector3 direction)
    {
        OnDamageCore(start, direction);
        if (Sends(out var hub)) hub.SyncGemStaff(owner.m_iId, start, direction);
    }

    public void OnDamageCore(Vector3 vPos, Vector3 vDir)
    {
        PlayMuzzleFlash(vPos, vDir);
        Fire(Match.Instance?.m_pFlameThrowerPool, StreamLife, vPos, vDir);
    }
}

/// <summary>By the swing's direction: a heal ball (1), a fire ball (0) or an energy rocket (any other).</summary>
public class ThreePhaseStaff : StaffWeapon
{
    protected override Vector3 LaunchPoint(Role owner) =>
        owner.m_iAttackDirectionAnimator is 0 or 1 ? m_pTransform.Position : AheadOfCastStart(owner);

    protected override void Launch(Role owner, Vector3 start, Vector3 direction)
    {
        int phase = owner.m_iAttackDirectionAnimator;
        OnDamageCore(phase, start, direction);
        if (Sends(out var hub)) hub.SyncThreePhaseStaff(owner.m_iId, phase, start, direction);
    }

    public void OnDamageCore(int iPhase, Vector3 vPos, Vector3 vDir)
    {
        var match = Match.Instance;
        switch (iPhase)
        {
            case 1: Fire(match?.m_pHealBallPool, SkillBoltLives.HealBall, vPos, vDir); break;
            case 0: Fire(match?.m_pFireBallPool, FireBallStaffWeapon.FireBallLife, vPos, vDir); break;
            default: Fire(match?.m_pEnergyRocketPool, WizardGirlStaff.RocketLife, vPos, vDir, placed: true); break;
        }
    }
}

/// <summary>Casts a fan of nine sacred balls, 3 degrees apart.</summary>
public class ConfessorStaff : StaffWeapon
{
    public const float SacreBallLife = 5f;
    public static readonly float[] FanDegrees = [0f, -3f, -6f, -9f, -12f, 3f, 6f, 9f, 12f];

    protected override void Launch(Role owner, Vector3 start, Vector3 direction)
    {
        OnDamageCore(start, direction);
        if (Sends(out var hub)) hub.SyncConfessorStaff(owner.m_iId, start, direction);
    }

    public void OnDamageCore(Vector3 vPos, Vector3 vDir) => FireFan(Match.Instance?.m_pSacreBallPool, SacreBallLife, vPos, vDir, FanDegrees);
}

/// <summary>Casts one heal ball from the staff.</summary>
public class CureMageStaff : StaffWeapon
{
    protected override void Launch(Role owner, Vector3 start, Vector3 direction)
    {
        OnDamageCore(start, direction);
        if (Sends(out var hub)) hub.SyncCureMageStaff(owner.m_iId, start, direction);
    }

    public void OnDamageCore(Vector3 vPos, Vector3 vDir) => Fire(Match.Instance?.m_pHealBallPool, SkillBoltLives.HealBall, vPos, vDir);
}

/// <summary>Casts one energy bullet from its cast start.</summary>
public class SkilledStaff : StaffWeapon
{
    public const float EnergyBulletLife = 6f;

    protected override Vector3 LaunchPoint(Role owner) => CastStartPosition;

    protected override void Launch(Role owner, Vector3 start, Vector3 direction)
    {
        OnDamageCore(start, direction);
        if (Sends(out var hub)) hub.SyncSkilledStaff(owner.m_iId, start, direction);
    }

    public void OnDamageCore(Vector3 vPos, Vector3 vDir) => Fire(Match.Instance?.m_pEnergyBulletPool, EnergyBulletLife, vPos, vDir, placed: true);
}

/// <summary>By the swing's direction: a ring of eighteen fire balls (0), a wide fan (1) or a narrow fan.</summary>
public class UndeadStaff : StaffWeapon
{
    public static readonly float[] RingDegrees = Ring();
    public static readonly float[] WideFanDegrees = [0f, -20f, -40f, 20f, 40f];
    public static readonly float[] NarrowFanDegrees = [0f, -10f, -20f, 10f, 20f];

    private static float[] Ring()
    {
        var ring = new float[18];
        for (int i = 0; i < ring.Length; i++) ring[i] = 20f * i;
        return ring;
    }

    protected override void Launch(Role owner, Vector3 start, Vector3 direction)
    {
        int phase = owner.m_iAttackDirectionAnimator;
        OnDamageCore(phase, start, direction);
        if (Sends(out var hub)) hub.SyncUndeadStaff(owner.m_iId, phase, start, direction);
    }

    public void OnDamageCore(int iPhase, Vector3 vPos, Vector3 vDir)
    {
        var fan = iPhase switch { 0 => RingDegrees, 1 => WideFanDegrees, _ => NarrowFanDegrees };
        FireFan(Match.Instance?.m_pFireBallPool, FireBallStaffWeapon.FireBallLife, vPos, vDir, fan);
    }
}

/// <summary>Casts one poisoned dagger from its cast start, carrying the poison of the staff's grade.</summary>
public class PoisonousSnakeStaff : StaffWeapon
{
    /// <summary>The graded groups follow the plain one: Gray is 124, Yellow 130.</summary>
    public const int GradedGroupBase = 123;

    public Magic? m_pMagic;

    public override void Init(int iId, EItemType eItemType, Role? pOwner, StackItem? pStackItem)
    {
        base.Init(iId, eItemType, pOwner, pStackItem);
        var group = PoisonGroup(m_pInitialData?.m_eGrade ?? EGrade.None);
        StaticInfo.Instance.m_pMagicInitialData.TryGetValue(group, out m_pMagic);
        if (m_pMagic == null) Log.Warning("Staff", $"No magic row for {group}; the snake staff casts the plain poison.");
    }

    /// <summary>The poisoned-dagger group of a grade: Gray to Yellow their own, any other the plain one.</summary>
    public static ESkillGroup PoisonGroup(EGrade grade) =>
        grade is >= EGrade.Gray and <= EGrade.Yellow ? (ESkillGroup)(GradedGroupBase + (int)grade) : ESkillGroup.PoisonedDagger;

    protected override Vector3 LaunchPoint(Role owner) => CastStartPosition;

    protected override void Launch(Role owner, Vector3 start, Vector3 direction)
    {
        OnDamageCore(start, direction);
        if (Sends(out var hub)) hub.SyncPoisonousSnakeStaff(owner.m_iId, start, direction);
    }

    public void OnDamageCore(Vector3 vPos, Vector3 vDir)
    {
        var dagger = Match.PopEffect(Match.Instance?.m_pPoisonedDaggerPool, PoisonedDagger.DaggerLife);
        if (dagger == null || m_pOwner is not { } owner) return;
        if (m_pMagic != null) dagger.CastDamage(owner, vPos, vDir, m_pMagic);
        else dagger.Shot(owner, vPos, vDir);
    }
}
