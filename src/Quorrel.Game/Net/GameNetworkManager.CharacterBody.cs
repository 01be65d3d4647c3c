namespace Quorrel.Net;

// Senders of the ops of a character's health, body and wanted target. Each writes its fields in
// payload order; none tests the network mode or the character (the callers do), and the batch drops
// ops outside a round.
public partial class GameNetworkManager
{
    /// <summary>Op 5: id, health — 8 bytes.</summary>
    public void SyncHealthToOthers(int iId, float fHealth)
    {
        ResetOpStream();
        m_pOpWriter.Write(iId);
        m_pOpWriter.Write(fHealth);
        WriteToSyncBuffer((byte)EFrameOp.Health, m_pOpStream);
    }

    /// <summary>Op 26: role id, on or off — 5 bytes.</summary>
    public void SyncUseRagdoll(int iRoleId, bool bUse)
    {
        ResetOpStream();
        m_pOpWriter.Write(iRoleId);
        m_pOpWriter.Write(bUse);
        WriteToSyncBuffer((byte)EFrameOp.UseRagdoll, m_pOpStream);
    }

    /// <summary>Op 27: role id, the low 8 bits of the muscle index, force, hit point — 29 bytes.</summary>
    public void SyncRagdollMuscleAddForce(int iRoleId, int iMuscleIdx, Vector3 vForce, Vector3 vHitPoint)
    {
        ResetOpStream();
        m_pOpWriter.Write(iRoleId);
        m_pOpWriter.Write(unchecked((byte)iMuscleIdx));
        WriteVector(vForce);
        WriteVector(vHitPoint);
        WriteToSyncBuffer((byte)EFrameOp.RagdollMuscleAddForce, m_pOpStream);
    }

    /// <summary>Op 28: role id, force — 16 bytes.</summary>
    public void SyncRagdollWholeBodyAddForce(int iRoleId, Vector3 vForce)
    {
        ResetOpStream();
        m_pOpWriter.Write(iRoleId);
        WriteVector(vForce);
        WriteToSyncBuffer((byte)EFrameOp.RagdollWholeBodyAddForce, m_pOpStream);
    }

    /// <summary>Op 79: id, stun seconds — 8 bytes.</summary>
    public void SyncStunStar(int iId, float fStunTime)
    {
        ResetOpStream();
        m_pOpWriter.Write(iId);
        m_pOpWriter.Write(fStunTime);
        WriteToSyncBuffer((byte)EFrameOp.StunStar, m_pOpStream);
    }

    /// <summary>Op 83: id, grounded — 5 bytes.</summary>
    public void SyncIsGrounded(int iId, bool bIsGrounded)
    {
        ResetOpStream();
        m_pOpWriter.Write(iId);
        m_pOpWriter.Write(bIsGrounded);
        WriteToSyncBuffer((byte)EFrameOp.IsGrounded, m_pOpStream);
    }

    /// <summary>Op 23: character id, target id — 8 bytes.</summary>
    public void SyncDesireInteractiveCharacterToOthers(int iRoleId, int iTargetId)
    {
        ResetOpStream();
        m_pOpWriter.Write(iRoleId);
        m_pOpWriter.Write(iTargetId);
        WriteToSyncBuffer((byte)EFrameOp.DesireInteractiveCharacter, m_pOpStream);
    }

    private void WriteVector(Vector3 v)
    {
        m_pOpWriter.Write(v.X);
        m_pOpWriter.Write(v.Y);
        m_pOpWriter.Write(v.Z);
    }
}
