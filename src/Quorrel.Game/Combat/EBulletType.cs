namespace Quorrel.Combat;

/// <summary>What a gun fires; the match pops its projectile from the pool of the type.</summary>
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
