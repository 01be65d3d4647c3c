namespace Quorrel.WorldObjects;

// Arrows and thrown weapons stuck in an item hang on it until it goes back to its pool, and go with it.
public partial class Item
{
    public List<PoolUnitBase> m_pStuckUnitList = new();

    private void CollectStuckUnits()
    {
        var list = m_pStuckUnitList;
        if (list.Count == 0) return;
        foreach (var unit in list) unit.Collect();
        list.Clear();
    }
}
