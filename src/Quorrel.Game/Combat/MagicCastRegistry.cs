namespace Quorrel.Combat;

/// <summary>
/// What a cast does on the caster's device, by the skill's asset type: pop the unit from its pool with
/// its life, start it, and send the op that replays the same start on the peers. Each spell registers
/// its entry here; a skill without one casts nothing.
/// </summary>
public static partial class MagicCastRegistry
{
    public delegate void CastEntry(in MagicCast cast);

    private static readonly Dictionary<ESkillGroup, CastEntry> s_pEntries = new();

    static MagicCastRegistry()
    {
        // Buffs the caster gives itself; no op carries them, the cast's own trigger reaches the peers.
        Register(ESkillGroup.AssaultBuff, static (in MagicCast cast) =>
            Match.PopEffect(Match.Instance?.m_pAssaultBuffPool, cast.Template.m_fDuration)?.CastDamage(cast.Caster));
        Register(ESkillGroup.Nothingness, static (in MagicCast cast) =>
            Match.PopEffect(Match.Instance?.m_pNothingnessPool, cast.Template.m_fDuration)?.CastDamage(cast.Caster));
        RegisterBoltCasts();
        RegisterMoveCasts();
        SpellCasts.Register();
        ComplexSkillCasts.RegisterCasts();
    }

    static partial void RegisterBoltCasts();
    static partial void RegisterMoveCasts();

    /// <summary>Sets (or replaces) the entry of a base-grade skill.</summary>
    public static void Register(ESkillGroup assetType, CastEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        lock (s_pEntries) s_pEntries[assetType] = entry;
    }

    public static bool TryGet(ESkillGroup assetType, out CastEntry entry)
    {
        lock (s_pEntries) return s_pEntries.TryGetValue(assetType, out entry!);
    }
}
