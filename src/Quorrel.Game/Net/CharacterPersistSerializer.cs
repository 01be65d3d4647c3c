using System.Buffers.Binary;

namespace Quorrel.Net;

/// <summary>
/// A saved character record on the wire: a short byte form inside frame ops and a fuller message form
/// inside the match setup. Fields a form does not carry read back as the plain constructor leaves them.
/// </summary>
public static class CharacterPersistSerializer
{
    /// <summary>Byte form; the backpack follows only when it holds at least one slot.</summary>
    public static void Write(BinaryWriter writer, CharacterPersist record)
    {
        var list = record.m_pBackPackDataList;
        bool withList = list is { Count: > 0 };
        writer.Write((byte)(withList ? 1 : 0));
        writer.Write(record.m_iId);
        writer.Write(record.Hl);
        writer.Write(record.HlSP);
        writer.Write(record.SmSP);
        writer.Write(record.MaSP);
        writer.Write(record.SgSP);
        writer.Write(record.AgSP);
        writer.Write(record.ItSP);
        writer.Write(record.GgSP);
        writer.Write(record.FtSP);
        writer.Write((ushort)record.Lv);
        if (!withList) return;
        writer.Write((ushort)list!.Count);
        foreach (var slot in list) StackItemNetCodec.Write(writer, slot);
    }

    /// <summary>Bytes of the byte form before its optional backpack.</summary>
    internal const int ByteFormHeadSize = 19;

    /// <summary>
    /// Byte form at the position, which it advances; the span ends where the record's op ends. Ops read
    /// records through <see cref="FrameOpReader.ReadCharacterPersist"/>, which also bounds and checks the backpack.
    /// </summary>
    public static CharacterPersist Read(ReadOnlySpan<byte> buffer, ref int position)
    {
        var record = ReadHead(buffer.Slice(position, ByteFormHeadSize), out bool withList);
        position += ByteFormHeadSize;
        if (!withList) return record;
        int count = BinaryPrimitives.ReadUInt16LittleEndian(buffer.Slice(position, 2));
        position += 2;
        var list = new List<StackItem>(Math.Min(count, buffer.Length - position));
        for (int i = 0; i < count; i++) list.Add(StackItemNetCodec.Read(buffer, ref position));
        record.m_pBackPackDataList = list;
        return record;
    }

    /// <summary>The fixed fields of the byte form; whether a backpack list follows them.</summary>
    internal static CharacterPersist ReadHead(ReadOnlySpan<byte> head, out bool withList)
    {
        withList = (head[0] & 1) != 0;
        return new CharacterPersist
        {
            m_iId = BinaryPrimitives.ReadInt32LittleEndian(head[1..]),
            Hl = BinaryPrimitives.ReadSingleLittleEndian(head[5..]),
            HlSP = head[9],
            SmSP = head[10],
            MaSP = head[11],
            SgSP = head[12],
            AgSP = head[13],
            ItSP = head[14],
            GgSP = head[15],
            FtSP = head[16],
            Lv = BinaryPrimitives.ReadUInt16LittleEndian(head[17..]),
        };
    }

    /// <summary>Message form; the backpack follows whenever the list exists, even empty. More than 65535 slots,
    /// or a slot that does not fit, is refused (<see cref="ArgumentOutOfRangeException"/>).</summary>
    public static void Write(NetMessageWriter writer, CharacterPersist record)
    {
        var list = record.m_pBackPackDataList;
        writer.Write((byte)(list != null ? 1 : 0));
        writer.Write(record.m_iId);
        writer.Write(record.Hl);
        writer.Write(record.Sm);
        writer.Write(record.Ma);
        writer.Write(record.Pos);
        writer.Write(record.Lv);
        writer.Write(record.Ex);
        writer.Write(record.HlSP);
        writer.Write(record.SmSP);
        writer.Write(record.MaSP);
        writer.Write(record.SgSP);
        writer.Write(record.AgSP);
        writer.Write(record.ItSP);
        writer.Write(record.GgSP);
        writer.Write(record.FtSP);
        if (list == null) return;
        writer.Write(NetMessageWriter.ToUShort(list.Count, "backpack slot count"));
        foreach (var slot in list) StackItemNetCodec.Write(writer, slot);
    }

    public static CharacterPersist Read(NetMessageReader reader)
    {
        bool withList = (reader.ReadByte() & 1) != 0;
        var record = new CharacterPersist
        {
            m_iId = reader.ReadInt(),
            Hl = reader.ReadFloat(),
            Sm = reader.ReadFloat(),
            Ma = reader.ReadFloat(),
            Pos = reader.ReadVector3Int(),
            Lv = reader.ReadInt(),
            Ex = reader.ReadInt(),
            HlSP = reader.ReadByte(),
            SmSP = reader.ReadByte(),
            MaSP = reader.ReadByte(),
            SgSP = reader.ReadByte(),
            AgSP = reader.ReadByte(),
            ItSP = reader.ReadByte(),
            GgSP = reader.ReadByte(),
            FtSP = reader.ReadByte(),
        };
        if (withList) record.m_pBackPackDataList = reader.ReadStacks();
        return record;
    }
}
