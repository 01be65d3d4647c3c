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

    /// <summary>An angle in degrees as a u16 (ang16), the inverse of <see cref="FrameOpReader.ReadAng16"/>.</summary>
    public void WriteAng16(float degrees) => Write(Ang16(degrees));

    /// <summary>Wrapped into [0, 360) and truncated to 1/65535 of a turn; a non-finite angle goes as 0.</summary>
    public static ushort Ang16(float degrees)
    {
        if (!float.IsFinite(degrees)) return 0;
        float a = degrees - 360f * MathF.Floor(degrees / 360f);
        a = Math.Clamp(a, 0f, 360f);
        return (ushort)(a / 360f * 65535f);
    }

    /// <summary>An angle in degrees as one byte (yaw8), the inverse of <see cref="FrameOpReader.ReadYaw8"/>.</summary>
    public void WriteYaw8(float degrees) => Write(Yaw8(degrees));

    /// <summary>Wrapped into [0, 360) and truncated to 1/255 of a turn; a non-finite angle goes as 0.</summary>
    public static byte Yaw8(float degrees)
    {
        if (!float.IsFinite(degrees)) return 0;
        float a = degrees - 360f * MathF.Floor(degrees / 360f);
        a = Math.Clamp(a, 0f, 360f);
        return (byte)(a / 360f * 255f);
    }

    /// <summary>Three half floats (half3), the inverse of <see cref="FrameOpReader.ReadHalf3"/>.</summary>
    public void WriteHalf3(System.Numerics.Vector3 value)
    {
        Write(HalfFloat.FloatToHalf(value.X));
        Write(HalfFloat.FloatToHalf(value.Y));
        Write(HalfFloat.FloatToHalf(value.Z));
    }

    private static short Little(short value) => BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value);
    private static ushort Little(ushort value) => BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value);
    private static int Little(int value) => BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value);
    private static uint Little(uint value) => BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value);
}
