using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quorrel.Protocol;

/// <summary>The relay's JSON form: camel-case names, absent fields left out, enums as numbers.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingDefault,
    MaxDepth = 8)]
[JsonSerializable(typeof(RelayRequest))]
[JsonSerializable(typeof(RelayMessage))]
public sealed partial class RelayJson : JsonSerializerContext
{
    public static byte[] Encode(RelayRequest request) => JsonSerializer.SerializeToUtf8Bytes(request, Default.RelayRequest);

    public static byte[] Encode(RelayMessage message) => JsonSerializer.SerializeToUtf8Bytes(message, Default.RelayMessage);

    /// <summary>Throws <see cref="JsonException"/> for text that is not a request object.</summary>
    public static RelayRequest DecodeRequest(ReadOnlySpan<byte> utf8)
        => JsonSerializer.Deserialize(utf8, Default.RelayRequest) ?? throw new JsonException("null request");

    /// <summary>Throws <see cref="JsonException"/> for text that is not a message object.</summary>
    public static RelayMessage DecodeMessage(ReadOnlySpan<byte> utf8)
        => JsonSerializer.Deserialize(utf8, Default.RelayMessage) ?? throw new JsonException("null message");
}
