using System.Buffers.Binary;

namespace Quorrel.Net;

/// <summary>
/// One inventory slot on the wire. Byte form (frame ops): flags bit 0 = empty; message form (match setup):
/// bit 0 = holds an item. Bit 1 is the equipped flag in both. Type, count and endurance follow as u16
/// only for a slot with an item (modulo 65536 in the byte form; the message form refuses what does not fit).
/// </summary>
public static class StackItemNetCodec
{
    public const int FullSize = 7;

    public static void Write(BinaryWriter writer, StackItem slot)
    {
        bool empty = slot.m_eItemType == EItemType.None;
        writer.Write((byte)((empty ? 1 : 0) | (slot.m_bEquip ? 2 : 0)));
        if (empty) return;
        writer.Write((ushort)slot.m_eItemType);
        writer.Write((ushort)slot.m_iCount);
        writer.Write((ushort)slot.m_iEndure);
    }

    /// <summary>Reads at the position and advances it; the span ends where the record's op ends.</summary>
    public static StackItem Read(ReadOnlySpan<byte> buffer, ref int position)
    {
        byte flags = buffer[position];
        var slot = new StackItem(0) { m_bEquip = (flags & 2) != 0 };
        if ((flags & 1) != 0)
        {
            position += 1;
            return slot;
        }
        var fields = buffer.Slice(position + 1, 6);
        slot.m_eItemType = (EItemType)BinaryPrimitives.ReadUInt16LittleEndian(fields);
        slot.m_iCount = BinaryPrimitives.ReadUInt16LittleEndian(fields[2..]);
        slot.m_iEndure = BinaryPrimitives.ReadUInt16LittleEndian(fields[4..]);
        position += FullSize;
        return slot;
    }

    /// <summary>Message form. The setup is spawned from it once, so a count or endurance that does not fit
    /// its u16 is refused (<see cref="ArgumentOutOfRangeException"/>) rather than handed out cut.</summary>
    public static void Write(NetMessageWriter writer, StackItem slot)
    {
        bool holds = slot.m_eItemType != EItemType.None;
        writer.Write((byte)((holds ? 1 : 0) | (slot.m_bEquip ? 2 : 0)));
        if (!holds) return;
        writer.Write(NetMessageWriter.ToUShort((int)slot.m_eItemType, "item type"));
        writer.Write(NetMessageWriter.ToUShort(slot.m_iCount, "slot count"));
        writer.Write(NetMessageWriter.ToUShort(slot.m_iEndure, "slot endurance"));
    }

    public static StackItem Read(NetMessageReader reader)
    {
        byte flags = reader.ReadByte();
        var slot = new StackItem(0) { m_bEquip = (flags & 2) != 0 };
        if ((flags & 1) == 0) return slot;
        slot.m_eItemType = reader.ReadEnum16<EItemType>();
        slot.m_iCount = reader.ReadUShort();
        slot.m_iEndure = reader.ReadUShort();
        return slot;
    }
}
