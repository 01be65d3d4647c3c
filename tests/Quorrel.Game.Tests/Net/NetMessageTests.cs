/*
 * Checks the byte format shared by NetMessageWriter and NetMessageReader. Values carry no type
 * marks, so a reader must ask for them in the order they were written. Texts are UTF-8 behind a
 * two-byte length, and a read past the end throws instead of returning a partial value.
 */
namespace Quorrel.Game.Tests.Net;

public class NetMessageTests
{
    [Fact]
    public void Every_value_reads_back_in_the_order_written_little_endian()
    {
        var w = new NetMessageWriter();
        w.Write((byte)7);
        w.Write("玩家 one");
        w.Write((ushort)0xBEEF);
        w.Write(-1.25f);
        w.Write(new Vector3Int(1, -2, 300000));
        w.Write(-5);
        var bytes = w.ToArray();
        // The length 10 is stored low byte first: two characters of 3 bytes each and four of 1
        // byte.
        Assert.Equal(new byte[] { 7, 10, 0 }, bytes[..3]); // 10 UTF-8 bytes
        var r = new NetMessageReader(bytes);
        Assert.Equal(7, r.ReadByte());
        Assert.Equal("玩家 one", r.ReadString());
        Assert.Equal(0xBEEF, r.ReadUShort());
        Assert.Equal(-1.25f, r.ReadFloat());
        Assert.Equal(new Vector3Int(1, -2, 300000), r.ReadVector3Int());
        Assert.Equal(-5, r.ReadInt());
        // Nothing may be left over once each value has been read.
        Assert.Throws<EndOfStreamException>(() => r.ReadByte());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Null_and_empty_texts_are_the_count_0_and_read_back_empty(string? text)
    {
        var w = new NetMessageWriter();
        w.Write(text);
        Assert.Equal(new byte[] { 0, 0 }, w.ToArray());
        Assert.Equal("", new NetMessageReader(w.ToArray()).ReadString());
    }

    [Fact]
    public void A_text_over_65535_bytes_is_refused_when_written()
    {
        var w = new NetMessageWriter();
        w.Write(new string('a', 65535));
        // Only 40000 characters, but 80000 bytes in UTF-8: the limit counts bytes.
        Assert.Throws<ArgumentException>(() => w.Write(new string('é', 40000)));
    }

    [Theory]
    [InlineData(new byte[] { 5, 0, (byte)'a', (byte)'b' })]  // a text that runs past the end
    [InlineData(new byte[] { 1, 2, 3 })]                      // an int that runs past the end
    public void A_read_past_the_end_throws_end_of_stream(byte[] bytes)
    {
        var r = new NetMessageReader(bytes);
        // The four-byte row is read as a text claiming 5 bytes with 2 present, the three-byte row
        // as an int needing 4.
        Assert.Throws<EndOfStreamException>(() => { if (bytes.Length == 4) r.ReadString(); else r.ReadInt(); });
    }
}
