namespace Quorrel.WorldObjects;

/// <summary>A loot container lying in the world: its slots open in the container panel instead of being picked up.</summary>
public partial class TreasureBox : Item
{
    public List<StackItem> m_pStackItemList = new();
}
