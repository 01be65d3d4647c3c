/*
 * Keeps the pool of treasure boxes, made from the class's own template path and emptied with the
 * match's other pools.
 */
namespace Quorrel.Matches;

public partial class Match
{
    /// <summary>The loot boxes peers' drops announce.</summary>
    public UnitPool<TreasureBox>? m_pTreasureBoxPool;

    private void SetUpLootPools() => m_pTreasureBoxPool = new UnitPool<TreasureBox>(TreasureBox.TemplatePath);

    private void ClearLootPools() => m_pTreasureBoxPool?.m_pFreeStack.Clear();
}
