namespace Quorrel.Matches;

// The projectile a gun's bullet type fires, with its lifetime.
public partial class Match
{
    private static readonly bool[] s_pPoollessBulletReported = new bool[(int)EBulletType.Beam + 1];

    /// <summary>
    /// A projectile of the bullet type for its lifetime, or null. A kind whose pool this match
    /// lacks fires nothing, said once per kind.
    /// </summary>
    public Projectile? PopBullet(EBulletType type)
    {
        if (TryPopComplexBullet(type, out var complex)) return complex;
        switch (type)
        {
            case EBulletType.None:
            case EBulletType.NATO:
            case EBulletType.ACP:
                return PopEffect(m_pBulletPool, 4f);
            case EBulletType.EnergyBullet:
                return PopEffect(m_pEnergyBulletPool, 6f);
            case EBulletType.GammaBullet:
                return PopEffect(m_pGammaBulletPool, 6f);
            case EBulletType.Arrow:
                return PopEffect(m_pArrowPool, Bow.ArrowLife);
        }
        // A value outside the type shares the slot of None, which has a pool of its own.
        int index = (uint)type < (uint)s_pPoollessBulletReported.Length ? (int)type : 0;
        if (s_pPoollessBulletReported[index]) return null;
        s_pPoollessBulletReported[index] = true;
        Log.Warning("Match", $"No projectile pool for bullet type {type}; the shot fires nothing.");
        return null;
    }
}
