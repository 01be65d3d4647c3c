namespace Quorrel.Net;

// Senders and receivers of the summon, support and area spell ops (45, 46, 50, 51, 53, 58, 61-63, 66, 67, 69).
public partial class GameNetworkManager
{
    /// <summary>
    /// How far a received spell's point may lie from its caster as this device shows it: the farthest any
    /// cast places its unit (a portal's far end), and the way a moving replica trails its owner.
    /// </summary>
    public const float SpellReach = 30f;

    private void SendSpellPoint(EFrameOp op, int iId, Vector3 vPos)
    {
        ResetOpStream();
        m_pOpWriter.Write(iId);
        WriteVector(vPos);
        WriteToSyncBuffer((byte)op, m_pOpStream);
    }

    private void SendSpellPointGroup(EFrameOp op, int iId, Vector3 vPos, ESkillGroup eSkillGroup)
    {
        ResetOpStream();
        m_pOpWriter.Write(iId);
        WriteVector(vPos);
        m_pOpWriter.Write((ushort)eSkillGroup);
        WriteToSyncBuffer((byte)op, m_pOpStream);
    }

    private void SendSpellPointDirection(EFrameOp op, int iId, Vector3 vPos, Vector3 vDir)
    {
        ResetOpStream();
        m_pOpWriter.Write(iId);
        WriteVector(vPos);
        WriteVector(vDir);
        WriteToSyncBuffer((byte)op, m_pOpStream);
    }

    private void SendSpellPointDirectionGroup(EFrameOp op, int iId, Vector3 vPos, Vector3 vDir, ESkillGroup eSkillGroup)
    {
        ResetOpStream();
        m_pOpWriter.Write(iId);
        WriteVector(vPos);
        WriteVector(vDir);
        m_pOpWriter.Write((ushort)eSkillGroup);
        WriteToSyncBuffer((byte)op, m_pOpStream);
    }

    /// <summary>Op 45: caster, point — 16 bytes.</summary>
    public void SyncShieldingField(int iId, Vector3 vPos) => SendSpellPoint(EFrameOp.ShieldingField, iId, vPos);

    /// <summary>Op 46: caster, point, skill group — 18 bytes.</summary>
    public void SyncCeleritySpell(int iId, Vector3 vPos, ESkillGroup eSkillGroup) => SendSpellPointGroup(EFrameOp.CeleritySpell, iId, vPos, eSkillGroup);

    /// <summary>Op 50: caster, point, ground normal, skill group — 30 bytes.</summary>
    public void SyncSkillLandmine(int iId, Vector3 vPos, Vector3 vNormal, ESkillGroup eSkillGroup) =>
        SendSpellPointDirectionGroup(EFrameOp.SkillLandmine, iId, vPos, vNormal, eSkillGroup);

    /// <summary>
    /// Op 51: caster, skill group, n, then n clone ids — 7 + 4n bytes. One byte counts the ids: a longer
    /// list is not sent at all (logged), since its peers would make other clones than the caster did.
    /// </summary>
    public void SyncClone(int iId, ESkillGroup eSkillGroup, List<int> pIdList)
    {
        ArgumentNullException.ThrowIfNull(pIdList);
        if (pIdList.Count > Clone.MaxIds)
        {
            Log.Warning("Net", $"Clone op of unit {iId} not sent: {pIdList.Count} ids, more than {Clone.MaxIds}.");
            return;
        }
        ResetOpStream();
        m_pOpWriter.Write(iId);
        m_pOpWriter.Write((ushort)eSkillGroup);
        m_pOpWriter.Write((byte)pIdList.Count);
        foreach (int id in pIdList) m_pOpWriter.Write(id);
        WriteToSyncBuffer((byte)EFrameOp.Clone, m_pOpStream);
    }

    /// <summary>Op 53: caster, point — 16 bytes.</summary>
    public void SyncSilenceSpell(int iId, Vector3 vPos) => SendSpellPoint(EFrameOp.SilenceSpell, iId, vPos);

