namespace Quorrel.Characters;

// The cast itself: the SkillV trigger names the magic on every device, and the cast event of its clip
// starts the magic's unit on the caster's own device.
public partial class Role
{
    // Groups whose missing row, or missing cast entry, has been logged; one line each is enough.
    private static readonly HashSet<ESkillGroup> s_pMissingRows = new();
    private static readonly HashSet<ESkillGroup> s_pMissingCasts = new();

    /// <summary>The held slot and the table's template of the magic about to be cast; the cast state reads both.</summary>
    private void BeforeSkillVTrigger(ESkillGroup group)
    {
        m_pCurrentMagic = HeldMagic(group);
        StaticInfo.Instance.m_pMagicInitialData.TryGetValue(group, out var template);
        m_pInitialMagic = template;
        if (template == null) ReportOnce(s_pMissingRows, group, $"{Name}: no magic row for {group}; the cast does nothing.");
    }

    /// <summary>The held slot of a graded magic, or none.</summary>
    public Magic? HeldMagic(ESkillGroup group)
    {
        foreach (var magic in m_pCurrentMagicDict.Values)
            if (magic.m_eMagic == group) return magic;
        return null;
    }

    /// <summary>Starts the magic being cast, aimed from the hip at the look point, and starts its cooldown.</summary>
    private void CastMagicEvent()
    {
        var slot = m_pCurrentMagic;
        var template = m_pInitialMagic;
        if (slot == null || template == null || template.m_eMagic != slot.m_eMagic) return;
        if (!MagicCastRegistry.TryGet(template.m_eAssetMagicType, out var entry))
        {
            ReportOnce(s_pMissingCasts, template.m_eMagic, $"{Name}: {template.m_eAssetMagicType} has no cast; nothing starts.");
            return;
        }
        var hip = OffsetHipPos();
        var aim = m_vLookAtPos - hip;
        var direction = aim.LengthSquared() > 1e-6f ? Vector3.Normalize(aim) : ForwardCache;
        entry(new MagicCast(this, slot, template, hip, direction));
        slot.m_fCD = GameManager.m_fTime + template.m_fCD;
    }

    private static void ReportOnce(HashSet<ESkillGroup> reported, ESkillGroup group, string message)
    {
        bool first;
        lock (reported) first = reported.Add(group);
        if (first) Log.Warning("Magic", message);
    }
}
