namespace Quorrel.Matches;

// The pools of the sweeping, beam and homing projectiles that guns, staffs and skills fire.
public partial class Match
{
    public UnitPool<Rocket>? m_pRocketPool;
    public UnitPool<Rocket>? m_pEnergyRocketPool;
    public UnitPool<Beam>? m_pBeamPool;
    public UnitPool<Missile>? m_pMissilePool;
    public UnitPool<FireBall>? m_pFireBallPool;
    public UnitPool<Earthshatter>? m_pEarthshatterPool;
    public UnitPool<TrackBall>? m_pTrackBallPool;
    /// <summary>Holds flame puffs, whose launch slows them and stops them early.</summary>
    public UnitPool<FlameThrower>? m_pFlameThrowerPool;
    public UnitPool<SwordEnergyWave>? m_pSwordEnergyWavePool;

    /// <summary>Lives of a gun's projectiles by kind.</summary>
    public const float RocketLife = 5f;
    public const float EnergyRocketLife = 7f;
    public const float FlameLife = 2f;
    public const float BeamLife = 2f;

    private void SetUpComplexPools()
    {
        m_pRocketPool = new UnitPool<Rocket>(ComplexTemplates.PathOf("Rocket"));
        m_pEnergyRocketPool = new UnitPool<Rocket>(ComplexTemplates.PathOf("EnergyRocket"));
        m_pBeamPool = ProjectilePool<Beam>();
        m_pMissilePool = ProjectilePool<Missile>();
        m_pFireBallPool = ProjectilePool<FireBall>();
        m_pEarthshatterPool = ProjectilePool<Earthshatter>();
        m_pTrackBallPool = ProjectilePool<TrackBall>();
        m_pFlameThrowerPool = ProjectilePool<FlameThrower>();
        m_pSwordEnergyWavePool = ProjectilePool<SwordEnergyWave>();
    }

    private void ClearComplexPools()
    {
        m_pRocketPool?.m_pFreeStack.Clear();
        m_pEnergyRocketPool?.m_pFreeStack.Clear();
        m_pBeamPool?.m_pFreeStack.Clear();
        m_pMissilePool?.m_pFreeStack.Clear();
        m_pFireBallPool?.m_pFreeStack.Clear();
        m_pEarthshatterPool?.m_pFreeStack.Clear();
        m_pTrackBallPool?.m_pFreeStack.Clear();
        m_pFlameThrowerPool?.m_pFreeStack.Clear();
        m_pSwordEnergyWavePool?.m_pFreeStack.Clear();
    }

    /// <summary>The projectile of a rocket, energy-rocket, flame or beam gun, or false for another kind.</summary>
    private bool TryPopComplexBullet(EBulletType type, out Projectile? projectile)
    {
        switch (type)
        {
            case EBulletType.Rocket:
                projectile = m_pRocketPool?.Pop(RocketLife);
                break;
            case EBulletType.EnergyRocket:
                projectile = m_pEnergyRocketPool?.Pop(EnergyRocketLife);
                break;
            case EBulletType.FlameThrower:
                projectile = m_pFlameThrowerPool?.Pop(FlameLife);
                break;
            case EBulletType.Beam:
                projectile = m_pBeamPool?.Pop(BeamLife);
                break;
            default:
                projectile = null;
                return false;
        }
        // A match made without these pools says so once, as for any other kind.
        return projectile != null;
    }
}
