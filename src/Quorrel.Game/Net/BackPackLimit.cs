namespace Quorrel.Net;

/// <summary>
/// The most slots any backpack can have: the largest backpack count of a character type plus the
/// largest bag, since a worn bag is the only thing that adds slots and a role wears one at a time.
/// A slot list read off the wire that claims more is refused before anything is made for it.
/// </summary>
public static class BackPackLimit
{
    /// <summary>From the loaded tables, so it follows the data; a few rows, walked without allocating.</summary>
    public static int MaxSlots
    {
        get
        {
            var info = StaticInfo.Instance;
            int backPack = 0;
            if (info.m_pCharacterInitialData is { } characters)
                foreach (var row in characters.Values) backPack = Math.Max(backPack, row.m_iBackPackCount);
            int bag = 0;
            if (info.m_pItemInitialData is { } items)
                foreach (var row in items.Values)
                    if (row.m_eEquipType == EEquipType.Bag) bag = Math.Max(bag, row.m_iSpace);
            return backPack + bag;
        }
    }
}
