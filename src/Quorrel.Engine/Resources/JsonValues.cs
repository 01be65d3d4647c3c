/*
 * Turns a parsed JSON element into a boxed value of a requested type, or into a phrase saying why
 * it does not fit. TryRead picks a branch by exact type: a fitting value returns at once, and a
 * misfit usually falls through to one shared message built from Describe and FriendlyName. Vectors
 * and colours go through TryReadNumbers, enums through TryReadEnum with messages of their own. No
 * state is kept between calls.
 */
using System.Numerics;
using System.Text.Json;
using Quorrel.Engine.Mathematics;

namespace Quorrel.Engine.Resources;

/// <summary>
/// Plain field values as the game's data files write them: text, true/false, whole numbers, finite
/// numbers, [x, y(, z)] vectors, [r, g, b(, a)] colours and enum names. A failure says what was
/// found and what was wanted, for the caller to put in front of where it was.
/// </summary>
internal static class JsonValues
{
    public static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// Has to list the same types as the branches of TryRead. The comparison is exact, so int? or
    /// double is not readable although int and float are.
    /// </summary>
    public static bool CanRead(Type type) =>
        type == typeof(string) || type == typeof(bool) || type == typeof(int) || type == typeof(float)
        || type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Color) || type.IsEnum;

    /// <summary>The value as <paramref name="type"/>; false with the reason (e.g. "is a list, not a number").</summary>
    public static bool TryRead(JsonElement value, Type type, out object? result, out string error)
    {
        result = null;
        error = "";
        if (type == typeof(string))
        {
            // JSON null is a successful read for text, with a null result; for the other types it
            // ends in an error such as "is null, not a number".
            if (value.ValueKind == JsonValueKind.Null) return true;
            if (value.ValueKind == JsonValueKind.String) { result = value.GetString(); return true; }
        }
        else if (type == typeof(bool))
        {
            if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) { result = value.GetBoolean(); return true; }
        }
        else if (type == typeof(int))
        {
            // TryGetInt32 refuses fractions and anything outside the int range, so 3.5 ends as "is
            // the number 3.5, not a whole number".
            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i)) { result = i; return true; }
        }
        else if (type == typeof(float))
        {
            // The check is made after narrowing to float: 1e39 is a finite double but becomes
            // infinity as a float, and is refused.
            if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double d) && float.IsFinite((float)d)) { result = (float)d; return true; }
        }
        else if (type == typeof(Vector2))
        {
            if (TryReadNumbers(value, 2, 2, out var v)) { result = new Vector2(v[0], v[1]); return true; }
        }
        else if (type == typeof(Vector3))
        {
            if (TryReadNumbers(value, 3, 3, out var v)) { result = new Vector3(v[0], v[1], v[2]); return true; }
        }
        else if (type == typeof(Vector4))
        {
            if (TryReadNumbers(value, 4, 4, out var v)) { result = new Vector4(v[0], v[1], v[2], v[3]); return true; }
        }
        else if (type == typeof(Color))
        {
            // Alpha is optional: [1, 0.5, 0] gives an alpha of 1.
            if (TryReadNumbers(value, 3, 4, out var v)) { result = new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f); return true; }
        }
        else if (type.IsEnum)
        {
            if (value.ValueKind != JsonValueKind.String) { error = $"is {Describe(value)}, not a {type.Name} name"; return false; }
            return TryReadEnum(value.GetString()!, type, out result, out error);
        }
        else
        {
            error = $"is a {type.Name}, which cannot be set from data";
            return false;
        }
        // Reached when the type is supported but the value did not fit: [1, 2] for a Vector3 gives
        // "is a list, not a [x, y, z] vector".
        error = $"is {Describe(value)}, not a {FriendlyName(type)}";
        return false;
    }

    /// <summary>A defined name only (never a number); a flags enum takes several, "A, B".</summary>
    private static bool TryReadEnum(string text, Type type, out object? result, out string error)
    {
        result = null;
        error = "";
        var names = Enum.GetNames(type);
        bool flags = type.IsDefined(typeof(FlagsAttribute), false);
        // Only a flags enum is split at commas; for another enum "A, B" is looked up whole and
        // fails. An empty part, as in "A,", is not a name and is refused too.
        string[] parts = flags ? text.Split(',', StringSplitOptions.TrimEntries) : [text];
        long bits = 0;
        foreach (string part in parts)
        {
            // The exact, case-sensitive name check has to come before Enum.Parse, which by itself
            // would also accept digits such as "3".
            if (Array.IndexOf(names, part) < 0) { error = $"unknown {type.Name} name \"{part}\""; return false; }
            // Names are combined bit by bit: values 1 and 4 give 5.
            bits |= Convert.ToInt64(Enum.Parse(type, part));
        }
        result = Enum.ToObject(type, bits);
        return true;
    }

    /// <summary>
    /// Both limits are inclusive counts. One element that is not a finite float refuses the whole
    /// list, and the out array is filled only on success, so a failed read leaves it empty.
    /// </summary>
    private static bool TryReadNumbers(JsonElement value, int min, int max, out float[] numbers)
    {
        numbers = [];
        if (value.ValueKind != JsonValueKind.Array) return false;
        int length = value.GetArrayLength();
        if (length < min || length > max) return false;
        var read = new float[length];
        int n = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetDouble(out double d) || !float.IsFinite((float)d)) return false;
            read[n++] = (float)d;
        }
        numbers = read;
        return true;
    }

    public static string FriendlyName(Type type) =>
        type == typeof(int) ? "whole number" : type == typeof(float) ? "number" : type == typeof(bool) ? "true or false"
        : type == typeof(Vector3) ? "[x, y, z] vector" : type == typeof(Vector2) ? "[x, y] vector"
        : type == typeof(Vector4) ? "[x, y, z, w] vector"
        : type == typeof(Color) ? "[r, g, b, a] colour" : type == typeof(string) ? "text" : type.Name;

    /// <summary>
    /// Text is shown raw, so it keeps its JSON quotes and escapes in the message.
    /// </summary>
    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"the text {value.GetRawText()}",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        _ => "null",
    };
}
