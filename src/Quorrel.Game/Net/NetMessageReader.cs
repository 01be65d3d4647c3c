using System.Text;

namespace Quorrel.Net;

/// <summary>The little-endian reader of the message form; a read past the end throws <see cref="EndOfStreamException"/>.</summary>
public sealed class NetMessageReader
{
    private readonly BinaryReader m_pReader;

    public NetMessageReader(byte[] data)
    {
        m_pReader = new BinaryReader(new MemoryStream(data, writable: false), Encoding.UTF8);
    }

    public byte ReadByte() => m_pReader.ReadByte();
    public int ReadInt() => m_pReader.ReadInt32();
    public float ReadFloat() => m_pReader.ReadSingle();
    public ushort ReadUShort() => m_pReader.ReadUInt16();

    public Vector3Int ReadVector3Int()
    {
        int x = m_pReader.ReadInt32();
        int y = m_pReader.ReadInt32();
        int z = m_pReader.ReadInt32();
        return new Vector3Int(x, y, z);
    }

    /// <summary>A u16 count, then that many UTF-8 bytes; the count 0 is the empty text, never null.</summary>
    public string ReadString()
    {
        int count = m_pReader.ReadUInt16();
        if (count == 0) return "";
        var bytes = m_pReader.ReadBytes(count);
        if (bytes.Length < count) throw new EndOfStreamException($"A text of {count} bytes runs past the message end.");
        return Encoding.UTF8.GetString(bytes);
    }
}
