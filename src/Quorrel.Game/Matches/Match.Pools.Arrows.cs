namespace Quorrel.Matches;

// The arrows bows and crossbows shoot.
public partial class Match
{
    public UnitPool<Arrow>? m_pArrowPool;

    private void SetUpArrowPools() => m_pArrowPool = ProjectilePool<Arrow>();

    private void ClearArrowPools() => m_pArrowPool?.m_pFreeStack.Clear();
}
