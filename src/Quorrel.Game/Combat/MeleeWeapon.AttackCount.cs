namespace Quorrel.Combat;

public partial class MeleeWeapon
{
    /// <summary>Swings so far; bots pick combo steps by it.</summary>
    public int m_iAttackCount;
}
