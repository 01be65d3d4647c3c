namespace Quorrel.Core;

/// <summary>A weighted character type of a scene or table asset; the text is the type's name as typed in the editor.</summary>
public class CharacterWeight
{
    public ECharacterType m_eCharacterType;
    public float m_fWeight;
    public float m_fWidth;
    public string m_sCharacterType = "";

    /// <summary>Resolves each entry's type from its text, then expands the weights into the pick list.</summary>
    public static void BuildPickList(List<CharacterWeight> entries, ref List<ECharacterType>? pickList)
    {
        foreach (var entry in entries) entry.m_eCharacterType = WeightExpansion.ParseExact<ECharacterType>(entry.m_sCharacterType);
        ExpandWeights(entries, ref pickList);
    }

    public static void ExpandWeights(List<CharacterWeight> entries, ref List<ECharacterType>? pickList)
    {
        pickList ??= new List<ECharacterType>();
        WeightExpansion.Expand(entries, e => e.m_fWeight, e => e.m_eCharacterType, pickList);
    }

    /// <summary>n uniform draws from the pick list, None draws skipped, so the result may be shorter; an empty pick list gives an empty list.</summary>
    public static List<ECharacterType> PickRandom(List<ECharacterType> pickList, int n)
    {
        var result = new List<ECharacterType>();
        if (pickList.Count == 0) return result;
        for (int i = 0; i < n; i++)
        {
            var type = pickList[GameRandom.Shared.Range(0, pickList.Count)];
            if (type != ECharacterType.None) result.Add(type);
        }
        return result;
    }
}
