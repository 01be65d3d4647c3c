namespace Quorrel.Net;

// Senders of a character's backpack and of its item switch.
public partial class GameNetworkManager
{
    /// <summary>Op 3: id, state (u8), parameter (i16), trigger hash, hands were empty — 12 bytes.</summary>
    public void SyncSwitchToOthers(int iId, ECharacterState eAnimatorState, int iParameter, int iTrigger, bool bSlotOut)
    {
        ResetOpStream();
        m_pOpWriter.Write(iId);
        m_pOpWriter.Write((byte)eAnimatorState);
        m_pOpWriter.Write(unchecked((short)iParameter));
        m_pOpWriter.Write(iTrigger);
        m_pOpWriter.Write(bSlotOut);
        WriteToSyncBuffer((byte)EFrameOp.Switch, m_pOpStream);
    }

    /// <summary>Op 17: id, then every slot in slot order; a missing list travels as count 0.</summary>
    public void SyncBackPackTothers(int iId, List<StackItem>? pBackPackList)
    {
        ResetOpStream();
        m_pOpWriter.Write(iId);
        WriteStacks(pBackPackList);
        WriteToSyncBuffer((byte)EFrameOp.BackPack, m_pOpStream);
    }
}
