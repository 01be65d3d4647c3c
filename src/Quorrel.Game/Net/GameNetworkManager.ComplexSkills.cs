namespace Quorrel.Net;

// Ops 44 (earthshatter), 68 (sword wave) and 71 (one barrage missile): senders and receivers.
public partial class GameNetworkManager
{
    /// <summary>Op 44: caster id, point, direction, skill group — 30 bytes.</summary>
    public void SyncEarthshatter(int iId, Vector3 vPos, Vector3 vDir, ESkillGroup eSkillGroup) =>
        SyncComplexCastWithGroup(EFrameOp.Earthshatter, iId, vPos, vDir, eSkillGroup);

    /// <summary>Op 68: caster id, point, direction, skill group — 30 bytes.</summary>
    public void SyncSwordEnergyWave(int iId, Vector3 vPos, Vector3 vDir, ESkillGroup eSkillGroup) =>
        SyncComplexCastWithGroup(EFrameOp.SwordEnergyWave, iId, vPos, vDir, eSkillGroup);

    /// <summary>Op 71: caster id, point, direction — 28 bytes.</summary>
    public void SyncBarrage(int iId, Vector3 vPos, Vector3 vDir)
    {
        ResetOpStream();
        WriteComplexCast(iId, vPos, vDir);
        WriteToSyncBuffer((byte)EFrameOp.Barrage, m_pOpStream);
    }

    private void SyncComplexCastWithGroup(EFrameOp op, int iId, Vector3 vPos, Vector3 vDir, ESkillGroup eSkillGroup)
    {
        ResetOpStream();
        WriteComplexCast(iId, vPos, vDir);
        m_pOpWriter.Write(unchecked((ushort)eSkillGroup));
        WriteToSyncBuffer((byte)op, m_pOpStream);
    }

    private void WriteComplexCast(int iId, Vector3 vPos, Vector3 vDir)
    {
        m_pOpWriter.Write(iId);
        m_pOpWriter.Write(vPos.X);
        m_pOpWriter.Write(vPos.Y);
        m_pOpWriter.Write(vPos.Z);
        m_pOpWriter.Write(vDir.X);
        m_pOpWriter.Write(vDir.Y);
        m_pOpWriter.Write(vDir.Z);
    }

    public void SyncEarthshatterFromOthers(int iId, Vector3 vPos, Vector3 vDir, ESkillGroup eSkillGroup)
    {
        if (ComplexCaster(EFrameOp.Earthshatter, iId, vPos, vDir) is not { } role
            || !TrySkillTemplate(EFrameOp.Earthshatter, eSkillGroup, ESkillGroup.Earthshatter, out var magic)) return;
        ComplexSkillCasts.StartEarthshatter(role, vPos, vDir, magic);
    }

    public void SyncSwordEnergyWaveFromOthers(int iId, Vector3 vPos, Vector3 vDir, ESkillGroup eSkillGroup)
    {
        if (ComplexCaster(EFrameOp.SwordEnergyWave, iId, vPos, vDir) is not { } role
            || !TrySkillTemplate(EFrameOp.SwordEnergyWave, eSkillGroup, ESkillGroup.SwordEnergyWave, out var magic)) return;
        ComplexSkillCasts.StartSwordEnergyWave(role, vPos, vDir, magic);
    }

    public void SyncBarrageFromOthers(int iId, Vector3 vPos, Vector3 vDir)
    {
        if (ComplexCaster(EFrameOp.Barrage, iId, vPos, vDir) is not { } role) return;
        ComplexSkillCasts.StartMissile(role, vPos, vDir);
    }

    /// <summary>
    /// The caster of a received wave or missile, when the cast starts within its reach and the direction
    /// is a unit or zero vector: a peer's long one would send the unit off at many times its speed.
    /// </summary>
    private Role? ComplexCaster(EFrameOp op, int iId, Vector3 vPos, Vector3 vDir)
    {
        var role = FindSkillCaster(op, iId);
        if (role == null) return null;
        if (!WithinShotReach(role, vPos))
        {
            Reject(op, "unit {0} cast from beyond its reach", iId);
            return null;
        }
        if (vDir.LengthSquared() > 1.0001f)
        {
            Reject(op, "unit {0} cast along a direction longer than one", iId);
            return null;
        }
        return role;
    }

    /// <summary>The table's template of a group of the op's own skill; another skill's group would lend it its numbers.</summary>
    private bool TrySkillTemplate(EFrameOp op, ESkillGroup eSkillGroup, ESkillGroup skill, out Magic magic)
    {
        if (!TryTemplateMagic(op, eSkillGroup, out magic)) return false;
        if (magic.m_eAssetMagicType == skill) return true;
        Reject(op, "skill group {0} is not of this op's skill", (int)eSkillGroup);
        return false;
    }
}
