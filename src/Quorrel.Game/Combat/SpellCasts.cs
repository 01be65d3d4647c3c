namespace Quorrel.Combat;

/// <summary>
/// The casts of the summon, movement, support and area spells on the caster's device: where each aims,
/// the start its peers replay, and the op that carries it. Skills without an op run on this device only,
/// for their magic's duration.
/// </summary>
public static class SpellCasts
{
    /// <summary>How far a portal's far end and a flying heal's mate may be.</summary>
    public const float Reach = 20f;
    public const float GroundRay = 6f;

    public static void Register()
    {
        MagicCastRegistry.Register(ESkillGroup.Taunt, static (in MagicCast c) =>
            Match.PopEffect(Match.Instance?.m_pTauntSpellPool, c.Template.m_fDuration)?.CastDamage(c.Caster));
        MagicCastRegistry.Register(ESkillGroup.EchoStomp, static (in MagicCast c) =>
            Match.PopEffect(Match.Instance?.m_pEchoStompPool, c.Template.m_fDuration)?.CastDamage(c.Caster, c.Slot));
        MagicCastRegistry.Register(ESkillGroup.EnergyShield, static (in MagicCast c) =>
            Match.PopEffect(Match.Instance?.m_pEnergyShieldPool, c.Template.m_fDuration)?.CastDamage(c.Caster));
        MagicCastRegistry.Register(ESkillGroup.Flight, static (in MagicCast c) =>
            Match.PopEffect(Match.Instance?.m_pFlightPool, c.Template.m_fDuration)?.CastDamage(c.Caster));
        MagicCastRegistry.Register(ESkillGroup.Jet, static (in MagicCast c) =>
            Match.PopEffect(Match.Instance?.m_pJetPool, c.Template.m_fDuration)?.CastDamage(c.Caster));
        MagicCastRegistry.Register(ESkillGroup.Propulsion, static (in MagicCast c) =>
            Match.PopEffect(Match.Instance?.m_pPropulsionPool, c.Template.m_fDuration)?.CastDamage(c.Caster));
        MagicCastRegistry.Register(ESkillGroup.Stealth, static (in MagicCast c) =>
            Match.PopEffect(Match.Instance?.m_pStealthPool, c.Template.m_fDuration)?.CastDamage(c.Caster));
        MagicCastRegistry.Register(ESkillGroup.StealCoin, static (in MagicCast c) =>
            Match.PopEffect(Match.Instance?.m_pStealCoinPool, c.Template.m_fDuration)?.CastDamage(c.Caster));
        MagicCastRegistry.Register(ESkillGroup.Meditate, static (in MagicCast c) =>
            Match.PopEffect(Match.Instance?.m_pMeditatePool, c.Template.m_fDuration)?.CastDamage(c.Caster));

        MagicCastRegistry.Register(ESkillGroup.ShieldingField, ShieldingField);
        MagicCastRegistry.Register(ESkillGroup.CeleritySpell, CeleritySpell);
        MagicCastRegistry.Register(ESkillGroup.SilenceSpell, SilenceSpell);
        MagicCastRegistry.Register(ESkillGroup.ElectronicGuard, ElectronicGuard);
        MagicCastRegistry.Register(ESkillGroup.DecelerationArea, DecelerationArea);
        MagicCastRegistry.Register(ESkillGroup.HealCircle, HealCircle);
        MagicCastRegistry.Register(ESkillGroup.KnockDownStone, KnockDownStone);
        MagicCastRegistry.Register(ESkillGroup.SkillLandmine, SkillLandmine);
        MagicCastRegistry.Register(ESkillGroup.Clone, Clone);
        MagicCastRegistry.Register(ESkillGroup.Portal, Portal);
        MagicCastRegistry.Register(ESkillGroup.TrackHeal, TrackHeal);
        MagicCastRegistry.Register(ESkillGroup.Summon, Summon);
    }

    /// <summary>The hub when this cast must go to the peers: a networked match and the caster's own device.</summary>
    private static GameNetworkManager? Net(Role caster) =>
        GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline && !caster.m_bIsRemote ? GameNetworkManager.Instance : null;

    /// <summary>From the hip toward the look point; no direction when they (nearly) meet.</summary>
    public static Vector3 Aim(Role caster, out Vector3 hip)
    {
        hip = caster.OffsetHipPos();
        return Vec3.Normalized(caster.m_vLookAtPos - hip);
    }

    public static float Yaw(Character caster)
    {
        var forward = caster.ForwardCache;
        return MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
    }

    private static void ShieldingField(in MagicCast c)
    {
        var at = c.Caster.LocalPosCache;
        SpellStarts.ShieldingField(c.Caster, at);
        Net(c.Caster)?.SyncShieldingField(c.Caster.m_iId, at);
    }

    private static void CeleritySpell(in MagicCast c)
    {
        var at = c.Caster.LocalPosCache;
        SpellStarts.CeleritySpell(c.Caster, at, c.Template);
        Net(c.Caster)?.SyncCeleritySpell(c.Caster.m_iId, at, c.Template.m_eMagic);
    }

    private static void SilenceSpell(in MagicCast c)
    {
        var at = c.Caster.LocalPosCache;
        SpellStarts.Silence(c.Caster, at);
        Net(c.Caster)?.SyncSilenceSpell(c.Caster.m_iId, at);
    }

