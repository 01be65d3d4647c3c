namespace Quorrel.Characters;

// The frame step by kind: the bot's staggered callbacks, walk and tree tick; what every local role
// runs; the replica's; and what everyone runs, with the cache clearing of every sixth frame.
public partial class Role
{
    public override void OnlyLocalAIExecute()
    {
        if (GameManager.m_iTimeframeCountRemainder19 == m_iCalculateFocusPosSlot) m_pCalculateFocusPos?.Invoke();
        if (GameManager.m_iTimeframeCountRemainder10 == m_iCalculateMovePosSlot) m_pCalculateMovePos?.Invoke();

        if (m_bIsClimb) Climb(m_vAIDestination);
        else if (m_pDrivable != null) m_pDrivable.Move(m_vAIDestination);
        else Move(m_vAIDestination);

        if (m_bIsBehaviorRunning || m_iAITickOffset == AITickPhase(GameManager.m_iTimeframeCount, m_iAITick))
            Match.Instance?.m_pBehaviorManager?.Tick(m_pBehaviourTree);
    }

    /// <summary>Where a tick period stands on a frame: period 0 counts frames, -1 always stands at 0.</summary>
    public static int AITickPhase(int frame, int period) => period switch
    {
        0 => frame,
        -1 => 0,
        _ => frame % period,
    };

    public override void AllLocalExecute()
    {
        LookAtHandle();
        SelfHealHandle();
        if (!LoseControl()) InteractRayHandle(false);
        if (IsLocalPlayer()) NearestItemCheck();
    }

    public override void OnlyRemoteExecute()
    {
        UpdatePositionNavMeshAgent(false);
        if (m_pDrivable != null) FollowDrivable();
        else RemoteStateInterpolation();
        CharacterControllerEnable(false);
        FootStepSoundHandle();
    }

    // Leaving the vehicle must not pull the replica back to where it got in.
    private void FollowDrivable()
    {
        var buffer = m_pBufferedFrameStateArray;
        if (buffer == null) return;
        int count = ValidBufferedCount(buffer);
        var position = LocalPosCache;
        for (int i = 0; i < count; i++) buffer[i].m_vPosition = position;
    }

    public override void AllExecute()
    {
        ReloadTick();
        ActiveInfoUIGO = false;
        AimIKHandle();
        if (m_bIsVisable) JumpAnimatorHandle();
        if (GameManager.m_bTimeframeCountRemainder6) ClearQueryCaches();
        if (m_pRagdollClock.ConsumeExpired()) UseRagdoll(false);
    }

    /// <summary>The role's cached spatial answers; they are asked again after this.</summary>
    public void ClearQueryCaches()
    {
        m_pNearestMateCharacter = null;
        m_pNearestRivalCharacter = null;
        m_pFarthestMateCharacter = null;
        m_pFarthestRivalCharacter = null;
        m_pNearestMateFlag = null;
        m_pNearestRivalFlag = null;
        m_pHealthRateCharacter = null;
        m_pNearestCoverPoint = null;
        m_pNearestAdvantagePoint = null;
        m_pNearestPathPoint = null;
        m_pNearestDamageUnit = null;
        m_pNearestVehicle = null;
        m_pNearestAnimalDrivable = null;
        m_pOtherMateLookAtCharacter = null;
        m_pOtherRivalLookAtCharacter = null;
        m_pLookAtMateCharacter = null;
        m_pLookAtRivalCharacter = null;
        m_pNearestItem = null;
    }
}
