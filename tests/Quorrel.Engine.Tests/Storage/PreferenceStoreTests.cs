using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Storage;

namespace Quorrel.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quorrel-prefs-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(_dir, PreferenceStore.FileName);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Values_written_come_back_in_a_new_store_over_the_same_file()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("Coins", -42);
        store.SetFloat("PlayedTime", 1234.5678f);
        store.SetString("Name", "躲猫猫 \"quoted\"");
        store.SetInt("Gone", 1);
        store.DeleteKey("Gone");
        store.Save();

        var again = new PreferenceStore(FilePath);
        Assert.Equal(-42, again.GetInt("Coins"));
        Assert.Equal(1234.5678f, again.GetFloat("PlayedTime"));
        Assert.Equal("躲猫猫 \"quoted\"", again.GetString("Name"));
        Assert.False(again.HasKey("Gone"));
        Assert.Equal(7, again.GetInt("Missing", 7));
        Assert.Contains("1234.567", File.ReadAllText(FilePath)); // invariant text, never a comma
    }

    [Fact]
    public void A_write_interrupted_before_the_rename_leaves_the_previous_file()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("Level", 1);
        store.Save();
        var before = File.ReadAllBytes(FilePath);

        store.SetInt("Level", 2);
        Assert.Throws<IOException>(() => PreferenceStore.WriteAtomically(FilePath, new byte[] { 1, 2, 3 }, () => throw new IOException("power cut")));
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.Equal(1, new PreferenceStore(FilePath).GetInt("Level"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"version\":1,\"values\":{\"a\":{\"t\":\"i\",\"v\":\"x\"}}}")]
    [InlineData("{\"version\":1,\"values\":{\"a\":{\"t\":\"q\",\"v\":\"1\"}}}")]
    public void A_corrupt_file_is_moved_aside_and_reported(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, content);
        using var log = Log.Capture();
        var store = new PreferenceStore(FilePath);
        Assert.Empty(store.Keys);
        Assert.NotNull(store.CorruptFileMovedTo);
        Assert.Equal(content, File.ReadAllText(store.CorruptFileMovedTo!));
        Assert.True(log.Count(LogLevel.Error) >= 1);
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void A_second_corrupt_file_in_the_same_second_is_kept_beside_the_first()
    {
        Directory.CreateDirectory(_dir);
        // Earlier copies already hold the names of this and the next seconds.
        var now = DateTime.UtcNow;
        var earlier = Enumerable.Range(-1, 4)
            .Select(s => FilePath + ".corrupt-" + now.AddSeconds(s).ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture))
            .ToArray();
        foreach (var e in earlier) File.WriteAllText(e, "earlier");
        File.WriteAllText(FilePath, "{ broken again");

        var store = new PreferenceStore(FilePath);
        store.SetInt("Level", 3);
        store.Save();

        Assert.NotNull(store.CorruptFileMovedTo);
        Assert.Equal("{ broken again", File.ReadAllText(store.CorruptFileMovedTo!));
        Assert.All(earlier, e => Assert.Equal("earlier", File.ReadAllText(e)));
        Assert.Equal(3, new PreferenceStore(FilePath).GetInt("Level"));
    }

    [Fact]
    public void A_corrupt_file_that_cannot_be_moved_aside_is_never_overwritten()
    {
        Directory.CreateDirectory(_dir);
        // A name so long that no aside name fits beside it.
        string path = Path.Combine(_dir, new string('p', 240) + ".json");
        File.WriteAllText(path, "{ broken");
        using var log = Log.Capture();

        var store = new PreferenceStore(path);
        Assert.Null(store.CorruptFileMovedTo);
        store.SetInt("Level", 3);
        store.Save();

        Assert.Equal("{ broken", File.ReadAllText(path));
        Assert.True(log.Count(LogLevel.Error) >= 2);
    }

    [Fact]
    public void Int_and_float_reads_cross_over_and_strings_do_not()
    {
        var store = new PreferenceStore();
        store.SetFloat("f", 2.75f);
        store.SetInt("i", 3);
        store.SetString("s", "5");
        Assert.Equal(2, store.GetInt("f"));
        Assert.Equal(3f, store.GetFloat("i"));
        Assert.Equal(9, store.GetInt("s", 9));
    }
}
