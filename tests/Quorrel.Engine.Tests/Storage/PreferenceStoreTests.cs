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
