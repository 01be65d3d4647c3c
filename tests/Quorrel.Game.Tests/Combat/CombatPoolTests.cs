/*
 * Pops one unit from each listed pool of a fresh match, checks its exact class and that nothing
 * was logged meanwhile, then returns them all.
 */
namespace Quorrel.Game.Tests.Combat;

/// <summary>Every pool of projectiles and impact effects the match makes yields its unit from its template.</summary>
[Collection("GameStatics")]
public sealed class CombatPoolTests
{
    [Fact]
    public void Each_combat_pool_of_a_new_match_pops_its_unit_class()
    {
        using var w = new MatchWorld();
        var m = w.Match;
        // Capturing starts after the world is built, so only entries written while popping and
        // checking count.
        using var log = Log.Capture();
        var units = new (PoolUnitBase? Unit, Type Class)[]
        {
            (m.m_pBulletPool!.Pop(1f), typeof(Bullet)),
            (m.m_pEnergyBulletPool!.Pop(1f), typeof(EnergyBullet)),
            (m.m_pGammaBulletPool!.Pop(1f), typeof(GammaBullet)),
            (m.m_pImpactConcretePool!.Pop(1f), typeof(ImpactEffect)),
            (m.m_pBigCasingPool!.Pop(1f), typeof(Casing)),
            (m.m_pBeamImpactPool!.Pop(1f), typeof(BeamImpact)),
            (m.m_pBloodPool!.Pop(1f), typeof(Blood)),
            (m.m_pHeadBloodPool!.Pop(1f), typeof(HeadBlood)),
        };
        Assert.All(units, u => Assert.IsType(u.Class, u.Unit));
        Assert.Empty(log.Entries);
        foreach (var (unit, _) in units) unit!.Collect();
        // The pool held no spare before, so the single free unit is the bullet just returned.
        Assert.Equal(1, m.m_pBulletPool.FreeCount);
    }
}
