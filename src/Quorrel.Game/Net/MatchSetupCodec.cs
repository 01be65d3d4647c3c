using System.Buffers;
using System.Buffers.Binary;
using K4os.Compression.LZ4;

namespace Quorrel.Net;

/// <summary>
/// The match setup packet: the body's raw length as i32, then the body as one LZ4 block. Character positions
/// travel as half floats and yaws as one byte; builds keep full floats.
/// </summary>
public static partial class MatchSetupCodec
{
    /// <summary>No setup is near this; a larger claimed length is a broken or hostile packet.</summary>
    public const int MaxRawLength = 1 << 20;

    private const int HeaderSize = 4;

    /// <summary>The packet as a new array. A value that does not fit its field throws <see cref="MatchSetupFormatException"/>.</summary>
    public static byte[] Encode(MatchSetupNetData setup)
    {
        var writer = new NetMessageWriter();
        try
        {
            WriteSetup(writer, setup);
        }
        catch (ArgumentException e)
        {
            throw new MatchSetupFormatException($"Match setup not encoded: {e.Message}", e);
        }
        return Pack(writer.WrittenSpan);
    }

    /// <summary>The body compressed behind its length, through a pooled buffer.</summary>
    private static byte[] Pack(ReadOnlySpan<byte> body)
    {
        int bound = LZ4Codec.MaximumOutputSize(body.Length);
        if (bound <= 0) throw new MatchSetupFormatException($"Match setup not encoded: a body of {body.Length} bytes is too large.");
        byte[] buffer = ArrayPool<byte>.Shared.Rent(bound + HeaderSize);
        try
        {
            BinaryPrimitives.WriteInt32LittleEndian(buffer, body.Length);
            int packed = LZ4Codec.Encode(body, buffer.AsSpan(HeaderSize, bound), LZ4Level.L00_FAST);
            if (packed <= 0)
                throw new MatchSetupFormatException($"Match setup not encoded: LZ4 failed on {body.Length} bytes ({packed}).");
            return buffer.AsSpan(0, packed + HeaderSize).ToArray();
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>A new setup from the packet; anything that is not a whole setup throws <see cref="MatchSetupFormatException"/>.</summary>
    public static MatchSetupNetData Decode(ReadOnlySpan<byte> packet)
    {
        if (packet.Length < HeaderSize)
            throw new MatchSetupFormatException($"Match setup refused: {packet.Length} bytes hold no length.");
        int raw = BinaryPrimitives.ReadInt32LittleEndian(packet);
        if (raw < 0 || raw > MaxRawLength)
            throw new MatchSetupFormatException($"Match setup refused: a body of {raw} bytes, outside 0 to {MaxRawLength}.");

        var body = new byte[raw];
        int decoded;
        try
        {
            decoded = LZ4Codec.Decode(packet[HeaderSize..], body);
        }
        catch (Exception e)
        {
            throw new MatchSetupFormatException($"Match setup refused: LZ4 decode failed: {e.Message}", e);
        }
        if (decoded < 0)
            throw new MatchSetupFormatException($"Match setup refused: its {packet.Length - HeaderSize} bytes are no LZ4 block.");
        if (decoded != raw)
            throw new MatchSetupFormatException($"Match setup refused: LZ4 gave {decoded} bytes, the header says {raw}.");

        var reader = new NetMessageReader(body);
        try
        {
            return ReadSetup(reader);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            throw new MatchSetupFormatException($"Match setup refused at byte {reader.Position} of {raw}: {e.Message}", e);
        }
    }
}
