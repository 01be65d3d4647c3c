namespace Quorrel.Net;

// Senders of the buffs spells and bolts lay on characters (ops 73-78) and of a summon (op 80).
public partial class GameNetworkManager
{
    /// <summary>Op 73: the poisoned character's id — 4 bytes.</summary>
    public void SyncPoisonBuff(int iId) => SyncTargetId(EFrameOp.PoisonBuff, iId);

    /// <summary>Op 74: the taunted character's id, then the caster's — 8 bytes.</summary>
    public void SyncTauntBuff(int iTargetId, int iCasterId)
    {
        ResetOpStream();
        m_pOpWriter.Write(iTargetId);
        m_pOpWriter.Write(iCasterId);
        WriteToSyncBuffer((byte)EFrameOp.TauntBuff, m_pOpStream);
    }

    /// <summary>Op 75: the shielded character's id — 4 bytes.</summary>
    public void SyncShieldBuff(int iTargetId) => SyncTargetId(EFrameOp.ShieldBuff, iTargetId);

    /// <summary>Op 76: the silenced character's id — 4 bytes.</summary>
    public void SyncSilenceBuff(int iTargetId) => SyncTargetId(EFrameOp.SilenceBuff, iTargetId);

    /// <summary>Op 77: the hastened character's id — 4 bytes.</summary>
    public void SyncCelerityBuff(int iTargetId) => SyncTargetId(EFrameOp.CelerityBuff, iTargetId);

    /// <summary>Op 78: the cursed character's id and the type it turns into — 6 bytes.</summary>
    public void SyncDogMagicBuff(int iId, ECharacterType eCharacterType)
    {
        ResetOpStream();
        m_pOpWriter.Write(iId);
        m_pOpWriter.Write((ushort)eCharacterType);
        WriteToSyncBuffer((byte)EFrameOp.DogMagicBuff, m_pOpStream);
    }

    /// <summary>
    /// Op 80: owner, summon id, skill group, character type, team, position, yaw — 26 bytes. The yaw byte
    /// is the low 8 bits of truncate(yaw / 360 × 255), not wrapped first; peers decode it as value / 255 × 360.
    /// </summary>
    public void SyncSummon(int iOwnerId, int iSummonId, ESkillGroup eSkillGroup, ECharacterType eCharacterType, ETeam eTeam,
        Vector3 vPos, float fRotY)
    {
        ResetOpStream();
        m_pOpWriter.Write(iOwnerId);
        m_pOpWriter.Write(iSummonId);
        m_pOpWriter.Write((ushort)eSkillGroup);
        m_pOpWriter.Write((ushort)eCharacterType);
        m_pOpWriter.Write((byte)eTeam);
        WriteVector(vPos);
        m_pOpWriter.Write(SummonYawByte(fRotY));
        WriteToSyncBuffer((byte)EFrameOp.Summon, m_pOpStream);
    }

    /// <summary>Op 80's yaw byte: truncated, then only its low 8 bits (a non-finite yaw goes as 0).</summary>
    public static byte SummonYawByte(float fRotY) =>
        float.IsFinite(fRotY) ? unchecked((byte)(long)(fRotY / 360f * 255f)) : (byte)0;

    private void SyncTargetId(EFrameOp op, int iId)
    {
        ResetOpStream();
        m_pOpWriter.Write(iId);
        WriteToSyncBuffer((byte)op, m_pOpStream);
    }
}
