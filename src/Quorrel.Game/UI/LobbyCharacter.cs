namespace Quorrel.UI;

/// <summary>
/// One display slot of the lobby: a character type and an item, each given as an enumerated value or
/// as a name that wins when set, and the place the character stands.
/// </summary>
public class LobbyCharacter
{
    public ECharacterType m_eCharacterType;
    public string m_sCharacterType = "";
    public EItemType m_eItemType;
    public string m_sItemType = "";
    public Transform? m_pTransfrom;
    public Quorrel.Engine.Animation.RuntimeAnimatorController? m_pRuntimeAnimatorController;

    /// <summary>The type named by the text, else the enumerated one; a name of no type is logged and the enum kept.</summary>
    public ECharacterType CharacterType => Parse(m_sCharacterType, m_eCharacterType);

    public EItemType ItemType => Parse(m_sItemType, m_eItemType);

    private static T Parse<T>(string text, T fallback) where T : struct, Enum
    {
        if (string.IsNullOrEmpty(text)) return fallback;
        if (Enum.TryParse<T>(text, false, out var value) && Enum.IsDefined(value) && !int.TryParse(text, out _)) return value;
        Log.Warning("UI", $"Lobby slot names \"{text}\", which is no {typeof(T).Name}; {fallback} is shown.");
        return fallback;
    }
}
