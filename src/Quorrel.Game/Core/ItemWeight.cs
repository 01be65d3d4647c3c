namespace Quorrel.Core;

/// <summary>A weighted item type of a scene or table asset; the text is the type's name as typed in the editor.</summary>
public class ItemWeight
{
    public EItemType m_eItemType;
    public float m_fWeight;
    public float m_fWidth;
    public string m_sItemType = "";

    /// <summary>Resolves each entry's type from its text, then adds the entries to the pick list.</summary>
    public static void BuildPickList(List<ItemWeight> entries, ref PickList<EItemType>? pickList)
    {
        foreach (var entry in entries) entry.m_eItemType = WeightEntries.ParseExact<EItemType>(entry.m_sItemType);
        ExpandWeights(entries, ref pickList);
    }

    /// <summary>Appends each type to the pick list with its weight (0 or below: not at all).</summary>
    public static void ExpandWeights(List<ItemWeight> entries, ref PickList<EItemType>? pickList)
    {
        pickList ??= new PickList<EItemType>();
        WeightEntries.Append(entries, e => e.m_fWeight, e => e.m_eItemType, pickList);
    }
}
