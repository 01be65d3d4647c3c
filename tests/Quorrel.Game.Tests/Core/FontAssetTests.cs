/*
 * Checks the bundled font at two levels: its table structure and checksums, and whether it maps
 * the characters that TextCodepoints collects. Both tests share one lazily parsed TrueTypeCmap. A
 * third test builds a tiny font in memory, so the cmap reader is checked against known mappings
 * without relying on the real file.
 */
using System.Buffers.Binary;

namespace Quorrel.Game.Tests.Core;

public sealed class FontAssetTests
{
    /// <summary>
    /// The file is read and parsed on first use of Value and then shared, so the tests must treat
    /// it as read-only.
    /// </summary>
    private static readonly Lazy<TrueTypeCmap> Font =
        new(() => new TrueTypeCmap(File.ReadAllBytes(RepoPaths.Asset("fonts", "wqy-microhei.ttf"))));

    [Fact]
    public void FontIsAWellFormedStandaloneTrueTypeFile()
    {
        var font = Font.Value;
        foreach (var tag in new[] { "cmap", "glyf", "head", "hhea", "hmtx", "loca", "maxp", "name", "post" })
        {
            Assert.True(font.Tables.ContainsKey(tag), $"missing table '{tag}'");
        }

        var tags = font.Tables.Keys.ToList();
        Assert.Equal(tags.Order(StringComparer.Ordinal), tags);
        foreach (var (tag, table) in font.Tables)
        {
            Assert.True(table.Offset % 4 == 0, $"table '{tag}' not 4-byte aligned");
            // ToArray takes a copy, so clearing bytes in it leaves the shared font intact.
            var data = font.Data.AsSpan(table.Offset, table.Length).ToArray();
            // The checksum of head is defined with its adjustment field, bytes 8 to 11, taken as
            // zero. Summing the stored bytes would give a mismatch.
            if (tag == "head") data.AsSpan(8, 4).Clear();
            Assert.True(TrueTypeCmap.Checksum(data) == table.Checksum, $"checksum of '{tag}'");
        }

        var head = font.Table("head");
        Assert.Equal(0x5F0F3CF5u, BinaryPrimitives.ReadUInt32BigEndian(head[12..]));
        // The adjustment in head is chosen so that the whole file sums to this constant; a changed
        // byte anywhere normally breaks it.
        Assert.Equal(0xB1B0AFBAu, TrueTypeCmap.Checksum(font.Data));
        Assert.True(File.Exists(RepoPaths.Asset("fonts", "LICENSE-wqy-microhei.txt")));
    }

    [Fact]
    public void FontHasAGlyphForEveryCodepointTheGameShows()
    {
        var font = Font.Value;
        var missing = TextCodepoints.Collect().Where(c => !font.Maps(c)).Select(c => $"U+{c:X4}").ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void CmapReaderReadsFormat4AndFormat12()
    {
        var font = new TrueTypeCmap(BuildCmapFont());
        // Format 4: 'A'..'C' by delta, 'a'..'b' through the glyph array, where 'b' maps to glyph 0 (missing).
        Assert.Equal(new[] { 'A', 'B', 'C', 'a', 0x1F600, 0x1F601 }.Select(c => (int)c).ToHashSet(), font.MappedCodepoints.ToHashSet());
    }

    /// <summary>A font holding only a cmap with one format 4 and one format 12 subtable.</summary>
    private static byte[] BuildCmapFont()
    {
        var f4 = new List<byte>();
        void W16(List<byte> b, int v) { b.Add((byte)(v >> 8)); b.Add((byte)v); }
        void W32(List<byte> b, uint v) { W16(b, (int)(v >> 16)); W16(b, (int)(v & 0xFFFF)); }

        // Segments: A-C delta, a-b glyph array, 0xFFFF terminator.
        int[] ends = [0x43, 0x62, 0xFFFF], starts = [0x41, 0x61, 0xFFFF], deltas = [-0x40 + 0x10000, 0, 1];
        W16(f4, 4); W16(f4, 0); W16(f4, 0); W16(f4, 6); W16(f4, 4); W16(f4, 1); W16(f4, 2);
        foreach (var e in ends) W16(f4, e);
        W16(f4, 0);
        foreach (var s in starts) W16(f4, s);
        foreach (var d in deltas) W16(f4, d);
        W16(f4, 0); W16(f4, 4); W16(f4, 0); // range offsets: segment 1 points 4 bytes on, at the glyph array
        W16(f4, 7); W16(f4, 0); // glyphs of 'a' and 'b'
        // The length is known only once the subtable is complete, so the zero written earlier is
        // patched here, high byte first.
        f4[2] = (byte)(f4.Count >> 8); f4[3] = (byte)f4.Count;

        var f12 = new List<byte>();
        W16(f12, 12); W16(f12, 0); W32(f12, 28); W32(f12, 0); W32(f12, 1);
        W32(f12, 0x1F600); W32(f12, 0x1F601); W32(f12, 10);

        var cmap = new List<byte>();
        W16(cmap, 0); W16(cmap, 2);
        W16(cmap, 3); W16(cmap, 1); W32(cmap, 20);
        // Offsets count from the start of cmap: a 4-byte header and two 8-byte records put the
        // first subtable at 20, and the second follows it directly.
        W16(cmap, 3); W16(cmap, 10); W32(cmap, (uint)(20 + f4.Count));
        cmap.AddRange(f4);
        cmap.AddRange(f12);

        var font = new List<byte>();
        W32(font, 0x00010000); W16(font, 1); W16(font, 16); W16(font, 0); W16(font, 0);
        // The 12-byte file header and this one 16-byte record put the table at offset 28.
        font.AddRange("cmap"u8.ToArray()); W32(font, TrueTypeCmap.Checksum(cmap.ToArray())); W32(font, 28); W32(font, (uint)cmap.Count);
        font.AddRange(cmap);
        return font.ToArray();
    }
}
