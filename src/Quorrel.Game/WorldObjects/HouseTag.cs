namespace Quorrel.WorldObjects;

/// <summary>The editor data of a house: the character types that may enter it.</summary>
public class HouseTag : PropTag
{
    public List<Transform> m_pEntrancePosList = new();
    /// <summary>Names of <see cref="ECharacterType"/> members; dropped once parsed.</summary>
    public List<string>? m_pHouseOwnerList = new();
    public HashSet<ECharacterType> m_pHouseOwnerHashSet = new();

    /// <summary>Parses the owner names before any entrance starts; a name that is no type is skipped.</summary>
    protected override void Awake()
    {
        var names = m_pHouseOwnerList;
        m_pHouseOwnerList = null;
        if (names == null) return;
        var match = Match.Instance;
        foreach (var name in names)
        {
            if (!TryParseOwner(name, out var type))
            {
                Log.Warning("House", $"{SceneObject.Name}: owner \"{name}\" is not a character type; skipped.");
                continue;
            }
            m_pHouseOwnerHashSet.Add(type);
            match?.m_pAllHouseOwnerHashSet.Add(type);
        }
    }

    // Exact member names only: numbers and other spellings are no owners.
    private static bool TryParseOwner(string? name, out ECharacterType type) =>
        Enum.TryParse(name, false, out type) && Enum.GetName(type) == name;
}
