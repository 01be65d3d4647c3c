namespace Quorrel.Core;

/// <summary>A weighted resource name of a scene or table asset.</summary>
public class AnyWeight
{
    public string m_sAnyType = "";
    public float m_fWeight;
    public float m_fWidth;

    public static void BuildPickList(List<AnyWeight> entries, ref List<string>? pickList) => ExpandWeights(entries, ref pickList);

    public static void ExpandWeights(List<AnyWeight> entries, ref List<string>? pickList)
    {
        pickList ??= new List<string>();
        WeightExpansion.Expand(entries, e => e.m_fWeight, e => e.m_sAnyType, pickList);
    }
}
