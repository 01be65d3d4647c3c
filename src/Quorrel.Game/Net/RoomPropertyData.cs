using System.Text.Json;

namespace Quorrel.Net;

/// <summary>
/// The relay room's custom properties: two parallel lists, published as {"keys":[...],"values":[...]}.
/// Set replaces the value of a key that exists, else appends; Get gives the value or null.
/// </summary>
public sealed class RoomPropertyData
{
    public readonly List<string> keys = new();
    public readonly List<string> values = new();

    public int Count => keys.Count;

    public void Set(string key, string value)
    {
        int i = keys.IndexOf(key);
        if (i >= 0) values[i] = value;
        else
        {
            keys.Add(key);
            values.Add(value);
        }
    }

    public string? Get(string key)
    {
        // Called per received frame: a plain ordinal scan over a dozen keys allocates nothing.
        for (int i = 0; i < keys.Count; i++)
            if (string.Equals(keys[i], key, StringComparison.Ordinal)) return values[i];
        return null;
    }

    public void Clear()
    {
        keys.Clear();
        values.Clear();
    }

    public void CopyFrom(RoomPropertyData other)
    {
        Clear();
        keys.AddRange(other.keys);
        values.AddRange(other.values);
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            WriteArray(writer, "keys", keys);
            WriteArray(writer, "values", values);
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static void WriteArray(Utf8JsonWriter writer, string name, List<string> items)
    {
        writer.WriteStartArray(name);
        foreach (var item in items) writer.WriteStringValue(item);
        writer.WriteEndArray();
    }

    /// <summary>
    /// The pairs of a properties text; empty data for an empty or unreadable text. Pairs whose key or value
    /// is not a text are skipped, and keys past the shorter list have no value.
    /// </summary>
    public static RoomPropertyData Parse(string? text)
    {
        var data = new RoomPropertyData();
        if (string.IsNullOrEmpty(text)) return data;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("keys", out var k) || k.ValueKind != JsonValueKind.Array
                || !root.TryGetProperty("values", out var v) || v.ValueKind != JsonValueKind.Array)
                return data;
            int n = Math.Min(k.GetArrayLength(), v.GetArrayLength());
            for (int i = 0; i < n; i++)
            {
                if (k[i].ValueKind != JsonValueKind.String || v[i].ValueKind != JsonValueKind.String) continue;
                data.Set(k[i].GetString()!, v[i].GetString()!);
            }
        }
        catch (JsonException)
        {
            data.Clear();
        }
        return data;
    }
}
