/*
 * Packs op bytes into LAN and relay frames and unpacks LAN frames again. Ops joins payloads into
 * one raw buffer, which Lan or Relay compresses through Lz4 and prefixes with its raw and packed
 * lengths. RawOfLan undoes Lan as long as the header lengths are true; no state is kept between
 * calls.
 */
using System.Buffers.Binary;
using K4os.Compression.LZ4;

namespace Quorrel.Game.Tests.Support;

/// <summary>Builds frames by hand, including broken ones.</summary>
public static class Frames
{
    /// <summary>Ops back to back: code, u16 length, payload.</summary>
    public static byte[] Ops(params (byte Op, byte[] Payload)[] ops)
    {
        var stream = new MemoryStream();
        foreach (var (op, payload) in ops)
        {
            stream.WriteByte(op);
            // Low byte first: a 300-byte payload writes 44, then 1. Above 65535 the length wraps,
            // though the whole payload still follows.
            stream.WriteByte((byte)payload.Length);
            stream.WriteByte((byte)(payload.Length >> 8));
            stream.Write(payload);
        }
        return stream.ToArray();
    }

    /// <summary>A unit id, then filler bytes.</summary>
    public static byte[] Payload(int unitId, int extraBytes = 0)
    {
        var bytes = new byte[4 + extraBytes];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, unitId);
        return bytes;
    }

    public static byte[] Lz4(byte[] raw)
    {
        // Sized for the worst case, since incompressible input grows; only the n bytes written are
        // returned.
        var block = new byte[LZ4Codec.MaximumOutputSize(raw.Length)];
        int n = LZ4Codec.Encode(raw, block, LZ4Level.L00_FAST);
        return block.AsSpan(0, n).ToArray();
    }

    /// <summary>
    /// The overrides change only the header, never the block, so a frame can claim lengths its data
    /// does not have.
    /// </summary>
    public static byte[] Lan(byte[] raw, int? rawLength = null, int? packedLength = null)
    {
        var block = Lz4(raw);
        var frame = new byte[8 + block.Length];
        BinaryPrimitives.WriteInt32LittleEndian(frame, rawLength ?? raw.Length);
        BinaryPrimitives.WriteInt32LittleEndian(frame.AsSpan(4), packedLength ?? block.Length);
        block.CopyTo(frame, 8);
        return frame;
    }

    public static string Relay(byte[] raw, int? rawLength = null, int? packedLength = null)
    {
        var block = Lz4(raw);
        var frame = new byte[4 + block.Length];
        // Lengths are 16-bit here, so 65536 is written as 0.
        BinaryPrimitives.WriteUInt16LittleEndian(frame, (ushort)(rawLength ?? raw.Length));
        BinaryPrimitives.WriteUInt16LittleEndian(frame.AsSpan(2), (ushort)(packedLength ?? block.Length));
        block.CopyTo(frame, 4);
        return Convert.ToBase64String(frame);
    }

    /// <summary>The ops inside a LAN frame the hub sent: its packed length counts every byte after the header.</summary>
    public static byte[] RawOfLan(byte[] frame)
    {
        int raw = BinaryPrimitives.ReadInt32LittleEndian(frame);
        int packed = BinaryPrimitives.ReadInt32LittleEndian(frame.AsSpan(4));
        Assert.Equal(frame.Length - 8, packed);
        var output = new byte[raw];
        // Decode returns a negative count when the output is too small, so this catches both short
        // and oversized data.
        Assert.Equal(raw, LZ4Codec.Decode(frame.AsSpan(8, packed), output));
        return output;
    }
}