    private static void ElectronicGuard(in MagicCast c)
    {
        var at = c.Caster.LocalPosCache;
        SpellStarts.ElectronicGuard(c.Caster, at, c.Slot);
        Net(c.Caster)?.SyncElectronicGuard(c.Caster.m_iId, at, c.Slot.m_eAssetMagicType);
    }

    private static void DecelerationArea(in MagicCast c)
    {
        var at = c.Caster.LocalPosCache;
        float yaw = Yaw(c.Caster);
        SpellStarts.DecelerationArea(c.Caster, at, yaw, c.Template.m_eMagic);
        Net(c.Caster)?.SyncDecelerationArea(c.Caster.m_iId, at, yaw, c.Template.m_eMagic);
    }

    private static void HealCircle(in MagicCast c)
    {
        var at = c.Caster.LocalPosCache;
        SpellStarts.HealCircle(c.Caster, at, c.Template.m_eMagic);
        Net(c.Caster)?.SyncHealCircle(c.Caster.m_iId, at, c.Template.m_eMagic);
    }

    private static void KnockDownStone(in MagicCast c)
    {
        var direction = Aim(c.Caster, out var hip);
        SpellStarts.KnockDownStone(c.Caster, hip, direction, c.Template.m_eMagic);
        Net(c.Caster)?.SyncKnockDownStone(c.Caster.m_iId, hip, direction, c.Template.m_eMagic);
    }

    /// <summary>On the ground below the hip, lying on its slope; on the feet when no ground is within 6 m.</summary>
    private static void SkillLandmine(in MagicCast c)
    {
        var at = c.Caster.LocalPosCache;
        var normal = Vec3.Up;
        if (Physics.Raycast(c.Caster.OffsetHipPos(), Vec3.Down, out var ground, GroundRay, StaticInfo.GroundLayerMask))
        {
            at = ground.Point;
            normal = ground.Normal;
        }
        SpellStarts.SkillLandmine(c.Caster, at, normal, c.Slot);
        Net(c.Caster)?.SyncSkillLandmine(c.Caster.m_iId, at, normal, c.Slot.m_eAssetMagicType);
    }

    /// <summary>As many clones as the cap leaves room for (one when uncapped), each with a new id of this device.</summary>
    private static void Clone(in MagicCast c)
    {
        int cap = c.Slot.m_iMaxUnitCount;
        int count = cap > 0 ? cap - c.Slot.m_pMagicUnitList.Count : 1;
        count = Math.Clamp(count, 0, Combat.Clone.MaxIds);
        var ids = Combat.Clone.m_pIdList;
        ids.Clear();
        for (int i = 0; i < count; i++) ids.Add(GameUtil.NextLocalUnitId());
        SpellStarts.Clone(c.Caster, c.Slot, ids);
        Net(c.Caster)?.SyncClone(c.Caster.m_iId, c.Slot.m_eAssetMagicType, ids);
    }

    /// <summary>One end at the caster's feet, the other on the ground below the look point, at most 20 m off.</summary>
    private static void Portal(in MagicCast c)
    {
        var caster = c.Caster;
        var a = caster.LocalPosCache;
        var b = PortalExit(a, caster.m_vLookAtPos);
        float yaw = Yaw(caster);
        SpellStarts.Portal(caster, c.Slot, a, b, yaw);
        Net(caster)?.SyncPortal(caster.m_iId, a, b, yaw, c.Slot.m_eAssetMagicType);
    }

    public static Vector3 PortalExit(Vector3 from, Vector3 aim)
    {
        var offset = aim - from;
        if (!Vec3.IsFinite(offset)) offset = Vector3.Zero;
        offset.Y = 0f;
        if (offset.LengthSquared() > Reach * Reach) offset = Vector3.Normalize(offset) * Reach;
        var above = from + offset + new Vector3(0f, Reach, 0f);
        return Physics.Raycast(above, Vec3.Down, out var ground, 2f * Reach, StaticInfo.GroundLayerMask) ? ground.Point : from + offset;
    }

    /// <summary>To the mate within 20 m with the lowest share of its health, else to the caster itself.</summary>
    private static void TrackHeal(in MagicCast c)
    {
        var caster = c.Caster;
        var target = HealTarget(caster);
        SpellStarts.TrackHeal(caster, target, c.Template);
        Net(caster)?.SyncTrackHeal(caster.m_iId, target.m_iId, c.Template.m_eMagic);
    }

    public static Character HealTarget(Role caster)
    {
        var match = Match.Instance;
        var mates = AreaPulse.Gather(caster.m_eTeam, true, caster.LocalPosCache, Reach);
        return match != null && mates != null ? match.GetHealthRateMinCharacter(caster, mates) ?? caster : caster;
    }

    /// <summary>One character of the caster's kind and side, with a new id, 2 m ahead of it.</summary>
    private static void Summon(in MagicCast c)
    {
        var caster = c.Caster;
        int id = GameUtil.NextLocalUnitId();
        var at = caster.LocalPosCache + Combat.Summon.Distance * caster.ForwardCache;
        var rotation = caster.LocalQuaternionCache;
        Combat.Summon.Caster.CastSummon(caster, id, c.Slot, caster.m_eCharacterType, caster.m_eTeam, at, rotation);
        Net(caster)?.SyncSummon(caster.m_iId, id, c.Slot.m_eAssetMagicType, caster.m_eCharacterType, caster.m_eTeam, at, Yaw(caster));
    }
}
