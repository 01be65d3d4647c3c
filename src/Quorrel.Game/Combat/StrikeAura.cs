namespace Quorrel.Combat;

/// <summary>
/// A passive aura bound to its owner and its magic: mates within 10 m, and the owner, carry its
/// attack bonus (<see cref="StrikeAuraBuff"/>); it stays until the owner dies.
/// </summary>
public partial class StrikeAura : BuffUnitBase
{
    public const float Range = 10f;
    public const float BuffLife = 1f;

    public Magic? m_pMagic;

    public void CastDamage(Character character, Magic magic)
    {
        ArgumentNullException.ThrowIfNull(character);
        ArgumentNullException.ThrowIfNull(magic);
        Attach(character);
        m_pMagic = magic;
    }

    /// <summary>No timed end: only the owner's death ends it.</summary>
    protected override void Update()
    {
        if (!m_bActiveGo || !Follow()) return;
        var owner = m_pOwner!;
        var match = Match.Instance;
        if (match == null || m_pMagic == null) return;
        var mates = match.RefreshUsableCharacterList(owner.m_eTeam, true, true);
        var near = match.m_pCacheCharacterList;
        match.GetRangeUnit(owner, mates, Range, near);
        for (int i = 0; i < near.Count; i++) Grant(match, near[i], owner);
        Grant(match, owner, owner);
    }

    private void Grant(Match match, Character mate, Character source)
    {
        if (mate.m_pPlayingBuffHashSet.Contains(EPlayingBuff.StrikeAuraBuff)) return;
        Match.PopEffect(match.m_pStrikeAuraBuffPool, BuffLife)?.CastDamage(mate, m_pMagic!, source);
    }

    public override void OnPush()
    {
        base.OnPush();
        m_pMagic = null;
    }
}
