namespace Quorrel.Combat;

/// <summary>
/// What the area spells share: who stands in range (from the match's shared lists, so nothing is made),
/// the effect distance of a caster, and the match's magic registry.
/// </summary>
internal static class AreaPulse
{
    /// <summary>
    /// The mates or rivals of the team within the range of a point, stealthy ones included, in the match's
    /// scratch list; read it before anything else refills it. Empty without a match.
    /// </summary>
    public static List<Character>? Gather(ETeam team, bool mate, Vector3 at, float range, bool keepInvisible = true)
    {
        var match = Match.Instance;
        if (match == null) return null;
        var candidates = match.RefreshUsableCharacterList(team, mate, keepInvisible);
        match.GetRangeUnit(at, candidates, range, match.m_pCacheCharacterList);
        return match.m_pCacheCharacterList;
    }

    /// <summary>Plays the effect's detail level for the caster's camera distance.</summary>
    public static void PlayEffect(OptimizeGroup? group, Character? caster) =>
        group?.PlayFirstInRange(caster?.m_fCameraSqrDistance ?? 0f);

    public static bool Networked => GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline && GameNetworkManager.Instance != null;

    public static void Join(ETeam team, Magic? magic, Unit unit)
    {
        if (magic != null) Match.Instance?.AddMagicUnit(team, magic.m_eMagic, unit);
    }

    public static void Leave(ETeam team, Magic? magic, Unit unit)
    {
        if (magic != null) Match.Instance?.RemoveMagicUnit(team, magic.m_eMagic, unit);
    }

    /// <summary>The table's record of a group; a missing one is logged and the unit goes back.</summary>
    public static Magic? TableMagic(ESkillGroup group, PoolUnitBase unit)
    {
        if (StaticInfo.Instance.m_pMagicInitialData.TryGetValue(group, out var magic)) return magic;
        Log.Warning("Magic", $"{unit.GetType().Name}: skill group {(int)group} is not in the magic table; nothing is cast.");
        unit.Collect();
        return null;
    }

    /// <summary>A live, non-dead character.</summary>
    public static bool Lives(Character? character) => character != null && !character.IsDestroyed && !character.IsDie();

    public static bool Due(PoolUnitBase unit) => unit.m_fCollectTime < GameManager.m_fTime;
}
