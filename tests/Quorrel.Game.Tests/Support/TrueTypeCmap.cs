/*
 * Parses a font's raw bytes in the constructor and keeps two results: where each table lies, and
 * the set of code points that lead to a real glyph. The directory must be read first, because the
 * character map is found through it. Each supported Unicode subtable adds to the same set, so a
 * code point counts as mapped if any of them maps it. Malformed input throws during construction.
 * Checksum stands apart and can be run on any bytes.
 */
using System.Buffers.Binary;

namespace Quorrel.Game.Tests.Support;

/// <summary>Reads the table directory and the Unicode character map of a TrueType font
/// (cmap subtable formats 4 and 12).</summary>
internal sealed class TrueTypeCmap
{
    private readonly Dictionary<string, (uint Checksum, int Offset, int Length)> _tables = new();
    private readonly HashSet<int> _mapped = new();

    public byte[] Data { get; }
    public IReadOnlyDictionary<string, (uint Checksum, int Offset, int Length)> Tables => _tables;
    public IReadOnlySet<int> MappedCodepoints => _mapped;

    public TrueTypeCmap(byte[] data)
    {
        Data = data;
        ReadDirectory();
        ReadCmap();
    }

    public bool Maps(int codepoint) => _mapped.Contains(codepoint);

    /// <summary>Big-endian uint32 sum of data padded with zeros to a multiple of 4.</summary>
    public static uint Checksum(ReadOnlySpan<byte> data)
    {
        // The sum is kept modulo 2^32. Bytes 00 00 00 01 80 give 1 plus 0x80000000, the lone last
        // byte being the high byte of its word.
        uint sum = 0;
        int i = 0;
        for (; i + 4 <= data.Length; i += 4) sum += BinaryPrimitives.ReadUInt32BigEndian(data[i..]);
        if (i < data.Length)
        {
            Span<byte> tail = stackalloc byte[4];
            tail.Clear();
            data[i..].CopyTo(tail);
            sum += BinaryPrimitives.ReadUInt32BigEndian(tail);
        }
        return sum;
    }

    public ReadOnlySpan<byte> Table(string tag)
    {
        if (!_tables.TryGetValue(tag, out var t)) throw new InvalidDataException($"no '{tag}' table");
        return Data.AsSpan(t.Offset, t.Length);
    }

    private ushort U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(Data.AsSpan(at, 2));
    private short S16(int at) => BinaryPrimitives.ReadInt16BigEndian(Data.AsSpan(at, 2));
    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(Data.AsSpan(at, 4));

    private void ReadDirectory()
    {
        uint version = U32(0);
        if (version != 0x00010000 && version != 0x74727565) throw new InvalidDataException($"not a TrueType font: 0x{version:X8}");
        int count = U16(4);
        for (int i = 0; i < count; i++)
        {
            // A 12-byte header comes before 16-byte records of tag, checksum, offset and length. A
            // repeated tag throws in Add, and an offset or length above int.MaxValue throws in the
            // checked cast.
            int at = 12 + 16 * i;
            string tag = System.Text.Encoding.ASCII.GetString(Data, at, 4);
            int offset = checked((int)U32(at + 8));
            int length = checked((int)U32(at + 12));
            if (offset + length > Data.Length) throw new InvalidDataException($"table '{tag}' runs past the end");
            _tables.Add(tag, (U32(at + 4), offset, length));
        }
    }

    private void ReadCmap()
    {
        if (!_tables.TryGetValue("cmap", out var cmap)) throw new InvalidDataException("no cmap table");
        int count = U16(cmap.Offset + 2);
        for (int i = 0; i < count; i++)
        {
            int record = cmap.Offset + 4 + 8 * i;
            ushort platform = U16(record);
            ushort encoding = U16(record + 2);
            // Platform 0 is Unicode; platform 3 counts only with encoding 1 (basic plane) or 10
            // (full range). Subtables of other formats are passed over silently.
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            int sub = cmap.Offset + checked((int)U32(record + 4));
            switch (U16(sub))
            {
                case 4: ReadFormat4(sub); break;
                case 12: ReadFormat12(sub); break;
            }
        }
    }

    private void ReadFormat4(int sub)
    {
        int segments = U16(sub + 6) / 2;
        int ends = sub + 14;
        // The extra 2 skips the reserved word between the end codes and the start codes.
        int starts = ends + 2 * segments + 2;
        int deltas = starts + 2 * segments;
        int rangeOffsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(ends + 2 * s), start = U16(starts + 2 * s);
            short delta = S16(deltas + 2 * s);
            int rangeOffsetAt = rangeOffsets + 2 * s;
            int rangeOffset = U16(rangeOffsetAt);
            // 0xFFFF is left out because it closes the segment list and is no character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The mask wraps the sum to 16 bits: code 0x41 with delta -29 gives glyph 36, and
                // a negative sum comes round from the top.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset is counted in bytes from its own position in the file, not
                    // from the start of the subtable.
                    glyph = U16(rangeOffsetAt + rangeOffset + 2 * (c - start));
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) _mapped.Add(c);
            }
        }
    }

    private void ReadFormat12(int sub)
    {
        uint groups = U32(sub + 12);
        for (uint g = 0; g < groups; g++)
        {
            int at = sub + 16 + checked((int)(12 * g));
            uint start = U32(at), end = U32(at + 4), glyph = U32(at + 8);
            // Besides rejecting bad groups, the upper limit lets the uint loop end, since c can
            // pass end without wrapping.
            if (end < start || end > 0x10FFFF) throw new InvalidDataException($"bad format 12 group {start:X}-{end:X}");
            for (uint c = start; c <= end; c++, glyph++)
            {
                // Glyph 0 means missing, so a group starting at glyph 0 loses only its first code
                // point.
                if (glyph != 0) _mapped.Add((int)c);
            }
        }
    }
}
