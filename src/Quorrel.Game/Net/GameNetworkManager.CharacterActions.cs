namespace Quorrel.Net;

// Senders of the character action ops. Each writes its fields in payload order; none tests the
// network mode or the character (the callers do), and the batch drops ops outside a round.
public partial class GameNetworkManager
{
    /// <summary>Op 2: id, state (u8), parameter (i16), trigger hash — 11 bytes.</summary>
    public void SyncTriggerToOthers(int iId, ECharacterState eAnimatorState, int iParameter, int iTrigger)
    {
        ResetOpStream();
        m_pOpWriter.Write(iId);
        m_pOpWriter.Write((byte)eAnimatorState);
        m_pOpWriter.Write(unchecked((short)iParameter));
        m_pOpWriter.Write(iTrigger);
        WriteToSyncBuffer((byte)EFrameOp.Trigger, m_pOpStream);
    }

    /// <summary>Op 6: id, run flag.</summary>
    public void SyncRunToOthers(int iId, bool bRun)
    {
        ResetOpStream();
        m_pOpWriter.Write(iId);
        m_pOpWriter.Write(bRun);
        WriteToSyncBuffer((byte)EFrameOp.Run, m_pOpStream);
    }

    /// <summary>Op 7: id, the low 8 bits of the hold value.</summary>
    public void SyncPressAToOthers(int iId, int iPressA)
    {
        ResetOpStream();
        m_pOpWriter.Write(iId);
        m_pOpWriter.Write(unchecked((byte)iPressA));
        WriteToSyncBuffer((byte)EFrameOp.PressA, m_pOpStream);
    }

    /// <summary>Op 8: id, the low 8 bits of the hold value.</summary>
    public void SyncPressBToOthers(int iId, int iPressB)
    {
        ResetOpStream();
        m_pOpWriter.Write(iId);
        m_pOpWriter.Write(unchecked((byte)iPressB));
        WriteToSyncBuffer((byte)EFrameOp.PressB, m_pOpStream);
    }

    /// <summary>Op 9: id, speed.</summary>
    public void SyncAnimationSpeedToOthers(int iId, float fSpeed)
    {
        ResetOpStream();
        m_pOpWriter.Write(iId);
        m_pOpWriter.Write(fSpeed);
        WriteToSyncBuffer((byte)EFrameOp.AnimationSpeed, m_pOpStream);
    }

    /// <summary>Op 10: id, the low 8 bits of the direction, signed.</summary>
    public void SyncAttackDirectionToOthers(int iId, int iDirection)
    {
        ResetOpStream();
        m_pOpWriter.Write(iId);
        m_pOpWriter.Write(unchecked((sbyte)iDirection));
        WriteToSyncBuffer((byte)EFrameOp.AttackDirection, m_pOpStream);
    }

    /// <summary>Op 13: id, animator parameter hash, value.</summary>
    public void SyncBooleanToOthers(int iId, int iState, bool bValue)
    {
        ResetOpStream();
        m_pOpWriter.Write(iId);
        m_pOpWriter.Write(iState);
        m_pOpWriter.Write(bValue);
        WriteToSyncBuffer((byte)EFrameOp.Boolean, m_pOpStream);
    }

    /// <summary>Op 12: role id, fallen flag — 5 bytes. No event of this build sends it yet.</summary>
    public void SyncFallen(int iRoleId, bool bIsFallen)
    {
        ResetOpStream();
        m_pOpWriter.Write(iRoleId);
        m_pOpWriter.Write(bIsFallen);
        WriteToSyncBuffer((byte)EFrameOp.Fallen, m_pOpStream);
    }

    /// <summary>Op 16: the mounted weapon's id, its gunner's look-at point — 16 bytes.</summary>
    public void SyncMountedWeaponRotation(int iItemId, Vector3 vLookAtPos)
    {
        ResetOpStream();
        m_pOpWriter.Write(iItemId);
        WriteVector(vLookAtPos);
        WriteToSyncBuffer((byte)EFrameOp.MountedWeaponRotation, m_pOpStream);
    }
}
