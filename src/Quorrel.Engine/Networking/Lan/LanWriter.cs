/*
 * Appends values, little-endian, to a byte array that grows on demand. Each write gets its room
 * from Grow, which also advances the length, and Written exposes the bytes filled so far. Reset
 * rewinds the length but keeps the array, so room once gained serves later messages.
 */
using System.Buffers.Binary;
using System.Text;

namespace Quorrel.Engine.Networking.Lan;

/// <summary>
/// Builds one outgoing message in a buffer the transport keeps, so steady sends allocate nothing.
/// Got from <see cref="LanObject.BeginCall"/>; write the arguments, then send it before beginning another.
/// </summary>
public sealed class LanWriter
{
    private byte[] _buffer = new byte[1024];
    private int _length;

    internal LanObject? Call;
    internal int CallId;

    public int Length => _length;
    internal ReadOnlySpan<byte> Written => _buffer.AsSpan(0, _length);

    internal void Reset()
    {
        _length = 0;
        Call = null;
    }

    /// <summary>
    /// Reserves the next count bytes, at least doubling a full buffer: 1,020 used plus 8 gives
    /// 2,048. Fill the span before the next Grow, which may replace the array.
    /// </summary>
    private Span<byte> Grow(int count)
    {
        if (_length + count > _buffer.Length)
            Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + count));
        var span = _buffer.AsSpan(_length, count);
        _length += count;
        return span;
    }

    internal void Patch(int at, byte value) => _buffer[at] = value;

    public void WriteByte(byte value) => Grow(1)[0] = value;
    public void WriteUInt16(ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(Grow(2), value);
    public void WriteInt32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Grow(4), value);
    public void WriteUInt32(uint value) => BinaryPrimitives.WriteUInt32LittleEndian(Grow(4), value);

    public void WriteBytes(ReadOnlySpan<byte> value)
    {
        WriteInt32(value.Length);
        value.CopyTo(Grow(value.Length));
    }

    public void WriteString(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        // The prefix counts UTF-8 bytes, not characters: "é" is written as 2, then two bytes.
        // Checking first leaves the message untouched when the text is too long.
        int count = Encoding.UTF8.GetByteCount(value);
        if (count > ushort.MaxValue) throw new ArgumentException("Text over 65,535 UTF-8 bytes.", nameof(value));
        WriteUInt16((ushort)count);
        Encoding.UTF8.GetBytes(value, Grow(count));
    }

    public void WriteInt32Array(ReadOnlySpan<int> values)
    {
        if (values.Length > ushort.MaxValue) throw new ArgumentException("Over 65,535 values.", nameof(values));
        WriteUInt16((ushort)values.Length);
        foreach (int v in values) WriteInt32(v);
    }
}
