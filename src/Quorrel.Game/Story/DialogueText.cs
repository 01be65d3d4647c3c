using System.Text.RegularExpressions;

namespace Quorrel.Story;

/// <summary>
/// The rules every talk and narration panel applies to a line: the language pick, the "#key#"
/// substitution with the character and item tables' names, and the speaker split at the first colon.
/// </summary>
public static partial class DialogueText
{
    [GeneratedRegex("#([^#]+)#")]
    private static partial Regex KeyPattern();

    /// <summary>The field of the text table's language: Chinese the base, nine languages their own, any other English. No fall-back.</summary>
    public static string PickLanguage(string zh, string fr, string ja, string it, string ko, string es, string ru,
        string de, string pt, string tr, string en) => Language.m_eSystemLanguage switch
    {
        ELanguageType.Chinese => zh,
        ELanguageType.French => fr,
        ELanguageType.Japanese => ja,
        ELanguageType.Italian => it,
        ELanguageType.Korean => ko,
        ELanguageType.Spanish => es,
        ELanguageType.Russian => ru,
        ELanguageType.German => de,
        ELanguageType.Portuguese => pt,
        ELanguageType.Turkish => tr,
        _ => en,
    } ?? "";

    /// <summary>Every "#key#" becomes the character row's name, then the item row's name, else the bare key.</summary>
    public static string ReplaceKeys(string line)
    {
        if (string.IsNullOrEmpty(line) || !line.Contains('#')) return line ?? "";
        return KeyPattern().Replace(line, m => ResolveKey(m.Groups[1].Value));
    }

    /// <summary>One key: a character type's row name (the key then goes on to the item table), an item type's, or itself.</summary>
    public static string ResolveKey(string key)
    {
        var info = StaticInfo.Instance;
        if (TryParseType(key, out ECharacterType character) && character != ECharacterType.None
            && info.m_pCharacterInitialData.TryGetValue(character, out var characterRow) && characterRow != null)
            key = characterRow.m_sName ?? "";
        if (TryParseType(key, out EItemType item) && item != EItemType.None
            && info.m_pItemInitialData.TryGetValue(item, out var itemRow) && itemRow != null)
            return itemRow.m_sName ?? "";
        return key;
    }

    /// <summary>A member by its value name only (no numbers, no lists, no padding).</summary>
    public static bool TryParseName<T>(string? name, bool ignoreCase, out T value) where T : struct, Enum
    {
        value = default;
        if (string.IsNullOrEmpty(name)) return false;
        var comparison = ignoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        foreach (string member in Enum.GetNames<T>())
        {
            if (!string.Equals(member, name, comparison)) continue;
            value = Enum.Parse<T>(member);
            return true;
        }
        return false;
    }

    /// <summary>An exact value name or the decimal value of a defined member.</summary>
    private static bool TryParseType<T>(string key, out T value) where T : struct, Enum
    {
        value = default;
        if (key.Length == 0) return false;
        if (char.IsAsciiDigit(key[0]) || key[0] == '-')
        {
            if (!long.TryParse(key, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out long number)) return false;
            foreach (var member in Enum.GetValues<T>())
            {
                if (Convert.ToInt64(member) != number) continue;
                value = member;
                return true;
            }
            return false;
        }
        return TryParseName(key, false, out value);
    }

    /// <summary>
    /// Splits at the first ":" when the line holds one, else at the first "："; false (content the whole line)
    /// when it holds neither.
    /// </summary>
    public static bool SplitSpeaker(string line, out string speaker, out string content)
    {
        line ??= "";
        int at = line.IndexOf(':');
        if (at < 0) at = line.IndexOf('：');
        if (at < 0)
        {
            speaker = "";
            content = line;
            return false;
        }
        speaker = line[..at];
        content = line[(at + 1)..];
        return true;
    }

    /// <summary>A line as a panel shows it: the keys substituted (the language pick happened on the field).</summary>
    public static string Prepare(string line) => line.Contains('#') ? ReplaceKeys(line) : line;
}
