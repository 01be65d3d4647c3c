using System.Buffers.Binary;
using System.Text;
using System.Text.Json;

namespace Quorrel.Core;

/// <summary>
/// Bytes for an object of a type the caller names, read back only as that same type. Layout: the magic
/// "QBS", a format version byte, the type's stable name (16-bit length + UTF-8), the payload length
/// (32-bit) and the payload (UTF-8 JSON of the public fields and properties). The name in the data is
/// only compared with the type asked for; nothing is ever created from it. Blobs are size-capped, and
/// so is every list and table in the payload: a small blob of empty entries could otherwise make a
/// great many objects. A blob that holds nothing (null) is refused both ways.
/// </summary>
public static class BinarySerializer
{
    public const int MaxBytes = 1 << 20;

    /// <summary>Most elements of one list or entries of one table (or fields of one object) in a payload.</summary>
    public const int MaxCollectionCount = 1 << 14;

    private const int MaxDepth = 32;
    private const byte Version = 1;
    private static ReadOnlySpan<byte> Magic => "QBS"u8;

    private static readonly JsonSerializerOptions s_pOptions = new()
    {
        IncludeFields = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
        MaxDepth = MaxDepth,
    };

    public static byte[] Serialize<T>(T value)
    {
        if (value is null) throw new ArgumentNullException(nameof(value), "Nothing to serialise: it could never be read back.");
        byte[] name = Encoding.UTF8.GetBytes(StableName(typeof(T)));
        byte[] payload = JsonSerializer.SerializeToUtf8Bytes(value, s_pOptions);
        int total = Magic.Length + 1 + 2 + name.Length + 4 + payload.Length;
        if (name.Length > ushort.MaxValue || total > MaxBytes)
            throw new InvalidOperationException($"{typeof(T).Name} serialises to {total} bytes, over the {MaxBytes}-byte limit.");
        if (OversizedCollection(payload) is { } over)
            throw new InvalidOperationException($"{typeof(T).Name} holds {over}, over the {MaxCollectionCount}-entry limit.");

        using var stream = new MemoryStream(total);
        stream.Write(Magic);
        stream.WriteByte(Version);
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteUInt16LittleEndian(number, (ushort)name.Length);
        stream.Write(number[..2]);
        stream.Write(name);
        BinaryPrimitives.WriteInt32LittleEndian(number, payload.Length);
        stream.Write(number);
        stream.Write(payload);
        return stream.ToArray();
    }

    /// <summary>The object written by <see cref="Serialize{T}"/> for the same <typeparamref name="T"/>; anything else is an <see cref="InvalidDataException"/>.</summary>
    public static T Deserialize<T>(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length > MaxBytes) throw Bad($"{bytes.Length} bytes is over the {MaxBytes}-byte limit");
        ReadOnlySpan<byte> data = bytes;
        int headerLength = Magic.Length + 1 + 2;
        if (data.Length < headerLength || !data[..Magic.Length].SequenceEqual(Magic)) throw Bad("not a serialised object");
        if (data[Magic.Length] != Version) throw Bad($"format version {data[Magic.Length]} is not {Version}");

        int nameLength = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(Magic.Length + 1, 2));
        int at = headerLength;
        if (data.Length < at + nameLength + 4) throw Bad("truncated header");
        string stored = Encoding.UTF8.GetString(data.Slice(at, nameLength));
        string expected = StableName(typeof(T));
        if (!string.Equals(stored, expected, StringComparison.Ordinal))
            throw Bad($"it holds a {stored}, not a {expected}");
        at += nameLength;

        int payloadLength = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(at, 4));
        at += 4;
        if (payloadLength < 0 || payloadLength != data.Length - at) throw Bad("payload length does not match the data");

        ReadOnlySpan<byte> payload = data[at..];
        T? value;
        try
        {
            if (OversizedCollection(payload) is { } over) throw Bad($"it holds {over}, over the {MaxCollectionCount}-entry limit");
            value = JsonSerializer.Deserialize<T>(payload, s_pOptions);
        }
        catch (JsonException e)
        {
            throw Bad("the payload is damaged: " + e.Message, e);
        }
        return value ?? throw Bad("it holds nothing");
    }

    /// <summary>
    /// The first list or object of the payload with more than <see cref="MaxCollectionCount"/> entries,
    /// described, or null. Read before the serialiser builds anything; damaged JSON throws as it would there.
    /// </summary>
    private static string? OversizedCollection(ReadOnlySpan<byte> payload)
    {
        var reader = new Utf8JsonReader(payload, new JsonReaderOptions { MaxDepth = MaxDepth });
        Span<int> counts = stackalloc int[MaxDepth + 1];
        Span<bool> isList = stackalloc bool[MaxDepth + 1];
        int open = 0;
        while (reader.Read())
        {
            var token = reader.TokenType;
            if (token is JsonTokenType.EndArray or JsonTokenType.EndObject)
            {
                open--;
                continue;
            }
            // In a list every value is an entry; in an object, every name.
            if (open > 0 && (isList[open - 1] || token == JsonTokenType.PropertyName) && ++counts[open - 1] > MaxCollectionCount)
                return isList[open - 1] ? $"a list of more than {MaxCollectionCount} elements" : $"an object of more than {MaxCollectionCount} entries";
            if (token is JsonTokenType.StartArray or JsonTokenType.StartObject)
            {
                isList[open] = token == JsonTokenType.StartArray;
                counts[open] = 0;
                open++;
            }
        }
        return null;
    }

    /// <summary>Namespace-qualified name with generic arguments, free of assembly versions.</summary>
    internal static string StableName(Type type)
    {
        if (type.IsArray) return StableName(type.GetElementType()!) + "[" + new string(',', type.GetArrayRank() - 1) + "]";
        if (!type.IsGenericType) return type.FullName ?? type.Name;
        var name = new StringBuilder(type.GetGenericTypeDefinition().FullName);
        name.Append('[');
        var arguments = type.GetGenericArguments();
        for (int i = 0; i < arguments.Length; i++)
        {
            if (i > 0) name.Append(',');
            name.Append(StableName(arguments[i]));
        }
        return name.Append(']').ToString();
    }

    private static InvalidDataException Bad(string why, Exception? inner = null) =>
        new("Cannot read the serialised object: " + why + ".", inner);
}
