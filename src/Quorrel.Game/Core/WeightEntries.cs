namespace Quorrel.Core;

/// <summary>What every weight record shares: filling a pick list and reading a type from its name.</summary>
internal static class WeightEntries
{
    /// <summary>
    /// Appends each entry's value with its weight, in list order; entries of weight 0 or below add
    /// nothing. A weight that is not a finite number is a data error: logged and left out, since it
    /// would swallow every other weight of the list.
    /// </summary>
    internal static void Append<TEntry, TValue>(List<TEntry> entries, Func<TEntry, float> weight, Func<TEntry, TValue> value, PickList<TValue> pickList)
    {
        pickList.EnsureCapacity(pickList.Count + entries.Count);
        foreach (var entry in entries)
        {
            float w = weight(entry);
            if (!float.IsFinite(w))
            {
                Log.Warning("Tables", $"Weight {w} of {value(entry)} is not a finite number; left out of the pick list");
                continue;
            }
            pickList.Add(value(entry), w);
        }
    }

    /// <summary>The member named exactly (case-sensitive) by the text; None (default) otherwise.</summary>
    internal static T ParseExact<T>(string? text) where T : struct, Enum =>
        !string.IsNullOrEmpty(text) && Enum.IsDefined(typeof(T), text) ? Enum.Parse<T>(text) : default;
}
