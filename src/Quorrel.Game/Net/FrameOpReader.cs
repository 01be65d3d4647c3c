using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quorrel.Net;

/// <summary>
/// Reads one op's payload in its field encodings, never past its n bytes. Floats must be finite,
/// enumeration values defined, and slots and saved records within the game's limits; anything else throws
/// <see cref="FrameOpFormatException"/>, which drops the op.
/// A receiver reads every field before it acts, so a bad op changes nothing.
/// </summary>
public ref struct FrameOpReader
{
    private readonly ReadOnlySpan<byte> m_pPayload;
    private int m_iPosition;

    public FrameOpReader(ReadOnlySpan<byte> payload)
    {
        m_pPayload = payload;
        m_iPosition = 0;
    }

    public readonly int Length => m_pPayload.Length;
    public readonly int Position => m_iPosition;
    public readonly int Remaining => m_pPayload.Length - m_iPosition;
    public readonly ReadOnlySpan<byte> Payload => m_pPayload;

    // Once per field of every op: the throw lives apart so that the read inlines, and the field is cut
    // without a second range test once the first has passed.
    private ReadOnlySpan<byte> Take(int width)
    {
        int at = m_iPosition;
        if ((uint)width > (uint)(m_pPayload.Length - at)) ThrowPasses(width);
        m_iPosition = at + width;
        return MemoryMarshal.CreateReadOnlySpan(ref Unsafe.Add(ref MemoryMarshal.GetReference(m_pPayload), at), width);
    }

    [DoesNotReturn]
    private readonly void ThrowPasses(int width) =>
        throw new FrameOpFormatException($"a {width}-byte field at {m_iPosition} passes the {m_pPayload.Length}-byte payload");

    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));
    public ushort ReadUInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));
    public short ReadInt16() => BinaryPrimitives.ReadInt16LittleEndian(Take(2));
    public byte ReadByte() => Take(1)[0];
    public sbyte ReadSByte() => (sbyte)Take(1)[0];
    public bool ReadBool() => Take(1)[0] != 0;

    public ReadOnlySpan<byte> ReadBytes(int count)
    {
        if (count < 0) throw new FrameOpFormatException($"negative byte count {count}");
        return Take(count);
    }

    public float ReadFloat() => Finite(BinaryPrimitives.ReadSingleLittleEndian(Take(4)));

    public Vector3 ReadVector3()
    {
        float x = ReadFloat(), y = ReadFloat(), z = ReadFloat();
        return new Vector3(x, y, z);
    }

    public Quaternion ReadQuaternion()
    {
        float x = ReadFloat(), y = ReadFloat(), z = ReadFloat(), w = ReadFloat();
        return new Quaternion(x, y, z, w);
    }

    /// <summary>Three half floats.</summary>
    public Vector3 ReadHalf3()
    {
        float x = Finite(HalfFloat.HalfToFloat(ReadUInt16()));
        float y = Finite(HalfFloat.HalfToFloat(ReadUInt16()));
        float z = Finite(HalfFloat.HalfToFloat(ReadUInt16()));
        return new Vector3(x, y, z);
    }

    /// <summary>An angle in degrees sent as one byte (yaw8).</summary>
    public float ReadYaw8() => ReadByte() / 255f * 360f;

    /// <summary>An angle in degrees sent as a u16 (ang16).</summary>
    public float ReadAng16() => ReadUInt16() / 65535f * 360f;

    public T ReadEnum8<T>() where T : unmanaged, Enum => Defined<T>(ReadByte());
    public T ReadEnum16<T>() where T : unmanaged, Enum => Defined<T>(ReadUInt16());
    public T ReadEnum32<T>() where T : unmanaged, Enum => Defined<T>(ReadInt32());

    /// <summary>One slot in its byte form; its item type must be defined and its count within the type's stack limit.</summary>
    public StackItem ReadStackItem()
    {
        var slot = ReadRecord(StackItemNetCodec.Read, "a slot");
        Defined<EItemType>((int)slot.m_eItemType);
        if (slot.m_eItemType != EItemType.None && slot.m_iCount > PeerLimits.StackLimit(slot.m_eItemType))
            throw new FrameOpFormatException($"{slot.m_eItemType} × {slot.m_iCount}, more than its stack limit {PeerLimits.StackLimit(slot.m_eItemType)}");
        return slot;
    }

    /// <summary>A u16 count, then that many slots (stacks); no longer than a backpack can be.</summary>
    public List<StackItem> ReadStacks()
    {
        int count = ReadUInt16();
        int limit = BackPackLimit.MaxSlots;
        if (count > limit) throw new FrameOpFormatException($"{count} slots, more than a backpack's {limit}");
        // Every slot takes at least one byte: a count the payload cannot hold is refused before anything is made.
        if (count > Remaining) throw new FrameOpFormatException($"{count} slots cannot fit the {Remaining} bytes left");
        var list = new List<StackItem>(count);
        for (int i = 0; i < count; i++) list.Add(ReadStackItem());
        return list;
    }

    /// <summary>
    /// A saved character record in its byte form, its backpack read as <see cref="ReadStacks"/>; its health
    /// within 0 and the most any character type can have with the record's points and worn items.
    /// </summary>
    public CharacterPersist ReadCharacterPersist()
    {
        var record = CharacterPersistSerializer.ReadHead(ReadBytes(CharacterPersistSerializer.ByteFormHeadSize), out bool withList);
        Finite(record.Hl);
        if (withList) record.m_pBackPackDataList = ReadStacks();
        float max = PeerLimits.MaxHealthOfAnyType(record);
        if (!(record.Hl >= 0f && record.Hl <= max)) throw new FrameOpFormatException($"health {record.Hl} outside 0 to {max}");
        return record;
    }

    private delegate T ByteFormRead<T>(ReadOnlySpan<byte> buffer, ref int position);

    /// <summary>A byte-form record read over this payload only, its out-of-range errors made format errors.</summary>
    private T ReadRecord<T>(ByteFormRead<T> read, string what)
    {
        int start = m_iPosition;
        try
        {
            return read(m_pPayload, ref m_iPosition);
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            throw new FrameOpFormatException($"{what} at {start} passes the {m_pPayload.Length}-byte payload");
        }
    }

    private static T Defined<T>(long raw) where T : unmanaged, Enum =>
        DefinedEnum<T>.TryFrom(raw, out var value) ? value : throw new FrameOpFormatException($"{raw} is no {typeof(T).Name}");

    private static float Finite(float value)
    {
        if (!float.IsFinite(value)) ThrowNotFinite(value);
        return value;
    }

    [DoesNotReturn]
    private static void ThrowNotFinite(float value) => throw new FrameOpFormatException($"non-finite float {value}");
}
