using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Text;

namespace Quorrel.Net;

/// <summary>
/// The little-endian writer of op payloads. The field widths senders write go straight into the op
/// stream's buffer; anything else takes the ordinary writer's way through the stream, so codecs that
/// take a <see cref="BinaryWriter"/> write into an op as well.
/// </summary>
public sealed class FrameOpWriter : BinaryWriter
{
    private readonly FrameOpStream m_pStream;

    public FrameOpWriter(FrameOpStream stream) : base(stream, Encoding.UTF8, leaveOpen: true) => m_pStream = stream;

    public override void Write(bool value) => m_pStream.Take(1) = value ? (byte)1 : (byte)0;
    public override void Write(byte value) => m_pStream.Take(1) = value;
    public override void Write(sbyte value) => m_pStream.Take(1) = (byte)value;
    public override void Write(short value) => Unsafe.WriteUnaligned(ref m_pStream.Take(2), Little(value));
    public override void Write(ushort value) => Unsafe.WriteUnaligned(ref m_pStream.Take(2), Little(value));
    public override void Write(int value) => Unsafe.WriteUnaligned(ref m_pStream.Take(4), Little(value));
    public override void Write(uint value) => Unsafe.WriteUnaligned(ref m_pStream.Take(4), Little(value));
    public override void Write(float value) => Unsafe.WriteUnaligned(ref m_pStream.Take(4), Little(BitConverter.SingleToInt32Bits(value)));

    public override void Write(ReadOnlySpan<byte> buffer) => m_pStream.Write(buffer);

    private static short Little(short value) => BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value);
    private static ushort Little(ushort value) => BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value);
    private static int Little(int value) => BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value);
    private static uint Little(uint value) => BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value);
}