    /// <summary>Op 58: caster, point, skill group — 18 bytes.</summary>
    public void SyncElectronicGuard(int iId, Vector3 vPos, ESkillGroup eSkillGroup) => SendSpellPointGroup(EFrameOp.ElectronicGuard, iId, vPos, eSkillGroup);

    /// <summary>Op 61: caster, point, yaw as its angle byte, skill group — 19 bytes.</summary>
    public void SyncDecelerationArea(int iId, Vector3 vPos, float fRot, ESkillGroup eSkillGroup)
    {
        ResetOpStream();
        m_pOpWriter.Write(iId);
        WriteVector(vPos);
        m_pOpWriter.Write(SummonYawByte(fRot));
        m_pOpWriter.Write((ushort)eSkillGroup);
        WriteToSyncBuffer((byte)EFrameOp.DecelerationArea, m_pOpStream);
    }

    /// <summary>Op 62: caster, point, direction, skill group — 30 bytes.</summary>
    public void SyncKnockDownStone(int iId, Vector3 vPos, Vector3 vDir, ESkillGroup eSkillGroup) =>
        SendSpellPointDirectionGroup(EFrameOp.KnockDownStone, iId, vPos, vDir, eSkillGroup);

    /// <summary>Op 63: caster, point, skill group — 18 bytes.</summary>
    public void SyncHealCircle(int iId, Vector3 vPos, ESkillGroup eSkillGroup) => SendSpellPointGroup(EFrameOp.HealCircle, iId, vPos, eSkillGroup);

    /// <summary>Op 67: caster, the two ends, yaw in degrees, skill group — 34 bytes.</summary>
    public void SyncPortal(int iId, Vector3 vPosA, Vector3 vPosB, float fRotY, ESkillGroup eSkillGroup)
    {
        ResetOpStream();
        m_pOpWriter.Write(iId);
        WriteVector(vPosA);
        WriteVector(vPosB);
        m_pOpWriter.Write(fRotY);
        m_pOpWriter.Write((ushort)eSkillGroup);
        WriteToSyncBuffer((byte)EFrameOp.Portal, m_pOpStream);
    }

    /// <summary>Op 69: caster, target, skill group — 10 bytes.</summary>
    public void SyncTrackHeal(int iId, int iTargetId, ESkillGroup eSkillGroup)
    {
        ResetOpStream();
        m_pOpWriter.Write(iId);
        m_pOpWriter.Write(iTargetId);
        m_pOpWriter.Write((ushort)eSkillGroup);
        WriteToSyncBuffer((byte)EFrameOp.TrackHeal, m_pOpStream);
    }

    // ---- receivers ----

    /// <summary>The caster, when its point lies within reach of it here; else null (logged).</summary>
    private Role? CasterNear(EFrameOp op, int iId, Vector3 vPos)
    {
        var role = FindSkillCaster(op, iId);
        if (role == null) return null;
        if (Vector3.DistanceSquared(role.LocalPosCache, vPos) <= SpellReach * SpellReach) return role;
        Reject(op, "unit {0} cast beyond its reach", iId);
        return null;
    }

    /// <summary>A thrown unit's push is a unit direction at most: a longer one would throw it harder than any cast.</summary>
    private static Vector3 AtMostUnit(Vector3 v) => v.LengthSquared() > 1f ? Vector3.Normalize(v) : v;

    public void SyncShieldingFieldFromOthers(int iId, Vector3 vPos)
    {
        if (CasterNear(EFrameOp.ShieldingField, iId, vPos) is { } role) SpellStarts.ShieldingField(role, vPos);
    }

    public void SyncCeleritySpellFromOthers(int iId, Vector3 vPos, ESkillGroup eSkillGroup)
    {
        if (CasterNear(EFrameOp.CeleritySpell, iId, vPos) is { } role && TryTemplateMagic(EFrameOp.CeleritySpell, eSkillGroup, out var magic))
            SpellStarts.CeleritySpell(role, vPos, magic);
    }

