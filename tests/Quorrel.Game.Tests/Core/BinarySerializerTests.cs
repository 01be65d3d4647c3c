/*
 * Checks BinarySerializer from both directions: values are written and read back, and hand-made or
 * damaged blobs are read to see them refused. Blob builds the layout by hand, so a test can pair a
 * type name with a payload that Serialize would not produce. The two directions fail differently:
 * Serialize throws InvalidOperationException for a value over a limit, while Deserialize throws
 * InvalidDataException for bytes it won't accept. The limits come from the serializer's own
 * MaxCollectionCount and MaxBytes, so the tests follow if those change.
 */
using System.Text;
using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.Core;

public class BinarySerializerTests
{
    /// <summary>
    /// Its data sits in public fields rather than properties, so a plain JSON writer must be told
    /// to include fields.
    /// </summary>
    public class Unlocks
    {
        public Dictionary<string, int> m_pCounts = new();
        public float m_fRate;
    }

    [Fact]
    public void ABlobRoundTrips()
    {
        // NaN has no JSON number form, and the non-ASCII key takes more bytes than characters, so
        // lengths have to be counted in bytes.
        var value = new Unlocks { m_pCounts = { ["Level3"] = 2, ["关卡"] = 5 }, m_fRate = float.NaN };
        var back = BinarySerializer.Deserialize<Unlocks>(BinarySerializer.Serialize(value));
        Assert.Equal(value.m_pCounts, back.m_pCounts);
        Assert.True(float.IsNaN(back.m_fRate));

        // JSON property names are strings, so the integer key has to be turned back into an int on
        // reading.
        var dict = new Dictionary<int, List<string>> { [1] = ["a", "b"] };
        Assert.Equal(dict[1], BinarySerializer.Deserialize<Dictionary<int, List<string>>>(BinarySerializer.Serialize(dict))[1]);
    }

    [Fact]
    public void ABlobNamingAnotherTypeIsRefused()
    {
        // The payload would also fit a table of long, so the type name is what tells the two
        // apart.
        byte[] blob = BinarySerializer.Serialize(new Dictionary<string, int> { ["a"] = 1 });
        Assert.Throws<InvalidDataException>(() => BinarySerializer.Deserialize<Dictionary<string, long>>(blob));
        Assert.Throws<InvalidDataException>(() => BinarySerializer.Deserialize<Unlocks>(blob));
    }

    /// <summary>A blob as Serialize lays it out, with any type name and payload.</summary>
    private static byte[] Blob(string typeName, string payload)
    {
        byte[] json = Encoding.UTF8.GetBytes(payload);
        byte[] name = Encoding.UTF8.GetBytes(typeName);
        // The order is the mark QBS, a version byte of 1, a two-byte name length, the name, a
        // four-byte payload length, then the payload. Both lengths count UTF-8 bytes.
        var crafted = new List<byte>();
        crafted.AddRange("QBS"u8.ToArray());
        crafted.Add(1);
        crafted.AddRange(BitConverter.GetBytes((ushort)name.Length));
        crafted.AddRange(name);
        crafted.AddRange(BitConverter.GetBytes(json.Length));
        crafted.AddRange(json);
        return crafted.ToArray();
    }

    private static readonly string s_sUnlocksName = typeof(Unlocks).FullName!;

    [Fact]
    public void ACraftedBlobNamingAnotherTypeIsRefused()
    {
        // Same payload, but the header names a type the caller did not ask for.
        byte[] crafted = Blob("System.IO.FileInfo", """{"m_pCounts":{},"m_fRate":1}""");
        var e = Assert.Throws<InvalidDataException>(() => BinarySerializer.Deserialize<Unlocks>(crafted));
        Assert.Contains("System.IO.FileInfo", e.Message);
    }

    [Fact]
    public void NothingIsNeitherWrittenNorRead()
    {
        Assert.Throws<ArgumentNullException>(() => BinarySerializer.Serialize<Unlocks?>(null));
        // The type name matches and the payload is valid JSON, so the refusal has to come from the
        // null result itself.
        var e = Assert.Throws<InvalidDataException>(() => BinarySerializer.Deserialize<Unlocks>(Blob(s_sUnlocksName, "null")));
        Assert.Contains("nothing", e.Message);
    }

    private static Dictionary<string, int> Counts(int n) =>
        Enumerable.Range(0, n).ToDictionary(i => "k" + i, i => i);

    [Fact]
    public void EveryListAndTableIsBoundedBothWays()
    {
        // Exactly the limit must pass in both directions; one entry more must fail in both.
        var full = new Unlocks { m_pCounts = Counts(BinarySerializer.MaxCollectionCount) };
        Assert.Equal(BinarySerializer.MaxCollectionCount, BinarySerializer.Deserialize<Unlocks>(BinarySerializer.Serialize(full)).m_pCounts.Count);

        var over = new Unlocks { m_pCounts = Counts(BinarySerializer.MaxCollectionCount + 1) };
        Assert.Throws<InvalidOperationException>(() => BinarySerializer.Serialize(over));
        // Serialize refuses this value, so the payload is made with the plain JSON writer. Without
        // IncludeFields it would come out as an empty object and test nothing.
        string payload = System.Text.Json.JsonSerializer.Serialize(over, new System.Text.Json.JsonSerializerOptions { IncludeFields = true });
        var e = Assert.Throws<InvalidDataException>(() => BinarySerializer.Deserialize<Unlocks>(Blob(s_sUnlocksName, payload)));
        Assert.Contains("limit", e.Message);

        // The inner lists are empty, so the outer count alone breaks the limit.
        var nested = Enumerable.Range(0, BinarySerializer.MaxCollectionCount + 1).Select(_ => new List<int>()).ToList();
        Assert.Throws<InvalidOperationException>(() => BinarySerializer.Serialize(nested));
    }

    // Under a megabyte of "[]," would be hundreds of thousands of lists; it must be refused before any is made.
    [Fact]
    public void ABlobOfCountlessEmptyListsIsRefusedCheaply()
    {
        // The text stops about 1000 bytes short of MaxBytes, which leaves room for the header, so
        // the size limit does not refuse the blob first.
        var json = new StringBuilder("[");
        while (json.Length < BinarySerializer.MaxBytes - 1000) json.Append("[],");
        json.Append("[]]");
        byte[] blob = Blob(BinarySerializer.StableName(typeof(List<List<int>>)), json.ToString());

        // The blob is built beforehand and not counted; the 64 KiB allowance covers the exception.
        long bytes = Allocation.Least(() =>
            Assert.Throws<InvalidDataException>(() => BinarySerializer.Deserialize<List<List<int>>>(blob)));
        Assert.InRange(bytes, 0, 64 * 1024);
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
        // Index 3 is the version byte, right after the three-byte mark.
        version[3] = 9;
        data.Add(version);
        byte[] json = (byte[])good.Clone();
        // Overwrites the byte before the closing brace. The lengths still agree, so it is the JSON
        // parse that has to fail, and its error must come out as InvalidDataException too.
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
