using System.Text;

namespace Quorrel.Game.Tests.Core;

public class BinarySerializerTests
{
    public class Unlocks
    {
        public Dictionary<string, int> m_pCounts = new();
        public float m_fRate;
    }

    [Fact]
    public void ABlobRoundTrips()
    {
        var value = new Unlocks { m_pCounts = { ["Level3"] = 2, ["关卡"] = 5 }, m_fRate = float.NaN };
        var back = BinarySerializer.Deserialize<Unlocks>(BinarySerializer.Serialize(value));
        Assert.Equal(value.m_pCounts, back.m_pCounts);
        Assert.True(float.IsNaN(back.m_fRate));

        var dict = new Dictionary<int, List<string>> { [1] = ["a", "b"] };
        Assert.Equal(dict[1], BinarySerializer.Deserialize<Dictionary<int, List<string>>>(BinarySerializer.Serialize(dict))[1]);
    }

    [Fact]
    public void ABlobNamingAnotherTypeIsRefused()
    {
        byte[] blob = BinarySerializer.Serialize(new Dictionary<string, int> { ["a"] = 1 });
        Assert.Throws<InvalidDataException>(() => BinarySerializer.Deserialize<Dictionary<string, long>>(blob));
        Assert.Throws<InvalidDataException>(() => BinarySerializer.Deserialize<Unlocks>(blob));
    }

    [Fact]
    public void ACraftedBlobNamingAnotherTypeIsRefused()
    {
        // Same payload, but the header names a type the caller did not ask for.
        byte[] payload = Encoding.UTF8.GetBytes("""{"m_pCounts":{},"m_fRate":1}""");
        byte[] name = Encoding.UTF8.GetBytes("System.IO.FileInfo");
        var crafted = new List<byte>();
        crafted.AddRange("QBS"u8.ToArray());
        crafted.Add(1);
        crafted.AddRange(BitConverter.GetBytes((ushort)name.Length));
        crafted.AddRange(name);
        crafted.AddRange(BitConverter.GetBytes(payload.Length));
        crafted.AddRange(payload);

        var e = Assert.Throws<InvalidDataException>(() => BinarySerializer.Deserialize<Unlocks>(crafted.ToArray()));
        Assert.Contains("System.IO.FileInfo", e.Message);
    }

    public static TheoryData<byte[]> Damaged()
    {
        byte[] good = BinarySerializer.Serialize(new Unlocks());
        var data = new TheoryData<byte[]>
        {
            Array.Empty<byte>(),
            "QBS"u8.ToArray(),
            good[..^1],
            good.Concat(new byte[] { 0 }).ToArray(),
            Encoding.UTF8.GetBytes("not a blob at all"),
        };
        byte[] version = (byte[])good.Clone();
        version[3] = 9;
        data.Add(version);
        byte[] json = (byte[])good.Clone();
        json[^2] = (byte)'"';
        data.Add(json);
        data.Add(new byte[BinarySerializer.MaxBytes + 1]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void DamagedBytesAreAClearError(byte[] bytes)
    {
        var e = Assert.Throws<InvalidDataException>(() => BinarySerializer.Deserialize<Unlocks>(bytes));
        Assert.StartsWith("Cannot read the serialised object", e.Message);
    }

    [Fact]
    public void OversizedValuesAreRefused()
    {
        var big = new Unlocks();
        for (int i = 0; i < 100000; i++) big.m_pCounts["key" + i] = i;
        Assert.Throws<InvalidOperationException>(() => BinarySerializer.Serialize(big));
    }
}
