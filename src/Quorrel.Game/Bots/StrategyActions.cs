/*
 * Supplies the readiness tests and handler calls that StrategyAction.OnStart reaches through
 * TryAct. A true return draws a new pause and gives Success; false gives Failure and leaves the
 * pause as it was. Siege and combat look for a target first, while the other moves inherit their
 * test from PlainStrategyAction.
 */
namespace Quorrel.Bots;

// The large-map moves of a bot.

/// <summary>Besieges the nearest usable town of the rivals, or of the role's own team.</summary>
public sealed class LargeMapSiege : StrategyAction
{
    public const float TownCacheTimeout = 0.5f;

    public bool m_bMate;

    protected override bool TryAct(Role role)
    {
        if (Match.Instance is not { } match) return false;
        var towns = match.RefreshUsableTownList(role.m_eTeam, m_bMate);
        // Each side has its own cached town and time on the role, so changing m_bMate does not mix
        // the two.
        var town = m_bMate
            ? match.GetNearestQuietUnitCache(role, towns, ref role.m_pNearestMateTown, ref role.m_fNearestMateTownCacheTime, TownCacheTimeout)
            : match.GetNearestQuietUnitCache(role, towns, ref role.m_pNearestRivalTown, ref role.m_fNearestRivalTownCacheTime, TownCacheTimeout);
        // The pause is tested after the search, so the town lookup runs even while the pause
        // holds.
        if (town == null || !Expired(town.m_pSiegeActionClock) || !Expired(role.m_pCombatActionClock)
            || !HasFollowers(role) || !PauseOver) return false;
        role.OnLargeMapSiege(town);
        return true;
    }
}

/// <summary>Fights the nearest rival (or mate) on the large map when both sides are free.</summary>
public sealed class LargeMapCombat : StrategyAction
{
    public bool m_bMate;

    protected override bool TryAct(Role role)
    {
        var other = Match.Instance?.GetNearestCharacter(role, m_bMate);
        // A record with an empty follower list on either side blocks the fight, but a missing
        // record does not.
        if (other == null || !Expired(other.m_pCombatActionClock) || !Expired(other.m_pSiegeActionClock)
            || !Expired(role.m_pCombatActionClock) || !Expired(role.m_pSiegeActionClock)
            || !HasFollowers(role) || !HasFollowers(other) || !PauseOver) return false;
        role.OnLargeMapCombat(other);
        return true;
    }
}

public sealed class LargeMapConscription : PlainStrategyAction
{
    protected override void Act(Role role) => role.OnLargeMapConscription();
}

public sealed class LargeMapDeployArmy : PlainStrategyAction
{
    protected override void Act(Role role) => role.OnLargeMapDeployArmy();
}

public sealed class LargeMapTrade : PlainStrategyAction
{
    protected override void Act(Role role) => role.OnLargeMapTrade();
}
