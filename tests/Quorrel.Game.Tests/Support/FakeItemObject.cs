namespace Quorrel.Game.Tests.Support;

/// <summary>Stands in for a live item object: detaching clears the slot's link, as the real one does.</summary>
internal sealed class FakeItemObject : IStackItemObject
{
    public StackItem? m_pStackItem { get; set; }
    public int CollectCount { get; private set; }

    public static FakeItemObject LinkedTo(StackItem slot)
    {
        var item = new FakeItemObject { m_pStackItem = slot };
        slot.m_pItem = item;
        return item;
    }

    public void CollectInBackPack()
    {
        CollectCount++;
        if (m_pStackItem != null) m_pStackItem.m_pItem = null;
        m_pStackItem = null;
    }
}
