namespace Quorrel.WorldObjects;

/// <summary>What a build makes and holds; the save writes it back and the setup spawns it again.</summary>
public partial class Build
{
    public float m_fMakeTime;
    public EItemType m_eProductType;
    /// <summary>The production queue; null for a build that makes nothing.</summary>
    public List<StackItem>? m_pQueueItemList;
    /// <summary>The stock; null for a build that holds nothing.</summary>
    public List<StackItem>? m_pStackItemList;
}
