namespace Quorrel.Game.Tests.Support;

/// <summary>Helpers of the gun tests: bullet pools, copies of rows, and the live bullets of a world.</summary>
public static class GunFixture
{
    public static void EnsureBulletPools(Match match)
    {
        match.m_pBulletPool ??= new UnitPool<Bullet>(CombatTemplates.BulletPath);
        match.m_pBigCasingPool ??= new UnitPool<Casing>(CombatTemplates.BigCasingPath);
        match.m_pImpactConcretePool ??= new UnitPool<ImpactEffect>(CombatTemplates.ImpactConcretePath);
    }

    /// <summary>A copy of a gun's row with another scatter or ammunition, so the shared table is left alone.</summary>
    public static ItemInitial Row(ItemInitial row, float? scatter = null, EItemType? consume = null) => new()
    {
        m_eItemType = row.m_eItemType,
        m_sName = row.m_sName,
        m_fAttack = row.m_fAttack,
        m_iBulletCount = row.m_iBulletCount,
        m_fBulletScatter = scatter ?? row.m_fBulletScatter,
        m_eConsumeItemType = consume ?? row.m_eConsumeItemType,
        m_fRecoilY = row.m_fRecoilY,
        m_fRecoilZ = row.m_fRecoilZ,
        m_byPenetrate = row.m_byPenetrate,
    };

    public static List<Bullet> Bullets(EngineWorld world)
    {
        var all = new List<Bullet>();
        world.FindComponents(all);
        return all;
    }

    /// <summary>When the hold began: the spin-up clock's start.</summary>
    public static float StartOf(List<float> shots, GatlingGun gun) => gun.m_pSpinUpClock.m_fEndTime - gun.m_pSpinUpClock.m_fDuration;
}
