using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Quorrel.Net;

/// <summary>Reads one whole message; see <see cref="NetMessageReader.TryRead{T}"/>.</summary>
public delegate T NetMessageRead<out T>(NetMessageReader reader);

/// <summary>
/// The little-endian reader of the message form. A read past the end throws <see cref="EndOfStreamException"/>;
/// a non-finite float, an undefined enumeration value or a slot list longer than a backpack throws
/// <see cref="InvalidDataException"/>. Messages off the wire are read through <see cref="TryRead{T}"/>,
/// which turns both into a refused message.
/// </summary>
public sealed class NetMessageReader
{
    private readonly MemoryStream m_pStream;
    private readonly BinaryReader m_pReader;

    public NetMessageReader(byte[] data)
    {
        m_pStream = new MemoryStream(data, writable: false);
        m_pReader = new BinaryReader(m_pStream, Encoding.UTF8);
    }

    /// <summary>Reads a message with <paramref name="read"/>; one that ends early or holds a value its layout
    /// does not allow is refused with one log line naming <paramref name="what"/>, and nothing of it is returned.</summary>
    public static bool TryRead<T>(byte[] data, string what, NetMessageRead<T> read, [NotNullWhen(true)] out T? value)
    {
        var reader = new NetMessageReader(data);
        try
        {
            value = read(reader)!;
            return true;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            Log.Warning("Net", $"{what} refused at byte {reader.Position} of {data.Length}: {e.Message}");
            value = default;
            return false;
        }
    }

    public int Position => (int)m_pStream.Position;

    public int Remaining => (int)(m_pStream.Length - m_pStream.Position);

    public byte ReadByte() => m_pReader.ReadByte();
    public int ReadInt() => m_pReader.ReadInt32();
    public ushort ReadUShort() => m_pReader.ReadUInt16();

    public float ReadFloat()
    {
        float value = m_pReader.ReadSingle();
        return float.IsFinite(value) ? value : throw new InvalidDataException($"non-finite float {value}");
    }

    public T ReadEnum16<T>() where T : unmanaged, Enum
    {
        ushort raw = m_pReader.ReadUInt16();
        return DefinedEnum<T>.TryFrom(raw, out var value) ? value : throw new InvalidDataException($"{raw} is no {typeof(T).Name}");
    }

    /// <summary>A one-byte enumeration field.</summary>
    public T ReadEnum8<T>() where T : unmanaged, Enum
    {
        byte raw = m_pReader.ReadByte();
        return DefinedEnum<T>.TryFrom(raw, out var value) ? value : throw new InvalidDataException($"{raw} is no {typeof(T).Name}");
    }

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
        // Checked first, so a short message cannot make a buffer for bytes it does not hold.
        if (count > Remaining) throw new EndOfStreamException($"A text of {count} bytes runs past the message end.");
        return Encoding.UTF8.GetString(m_pReader.ReadBytes(count));
    }

    /// <summary>A u16 count, then that many slots in their message form; no longer than a backpack can be.</summary>
    public List<StackItem> ReadStacks() => ReadStacks(BackPackLimit.MaxSlots, "a backpack's");

    /// <summary>A u16 count of at most <paramref name="limit"/> slots (a build's stock is no backpack), then the slots.</summary>
    public List<StackItem> ReadStacks(int limit, string whose)
    {
        int count = ReadUShort();
        if (count > limit) throw new InvalidDataException($"{count} slots, more than {whose} {limit}");
        if (count > Remaining) throw new EndOfStreamException($"{count} slots run past the message end.");
        // Every slot takes at least a byte: the list is never made larger than the message could fill.
        var list = new List<StackItem>(count);
        for (int i = 0; i < count; i++) list.Add(StackItemNetCodec.Read(this));
        return list;
    }
}
