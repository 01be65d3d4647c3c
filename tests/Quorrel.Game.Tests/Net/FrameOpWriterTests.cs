namespace Quorrel.Game.Tests.Net;

public class FrameOpWriterTests
{
    private delegate void Script(BinaryWriter writer, Stream stream);

    private static readonly Dictionary<string, Script> Scripts = new()
    {
        {
            "every field width", (w, s) =>
            {
                w.Write(true); w.Write(false); w.Write((byte)200); w.Write((sbyte)-3); w.Write((short)-300);
                w.Write((ushort)65000); w.Write(-7); w.Write(4000000000u); w.Write(1.5f); w.Write(float.NaN);
                w.Write(-2L); w.Write(3.25); w.Write('é'); w.Write("héllo"); w.Write(new byte[] { 1, 2, 3 });
                w.Write(new ReadOnlySpan<byte>([4, 5]));
            }
        },
        {
            "past the first buffer", (w, s) =>
            {
                for (int i = 0; i < 300; i++) w.Write(i * 7919);
            }
        },
        {
            "seek back and overwrite", (w, s) =>
            {
                w.Write(1); w.Write(2);
                s.Position = 2;
                w.Write((short)-1);
                s.Seek(-1, SeekOrigin.Current);
                w.Write((byte)9);
                s.Seek(0, SeekOrigin.End);
                w.Write(3f);
            }
        },
        {
            "a gap past the end reads as zeros, not as old bytes", (w, s) =>
            {
                for (int i = 0; i < 5; i++) w.Write(-1);
                s.SetLength(4);
                s.Position = 12;
                w.Write((byte)5);
            }
        },
        {
            "shrink then grow", (w, s) =>
            {
                for (int i = 0; i < 4; i++) w.Write(-1);
                s.SetLength(4);
                s.SetLength(8);
                w.Write((ushort)0xABCD);
            }
        },
        {
            "emptied between ops", (w, s) =>
            {
                for (int i = 0; i < 30; i++) w.Write((byte)i);
                s.SetLength(0);
                s.Position = 0;
                w.Write(0x01020304);
            }
        },
    };

    public static TheoryData<string> ScriptNames() => new(Scripts.Keys);

    [Theory]
    [MemberData(nameof(ScriptNames))]
    public void The_op_writer_writes_what_a_binary_writer_writes_to_a_memory_stream(string why)
    {
        var script = Scripts[why];
        var expected = new MemoryStream();
        script(new BinaryWriter(expected), expected);
        var stream = new FrameOpStream(16);
        script(new FrameOpWriter(stream), stream);

        Assert.True(expected.Length == stream.Length, why);
        Assert.True(expected.Position == stream.Position, why);
        Assert.Equal(Convert.ToHexString(expected.ToArray()), Convert.ToHexString(stream.GetBuffer(), 0, (int)stream.Length));
    }
}
