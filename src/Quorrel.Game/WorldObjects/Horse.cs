namespace Quorrel.WorldObjects;

/// <summary>
/// A horse: it walks unless driven to run, takes hits without armour (a head hit costs four times the
/// damage), bleeds and stops when struck, and feeds its stride to its rider's animation too.
/// </summary>
public class Horse : AnimalDrivable
{
    public const float HeadHitFactor = 3f;
    public const float LimbHitFactor = 0.6f;

    public override void Init(int iId, ECharacterType eCharacterType, ETeam eTeam, Vector3 vPos, Quaternion qRot, bool bRevive,
        bool bCreateByPersist, List<StackItem>? pBackPackDataList, CharacterPersist? pCharacterPersist, bool bIsClone, bool bIsSummon,
        bool bIsInConsole)
    {
        base.Init(iId, eCharacterType, eTeam, vPos, qRot, bRevive, bCreateByPersist, pBackPackDataList, pCharacterPersist, bIsClone,
            bIsSummon, bIsInConsole);
        Run = false;
        ActiveRagdollPuppetGO(false);
    }

    /// <summary>The head first takes three times the damage, then every hit its zone's share: 0.6 on a limb, all of it elsewhere.</summary>
    public override bool BeHit(Character? attacker, float damage, int layer, EGrade grade)
    {
        if (!float.IsFinite(damage))
        {
            Log.Warning("Character", $"{Name}: a hit of {damage} refused.");
            return false;
        }
        int bit = (uint)layer < 32u ? 1 << layer : 0;
        bool head = (StaticInfo.HeadLayerMask & bit) != 0;
        float zone = (StaticInfo.LimbLayerMask & bit) != 0 ? LimbHitFactor : 1f;
        // One write, so the peers hear of the hit once.
        Health -= ((head ? HeadHitFactor : 0f) + zone) * damage;
        m_fBeAttackedTime = GameManager.m_fTime;
        return head;
    }

    /// <summary>Blood where it was struck, then it stands still.</summary>
    public override void BeHitEffect(Item? item, bool bForceShow, Vector3 vPoint, Vector3 vDirection, bool bHeadShot)
    {
        if (ShowHitBlood(item, bForceShow, vPoint, vDirection, bHeadShot)) StopMove();
    }

    /// <summary>Only the query caches every sixth frame: a horse has no stamina, self-heal or look-at work.</summary>
    public override void AllLocalExecute()
    {
        if (GameManager.m_bTimeframeCountRemainder6) ClearQueryCaches();
    }

    public override void AllExecute()
    {
        if (m_pRagdollClock.ConsumeExpired()) UseRagdoll(false);
        PlaceRider();
    }

    /// <summary>The turn drives MovementX and the forward speed MovementZ, each smoothed; the rider strides with it.</summary>
    public override void UpdateMovementAnimation(Vector3 velocity)
    {
        if (!m_bIsVisable) return;
        m_vLocalMoveVelocity = Vector3.Transform(velocity, Quaternion.Inverse(LocalQuaternionCache));
        SmoothMovement(ref m_fMovementX, ref m_fMovementXVelocity, m_fTurnAmount, StaticInfo.MovementX);
        float before = m_fMovementZ;
        SmoothMovement(ref m_fMovementZ, ref m_fMovementZVelocity, m_vLocalMoveVelocity.Z / MaxSpeed() * (m_bRun ? 4f : 1f), StaticInfo.MovementZ);
        if (m_fMovementZ != before) m_pOwner?.m_pAnimator?.SetFloat(StaticInfo.MovementZ, m_fMovementZ);
    }
}
