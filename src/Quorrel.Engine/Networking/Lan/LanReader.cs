using System.Buffers.Binary;
using System.Text;

namespace Quorrel.Engine.Networking.Lan;

/// <summary>
/// Reads the arguments of a received call, little-endian. Every length and count is checked against the
/// bytes that arrived; a shortfall throws <see cref="LanFormatException"/>, which the dispatcher turns into
/// a dropped message. Read everything before acting, so a bad message changes nothing.
/// </summary>
public ref struct LanReader
{
    private static readonly UTF8Encoding StrictUtf8 = new(false, true);
    private readonly ReadOnlySpan<byte> _data;
    private int _position;

    public LanReader(ReadOnlySpan<byte> data)
    {
        _data = data;
        _position = 0;
    }

    public int Remaining => _data.Length - _position;

    private ReadOnlySpan<byte> Take(int count, string what)
    {
        if (count < 0 || count > Remaining)
            throw new LanFormatException($"{what} needs {count} bytes, {Remaining} left");
        var span = _data.Slice(_position, count);
        _position += count;
        return span;
    }

    public byte ReadByte() => Take(1, "byte")[0];
    public ushort ReadUInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2, "u16"));
    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4, "i32"));
    public uint ReadUInt32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4, "u32"));

    /// <summary>An i32 length, then that many bytes; the span points into the received message.</summary>
    public ReadOnlySpan<byte> ReadBytes()
    {
        int length = ReadInt32();
        return Take(length, "byte block");
    }

    /// <summary>A u16 byte length, then UTF-8 text; invalid UTF-8 is refused.</summary>
    public string ReadString()
    {
        int length = ReadUInt16();
        var bytes = Take(length, "text");
        try { return StrictUtf8.GetString(bytes); }
        catch (DecoderFallbackException) { throw new LanFormatException("text is not UTF-8"); }
    }

    /// <summary>A u16 count, then that many i32.</summary>
    public int[] ReadInt32Array()
    {
        int count = ReadUInt16();
        var bytes = Take(count * 4, "i32 array");
        var result = new int[count];
        for (int i = 0; i < count; i++) result[i] = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(i * 4, 4));
        return result;
    }
}
