namespace Quorrel.WorldObjects;

/// <summary>The base of every item object in the world; held by a character or lying without owner.</summary>
public partial class Item : PoolUnitBase
{
    public EItemType m_eItemType;
}
