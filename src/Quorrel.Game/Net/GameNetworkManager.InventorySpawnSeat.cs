namespace Quorrel.Net;

// Senders of the ops that create, fill and seat things: deploys, treasure boxes, spawned characters and
// items, and a driver getting in or out. Each writes its fields in payload order; the callers test the
// network mode and the actor, and the batch drops ops outside a round.
public partial class GameNetworkManager : IMatchSetupSync
{
    /// <summary>The first byte of op 21: which optional parts follow and the spawn's flags.</summary>
    [Flags]
    public enum ECreateCharacterFlags : byte
    {
        None = 0,
        BackPack = 1,
        Persist = 2,
        Revive = 4,
        CreateByPersist = 8,
        Clone = 16,
        Summon = 32,
        InConsole = 64,
    }

    /// <summary>Op 18: owner id, the weapon's new id, position, Euler angles in degrees — 32 bytes.</summary>
    public void SyncDeployToOthers(int iOwnerId, int iDeployId, Vector3 vPos, Vector3 vRot)
    {
        ResetOpStream();
        m_pOpWriter.Write(iOwnerId);
        m_pOpWriter.Write(iDeployId);
        WriteVector(vPos);
        WriteVector(vRot);
        WriteToSyncBuffer((byte)EFrameOp.Deploy, m_pOpStream);
    }

    /// <summary>Op 19: box id, position (half3), whole seconds of life (at most 255), its stacks.</summary>
    public void SyncCreateTreasureBox(int iId, List<StackItem>? pNetBackPackList, Vector3 vPos, float fLifeTime)
    {
        ResetOpStream();
        m_pOpWriter.Write(iId);
        m_pOpWriter.WriteHalf3(vPos);
        m_pOpWriter.Write(LifeByte(fLifeTime));
        WriteStacks(pNetBackPackList);
        WriteToSyncBuffer((byte)EFrameOp.CreateTreasureBox, m_pOpStream);
    }

    /// <summary>Seconds truncated into 0 to 255; NaN goes as 0.</summary>
    public static byte LifeByte(float fLifeTime) => fLifeTime >= 0f ? (byte)MathF.Min(fLifeTime, 255f) : (byte)0;

    /// <summary>Op 20: box id — 4 bytes.</summary>
    public void SyncDestroyTreasureBox(int iItemId) => SyncTargetId(EFrameOp.DestroyTreasureBox, iItemId);

    /// <summary>
    /// Op 21: flags, id, type, team, position (half3), yaw (yaw8) — 15 bytes — then the backpack when it holds
    /// slots and the saved record when there is one. A record whose health is not a number is not sent:
    /// every peer would refuse the op.
    /// </summary>
    void IMatchSetupSync.SyncCreateCharacterTothers(int iId, ECharacterType eCharacterType, ETeam eTeam, bool bRevive,
        bool bCreateByPersist, List<StackItem>? pBackPackDataList, CharacterPersist? pCharacterPersist, Vector3 vPos,
        Quaternion qRot, bool bIsClone, bool bIsSummon, bool bIsInConsole)
    {
        if (pCharacterPersist != null && !float.IsFinite(pCharacterPersist.Hl))
        {
            Log.Warning("Net", $"Character {iId} ({eCharacterType}) not sent: its saved health {pCharacterPersist.Hl} is not finite.");
            return;
        }
        var flags = ECreateCharacterFlags.None;
        if (pBackPackDataList is { Count: > 0 }) flags |= ECreateCharacterFlags.BackPack;
        if (pCharacterPersist != null) flags |= ECreateCharacterFlags.Persist;
        if (bRevive) flags |= ECreateCharacterFlags.Revive;
        if (bCreateByPersist) flags |= ECreateCharacterFlags.CreateByPersist;
        if (bIsClone) flags |= ECreateCharacterFlags.Clone;
        if (bIsSummon) flags |= ECreateCharacterFlags.Summon;
        if (bIsInConsole) flags |= ECreateCharacterFlags.InConsole;
        ResetOpStream();
        m_pOpWriter.Write((byte)flags);
        m_pOpWriter.Write(iId);
        m_pOpWriter.Write((ushort)eCharacterType);
        m_pOpWriter.Write((byte)eTeam);
        m_pOpWriter.WriteHalf3(vPos);
        m_pOpWriter.WriteYaw8(Match.PositiveYaw(qRot));
        if ((flags & ECreateCharacterFlags.BackPack) != 0) WriteStacks(pBackPackDataList);
        if (pCharacterPersist != null) CharacterPersistSerializer.Write(m_pOpWriter, pCharacterPersist);
        WriteToSyncBuffer((byte)EFrameOp.CreateCharacter, m_pOpStream);
    }

    /// <summary>Op 22: id, item type, position (half3), yaw (yaw8) — 13 bytes.</summary>
    public void SyncCreateItemTothers(int iId, EItemType eItemType, Vector3 vPos, Quaternion qRot)
    {
        ResetOpStream();
        m_pOpWriter.Write(iId);
        m_pOpWriter.Write((ushort)eItemType);
        m_pOpWriter.WriteHalf3(vPos);
        m_pOpWriter.WriteYaw8(Match.PositiveYaw(qRot));
        WriteToSyncBuffer((byte)EFrameOp.CreateItem, m_pOpStream);
    }

    /// <summary>Op 24: seat id, driver id, seat kind — 9 bytes.</summary>
    public void SyncDriverEnter(int iTargetId, int iRoleId, EDriverType eDriverType) => WriteSeat(EFrameOp.DriverEnter, iTargetId, iRoleId, eDriverType);

    /// <summary>Op 25: seat id, driver id, seat kind — 9 bytes.</summary>
    public void SyncDriverExit(int iTargetId, int iRoleId, EDriverType eDriverType) => WriteSeat(EFrameOp.DriverExit, iTargetId, iRoleId, eDriverType);

    private void WriteSeat(EFrameOp op, int iTargetId, int iRoleId, EDriverType eDriverType)
    {
        ResetOpStream();
        m_pOpWriter.Write(iTargetId);
        m_pOpWriter.Write(iRoleId);
        m_pOpWriter.Write((byte)eDriverType);
        WriteToSyncBuffer((byte)op, m_pOpStream);
    }

    /// <summary>A u16 count, then each slot in its byte form; a missing list goes as count 0.</summary>
    private void WriteStacks(List<StackItem>? pList)
    {
        int count = Math.Min(pList?.Count ?? 0, ushort.MaxValue);
        m_pOpWriter.Write((ushort)count);
        for (int i = 0; i < count; i++) StackItemNetCodec.Write(m_pOpWriter, pList![i]);
    }
}
