using System.Text;

namespace Quorrel.Net;

/// <summary>The little-endian writer of the message form (the match setup).</summary>
public sealed class NetMessageWriter
{
    private readonly MemoryStream m_pStream;
    private readonly BinaryWriter m_pWriter;

    public NetMessageWriter()
    {
        m_pStream = new MemoryStream();
        m_pWriter = new BinaryWriter(m_pStream, Encoding.UTF8, leaveOpen: true);
    }

    public void Write(byte value) => m_pWriter.Write(value);
    public void Write(ushort value) => m_pWriter.Write(value);
    public void Write(int value) => m_pWriter.Write(value);
    public void Write(float value) => m_pWriter.Write(value);

    public void Write(Vector3Int value)
    {
        m_pWriter.Write(value.X);
        m_pWriter.Write(value.Y);
        m_pWriter.Write(value.Z);
    }

    /// <summary>A u16 UTF-8 byte count, then the bytes; null and empty are the count 0.</summary>
    public void Write(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            m_pWriter.Write((ushort)0);
            return;
        }
        int count = Encoding.UTF8.GetByteCount(text);
        if (count > ushort.MaxValue)
            throw new ArgumentException($"A text of {count} UTF-8 bytes does not fit its 16-bit count.", nameof(text));
        m_pWriter.Write((ushort)count);
        Span<byte> bytes = count <= 512 ? stackalloc byte[count] : new byte[count];
        Encoding.UTF8.GetBytes(text, bytes);
        m_pWriter.Write(bytes);
    }

    /// <summary>A value for a u16 field; one outside 0..65535 is refused, never cut.</summary>
    public static ushort ToUShort(int value, string what) =>
        value is >= 0 and <= ushort.MaxValue
            ? (ushort)value
            : throw new ArgumentOutOfRangeException(what, $"{what} of {value} does not fit its 16 bits");

    /// <summary>A value for a byte field; one outside 0..255 is refused, never cut.</summary>
    public static byte ToByte(int value, string what) =>
        value is >= 0 and <= byte.MaxValue
            ? (byte)value
            : throw new ArgumentOutOfRangeException(what, $"{what} of {value} does not fit its 8 bits");

    /// <summary>The bytes written so far, without a copy; valid until the next write.</summary>
    public ReadOnlySpan<byte> WrittenSpan => m_pStream.GetBuffer().AsSpan(0, (int)m_pStream.Length);

    public byte[] ToArray() => m_pStream.ToArray();
}
