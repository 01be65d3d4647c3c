namespace Quorrel.Core;

/// <summary>A weighted character type of a scene or table asset; the text is the type's name as typed in the editor.</summary>
public class CharacterWeight
{
    public ECharacterType m_eCharacterType;
    public float m_fWeight;
    public float m_fWidth;
    public string m_sCharacterType = "";

    /// <summary>Resolves each entry's type from its text, then adds the entries to the pick list.</summary>
    public static void BuildPickList(List<CharacterWeight> entries, ref PickList<ECharacterType>? pickList)
    {
        foreach (var entry in entries) entry.m_eCharacterType = WeightEntries.ParseExact<ECharacterType>(entry.m_sCharacterType);
        ExpandWeights(entries, ref pickList);
    }

    /// <summary>Appends each type to the pick list with its weight (0 or below: not at all).</summary>
    public static void ExpandWeights(List<CharacterWeight> entries, ref PickList<ECharacterType>? pickList)
    {
        pickList ??= new PickList<ECharacterType>();
        WeightEntries.Append(entries, e => e.m_fWeight, e => e.m_eCharacterType, pickList);
    }

    /// <summary>n draws by weight from the pick list, None draws skipped, so the result may be shorter; an empty pick list gives an empty list.</summary>
    public static List<ECharacterType> PickRandom(PickList<ECharacterType> pickList, int n)
    {
        var result = new List<ECharacterType>();
        if (pickList.Count == 0) return result;
        for (int i = 0; i < n; i++)
        {
            var type = pickList.Pick();
            if (type != ECharacterType.None) result.Add(type);
        }
        return result;
    }
}
