namespace Quorrel.Core;

/// <summary>A weighted resource name of a scene or table asset.</summary>
public class AnyWeight
{
    public string m_sAnyType = "";
    public float m_fWeight;
    public float m_fWidth;

    public static void BuildPickList(List<AnyWeight> entries, ref PickList<string>? pickList) => ExpandWeights(entries, ref pickList);

    /// <summary>Appends each name to the pick list with its weight (0 or below: not at all).</summary>
    public static void ExpandWeights(List<AnyWeight> entries, ref PickList<string>? pickList)
    {
        pickList ??= new PickList<string>();
        WeightEntries.Append(entries, e => e.m_fWeight, e => e.m_sAnyType, pickList);
    }
}
