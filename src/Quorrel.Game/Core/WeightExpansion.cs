namespace Quorrel.Core;

/// <summary>The expansion of weighted entries into pick lists, shared by every weight record.</summary>
internal static class WeightExpansion
{
    // More copies than this is a data error; such an entry is capped so it stays the most likely pick.
    internal const int MaxCopies = 1 << 16;

    /// <summary>
    /// Appends each entry's value round(w / smallest positive weight) times, halves to even (at most
    /// <see cref="MaxCopies"/>); entries of weight 0 or below add nothing, and with no positive weight
    /// nothing is added at all.
    /// </summary>
    internal static void Expand<TEntry, TValue>(List<TEntry> entries, Func<TEntry, float> weight, Func<TEntry, TValue> value, List<TValue> pickList)
    {
        float smallest = float.MaxValue;
        foreach (var entry in entries)
        {
            float w = weight(entry);
            if (w > 0f && w < smallest) smallest = w;
        }
        foreach (var entry in entries)
        {
            float w = weight(entry);
            if (!(w > 0f)) continue;
            float q = w / smallest;
            double n = Math.Round((double)q, MidpointRounding.ToEven);
            if (!(n <= MaxCopies))
            {
                Log.Warning("Tables", $"Weight {w} against smallest {smallest} asks for {n} copies; capped at {MaxCopies}");
                n = MaxCopies;
            }
            for (int k = 0; k < (int)n; k++) pickList.Add(value(entry));
        }
    }

    /// <summary>The member named exactly (case-sensitive) by the text; None (default) otherwise.</summary>
    internal static T ParseExact<T>(string? text) where T : struct, Enum =>
        !string.IsNullOrEmpty(text) && Enum.IsDefined(typeof(T), text) ? Enum.Parse<T>(text) : default;
}