    public void SyncSkillLandmineFromOthers(int iId, Vector3 vPos, Vector3 vDir, ESkillGroup eSkillGroup)
    {
        if (CasterNear(EFrameOp.SkillLandmine, iId, vPos) is { } role && TryOwnMagic(EFrameOp.SkillLandmine, role, eSkillGroup, out var magic))
            SpellStarts.SkillLandmine(role, vPos, vDir, magic);
    }

    /// <summary>Op 51, its ids already checked and read into <see cref="Clone.m_pIdList"/>.</summary>
    public void SyncCloneFromOthers(int iId, ESkillGroup eSkillGroup, List<int> pIdList)
    {
        if (FindSkillCaster(EFrameOp.Clone, iId) is { } role && TryOwnMagic(EFrameOp.Clone, role, eSkillGroup, out var magic))
            SpellStarts.Clone(role, magic, pIdList);
    }

    public void SyncSilenceSpellFromOthers(int iId, Vector3 vPos)
    {
        if (CasterNear(EFrameOp.SilenceSpell, iId, vPos) is { } role) SpellStarts.Silence(role, vPos);
    }

    public void SyncElectronicGuardFromOthers(int iId, Vector3 vPos, ESkillGroup eSkillGroup)
    {
        if (CasterNear(EFrameOp.ElectronicGuard, iId, vPos) is { } role && TryOwnMagic(EFrameOp.ElectronicGuard, role, eSkillGroup, out var magic))
            SpellStarts.ElectronicGuard(role, vPos, magic);
    }

    public void SyncDecelerationAreaFromOthers(int iId, Vector3 vPos, float fRot, ESkillGroup eSkillGroup)
    {
        if (CasterNear(EFrameOp.DecelerationArea, iId, vPos) is { } role && TryTemplateMagic(EFrameOp.DecelerationArea, eSkillGroup, out _))
            SpellStarts.DecelerationArea(role, vPos, fRot, eSkillGroup);
    }

    public void SyncKnockDownStoneFromOthers(int iId, Vector3 vPos, Vector3 vDir, ESkillGroup eSkillGroup)
    {
        if (CasterNear(EFrameOp.KnockDownStone, iId, vPos) is { } role && TryTemplateMagic(EFrameOp.KnockDownStone, eSkillGroup, out _))
            SpellStarts.KnockDownStone(role, vPos, AtMostUnit(vDir), eSkillGroup);
    }

    public void SyncHealCircleFromOthers(int iId, Vector3 vPos, ESkillGroup eSkillGroup)
    {
        if (CasterNear(EFrameOp.HealCircle, iId, vPos) is { } role && TryTemplateMagic(EFrameOp.HealCircle, eSkillGroup, out _))
            SpellStarts.HealCircle(role, vPos, eSkillGroup);
    }

    public void SyncPortalFromOthers(int iId, Vector3 vPosA, Vector3 vPosB, float fRotY, ESkillGroup eSkillGroup)
    {
        if (CasterNear(EFrameOp.Portal, iId, vPosA) is not { } role) return;
        if (Vector3.DistanceSquared(role.LocalPosCache, vPosB) > SpellReach * SpellReach)
        {
            Reject(EFrameOp.Portal, "unit {0} cast beyond its reach", iId);
            return;
        }
        if (TryOwnMagic(EFrameOp.Portal, role, eSkillGroup, out var magic)) SpellStarts.Portal(role, magic, vPosA, vPosB, fRotY);
    }

    public void SyncTrackHealFromOthers(int iId, int iTargetId, ESkillGroup eSkillGroup)
    {
        if (FindSkillCaster(EFrameOp.TrackHeal, iId) is not { } role) return;
        var target = Match.Instance?.FindRole(iTargetId);
        if (target == null)
        {
            Reject(EFrameOp.TrackHeal, "no target {0} here", iTargetId);
            return;
        }
        if (TryTemplateMagic(EFrameOp.TrackHeal, eSkillGroup, out var magic)) SpellStarts.TrackHeal(role, target, magic);
    }
}
