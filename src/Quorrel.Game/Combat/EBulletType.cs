namespace Quorrel.Combat;

/// <summary>What a gun fires; it picks the pool and the life of the projectile.</summary>
public enum EBulletType
{
    None = 0,
    NATO = 1,
    ACP = 2,
    Rocket = 3,
    Arrow = 4,
    EnergyBullet = 5,
    EnergyRocket = 6,
    GammaBullet = 7,
    FlameThrower = 8,
    Beam = 9,
}
