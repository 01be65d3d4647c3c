using Quorrel.Engine.Scenes;

namespace Quorrel.Core;

// Generic helpers over enumerations, lists, dictionaries, texts and components.
public static partial class GameUtil
{
    /// <summary>The member with exactly that name (case-sensitive); an empty text is "None".</summary>
    /// <exception cref="ArgumentException">The name is not a member of <typeparamref name="T"/>.</exception>
    public static T ParseEnum<T>(string? text) where T : struct, Enum
    {
        string name = string.IsNullOrEmpty(text) ? "None" : text;
        if (TryParseMember(name, false, out T value)) return value;
        throw new ArgumentException($"\"{name}\" is not a member of {typeof(T).FullName}", nameof(text));
    }

    /// <summary>By member name only: numbers, lists and padded names are not members.</summary>
    private static bool TryParseMember<T>(string name, bool ignoreCase, out T value) where T : struct, Enum
    {
        foreach (string member in Enum.GetNames<T>())
        {
            if (!string.Equals(member, name, ignoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal)) continue;
            value = Enum.Parse<T>(member);
            return true;
        }
        value = default;
        return false;
    }

    /// <summary>The base member of a graded value (the part before '_'); the value itself when not graded; 0 when the base is no member.</summary>
    public static T BaseEnumValue<T>(T value) where T : struct, Enum
    {
        string name = value.ToString();
        string[] parts = name.Split('_');
        string baseName = parts.Length == 2 ? parts[0] : name;
        return TryParseMember(baseName, false, out T member) ? member : default;
    }

    /// <summary>Position among the enum's values in ascending (unsigned) order; -1 when absent.</summary>
    public static int EnumIndexOf<T>(T value) where T : struct => Array.IndexOf(SortedValues<T>(), value);

    /// <summary>The next value in ascending (unsigned) order; the last gives itself, a non-member the first.</summary>
    public static T NextEnumValue<T>(T value) where T : struct
    {
        var values = SortedValues<T>();
        int i = Array.IndexOf(values, value);
        if (i < 0) return values[0];
        return i == values.Length - 1 ? value : values[i + 1];
    }

    private static T[] SortedValues<T>() where T : struct
    {
        if (!typeof(T).IsEnum) throw new ArgumentException(string.Format("Argument {0} is not an Enum", typeof(T).FullName));
        return EnumValues<T>.Sorted;
    }

    private static class EnumValues<T> where T : struct
    {
        // Enum.GetValues orders by unsigned value; aliased members share one value and one position.
        public static readonly T[] Sorted = Enum.GetValues(typeof(T)).Cast<T>().Distinct().ToArray();
    }

    /// <summary>Shuffles in place with a fresh generator. A partner is drawn from all but the last
    /// position, so the last element moves only at the last step.</summary>
    public static List<T> Shuffle<T>(List<T> list)
    {
        var random = new Random();
        int count = list.Count;
        for (int k = 0; k < count; k++)
        {
            int j = random.Next(0, count - 1);
            if (j != k) (list[k], list[j]) = (list[j], list[k]);
        }
        return list;
    }

    public static void AddUnique<T>(List<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }

    /// <summary>Adds the pair unless the key is there; an existing value stays.</summary>
    public static void AddUnique<TKey, TValue>(Dictionary<TKey, TValue> dict, TKey key, TValue value) where TKey : notnull =>
        dict.TryAdd(key, value);

    public static T GetOrAddComponent<T>(SceneObject obj) where T : Component, new() =>
        obj.GetComponent<T>() ?? obj.AddComponent<T>();

    /// <summary>The parts between every occurrence of the separator, empty parts kept.</summary>
    public static string[] Split(string text, string separator) => text.Split(separator);
}
