using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quorrel.Net;

/// <summary>
/// The growable scratch an op's payload is written into before it joins the batch. Its writer
/// (<see cref="FrameOpWriter"/>) puts fields straight into the buffer: through a memory stream every
/// field cost a virtual stream call and its checks, several times what the field itself costs.
/// Write-only; a position past the end zero-fills the gap when written, as a memory stream does.
/// </summary>
public sealed class FrameOpStream : Stream
{
    private byte[] m_pBuffer;
    private int m_iLength;
    private int m_iPosition;

    public FrameOpStream(int capacity = 256) => m_pBuffer = new byte[capacity];

    public override bool CanRead => false;
    public override bool CanSeek => true;
    public override bool CanWrite => true;
    public override long Length => m_iLength;

    public override long Position
    {
        get => m_iPosition;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, Array.MaxLength);
            m_iPosition = (int)value;
        }
    }

    /// <summary>The buffer whose first <see cref="Length"/> bytes are the payload.</summary>
    public byte[] GetBuffer() => m_pBuffer;

    /// <summary>Empties the stream; the buffer is kept.</summary>
    public void Clear()
    {
        m_iLength = 0;
        m_iPosition = 0;
    }

    /// <summary>The first of the next count bytes at the position, which moves past them.</summary>
    internal ref byte Take(int count)
    {
        int at = m_iPosition;
        int end = at + count;
        if ((uint)end > (uint)m_pBuffer.Length || at > m_iLength) return ref TakeSlow(count);
        m_iPosition = end;
        if (end > m_iLength) m_iLength = end;
        // Tested above; a field write is then a plain store.
        return ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(m_pBuffer), at);
    }

    private ref byte TakeSlow(int count)
    {
        int at = m_iPosition;
        long end = (long)at + count;
        if (end > Array.MaxLength) throw new IOException($"An op payload cannot pass {Array.MaxLength} bytes.");
        if (end > m_pBuffer.Length) Array.Resize(ref m_pBuffer, (int)Math.Min(Array.MaxLength, Math.Max(end, 2L * m_pBuffer.Length)));
        if (at > m_iLength) m_pBuffer.AsSpan(m_iLength, at - m_iLength).Clear();
        m_iPosition = (int)end;
        if (end > m_iLength) m_iLength = (int)end;
        return ref m_pBuffer[at];
    }

    public override void Write(ReadOnlySpan<byte> buffer) =>
        buffer.CopyTo(MemoryMarshal.CreateSpan(ref Take(buffer.Length), buffer.Length));

    public override void Write(byte[] buffer, int offset, int count)
    {
        ValidateBufferArguments(buffer, offset, count);
        Write(buffer.AsSpan(offset, count));
    }

    public override void WriteByte(byte value) => Take(1) = value;

    public override void SetLength(long value)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(value);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(value, Array.MaxLength);
        int length = (int)value;
        if (length > m_iLength)
        {
            int position = m_iPosition;
            m_iPosition = m_iLength;
            int grow = length - m_iLength;
            MemoryMarshal.CreateSpan(ref Take(grow), grow).Clear();
            m_iPosition = position;
        }
        m_iLength = length;
        if (m_iPosition > length) m_iPosition = length;
    }

    public override long Seek(long offset, SeekOrigin origin)
    {
        long target = origin switch
        {
            SeekOrigin.Begin => offset,
            SeekOrigin.Current => m_iPosition + offset,
            SeekOrigin.End => m_iLength + offset,
            _ => throw new ArgumentOutOfRangeException(nameof(origin)),
        };
        if (target < 0) throw new IOException("Seek before the start of the op stream.");
        Position = target;
        return target;
    }

    public override void Flush() { }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException("The op stream is write-only.");
}
