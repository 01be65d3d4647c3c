/*
 * Exercises PreferenceStore on real files: what a save writes, what a load accepts, and what
 * becomes of a file that is corrupt, too large, linked or impossible to write. Tests that check
 * persistence change one store, call Save and read through a second store on the same path, so the
 * values have to come from disk and not from memory. Log.Capture is opened before the step under
 * test, and its entries show which values, loads or saves were refused. xUnit builds a new
 * instance for each test case, so each case has its own folder, which Dispose deletes afterwards.
 */
using System.Runtime.InteropServices;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Storage;

namespace Quorrel.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Only the path is made here, not the folder. A test that writes files by itself must call
    /// Directory.CreateDirectory first, while one that only saves relies on the store to create the
    /// folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quorrel-prefs-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(_dir, PreferenceStore.FileName);

    public void Dispose()
    {
        // Tests with a store in memory never create the folder, and Directory.Delete throws when
        // it is missing.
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
        // A float holds about seven significant digits, so the check stops at 1234.567 and leaves
        // the last printed digit open.
        Assert.Contains("1234.567", File.ReadAllText(FilePath)); // invariant text, never a comma
    }

    [Fact]
    public void A_write_interrupted_before_the_rename_leaves_the_previous_file()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("Level", 1);
        store.Save();
        var before = File.ReadAllBytes(FilePath);

        // This 2 is never saved, so the load at the end has to find the 1 from the first save.
        store.SetInt("Level", 2);
        // The callback throws once the new bytes are written but not yet renamed into place, as a
        // crash would. The exception has to reach the caller. The three bytes are no valid
        // preferences, so had they landed in FilePath, both the byte comparison and the last load
        // would fail.
        Assert.Throws<IOException>(() => PreferenceStore.WriteAtomically(FilePath, new byte[] { 1, 2, 3 }, () => throw new IOException("power cut")));
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.False(File.Exists(PreferenceStore.TempPath(FilePath)));
        Assert.Equal(1, new PreferenceStore(FilePath).GetInt("Level"));
    }

    [Fact]
    public void A_temp_file_left_by_an_earlier_interrupted_save_is_cleared_at_load()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("Level", 1);
        store.Save();
        // The text is not JSON, so a load that took the temp file for the real one could not
        // return 1.
        File.WriteAllText(PreferenceStore.TempPath(FilePath), "half a save");

        Assert.Equal(1, new PreferenceStore(FilePath).GetInt("Level"));
        Assert.False(File.Exists(PreferenceStore.TempPath(FilePath)));
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_loads()
    {
        Directory.CreateDirectory(_dir);
        // Written by hand to be sure of the mark. The text also shows the stored form: each value
        // has a type letter in t and its content as text in v, even for numbers.
        File.WriteAllText(FilePath, "{\"version\":1,\"values\":{\"Coins\":{\"t\":\"i\",\"v\":\"12\"}}}", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        // Proves the set-up: without the mark in the file, the test would pass and show nothing.
        Assert.Equal(0xEF, File.ReadAllBytes(FilePath)[0]);

        var store = new PreferenceStore(FilePath);
        Assert.Null(store.CorruptFileMovedTo);
        Assert.Equal(12, store.GetInt("Coins"));
    }

    /// <summary>
    /// 1e39 is well-formed but lies above the largest float, about 3.4e38. Parsing it gives
    /// infinity and not an error, so a successful parse is not enough to accept a value.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    [InlineData("1e39")]
    public void A_stored_float_that_is_not_finite_is_left_out_and_logged(string text)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, "{\"version\":1,\"values\":{\"Bad\":{\"t\":\"f\",\"v\":\"" + text + "\"},\"Good\":{\"t\":\"f\",\"v\":\"0.5\"}}}");
        using var log = Log.Capture();

        var store = new PreferenceStore(FilePath);
        Assert.False(store.HasKey("Bad"));
        Assert.Equal(0.5f, store.GetFloat("Good"));
        // One value that is not finite does not make the file corrupt: it stays in place and its
        // other values load.
        Assert.Null(store.CorruptFileMovedTo);
        Assert.True(log.Contains("Bad"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Setting_a_float_that_is_not_finite_is_refused_and_keeps_the_value(float value)
    {
        // Without a path the store lives in memory only, so this test touches no disk.
        var store = new PreferenceStore();
        store.SetFloat("Sensitivity", 2f);
        using var log = Log.Capture();
        store.SetFloat("Sensitivity", value);
        store.SetFloat("Fresh", value);
        Assert.Equal(2f, store.GetFloat("Sensitivity"));
        Assert.False(store.HasKey("Fresh"));
        // One warning for each refused call, whether the key already had a value or not.
        Assert.Equal(2, log.Count(LogLevel.Warning));
    }

    public enum Obstacle { FolderAtThePath, FileAsTheParent, FolderAtTheTempPath }

    /// <summary>The path the store is given, with the obstacle in place (tests run as root, so no permissions).</summary>
    private string Block(Obstacle obstacle)
    {
        Directory.CreateDirectory(_dir);
        switch (obstacle)
        {
            case Obstacle.FolderAtThePath:
                Directory.CreateDirectory(FilePath);
                return FilePath;
            // The returned path runs through data, which is a file, so the parent folder can
            // neither be created nor opened.
            case Obstacle.FileAsTheParent:
                File.WriteAllText(Path.Combine(_dir, "data"), "not a folder");
                return Path.Combine(_dir, "data", PreferenceStore.FileName);
            default:
                Directory.CreateDirectory(PreferenceStore.TempPath(FilePath));
                return FilePath;
        }
    }

    /// <summary>
    /// Takes the path that Block returned, which is not FilePath when a file stands in for the
    /// parent. Directory.Delete without the recursive flag needs an empty folder, so it would throw
    /// if the store had left something inside the obstacle.
    /// </summary>
    private static void Unblock(string path, Obstacle obstacle)
    {
        switch (obstacle)
        {
            case Obstacle.FolderAtThePath: Directory.Delete(path); break;
            case Obstacle.FileAsTheParent: File.Delete(Path.GetDirectoryName(path)!); break;
            default: Directory.Delete(PreferenceStore.TempPath(path)); break;
        }
    }

    [Theory]
    [InlineData(Obstacle.FolderAtThePath)]
    [InlineData(Obstacle.FileAsTheParent)]
    [InlineData(Obstacle.FolderAtTheTempPath)]
    public void A_path_that_cannot_be_written_is_logged_at_load_and_save_fails_cleanly(Obstacle obstacle)
    {
        string path = Block(obstacle);
        string temp = PreferenceStore.TempPath(path);
        using var log = Log.Capture();

        var store = new PreferenceStore(path);
        Assert.Equal(1, log.Count(LogLevel.Error));

        store.SetInt("Level", 4);
        Assert.False(store.Save());
        Assert.False(store.Save());
        // One error from the load and one from each of the two saves: a repeated failure is logged
        // again.
        Assert.Equal(3, log.Count(LogLevel.Error));
        Assert.False(File.Exists(temp));
        // File.Exists is false for a folder, so the line above only rules out a leftover temp
        // file. This one checks that the folder used as an obstacle was not removed, and that no
        // folder appeared there in the other two cases.
        Assert.Equal(obstacle == Obstacle.FolderAtTheTempPath, Directory.Exists(temp));
        Assert.Equal(4, store.GetInt("Level"));

        // Once the way is clear the values kept in memory reach the disk.
        Unblock(path, obstacle);
        Assert.True(store.Save());
        Assert.Equal(4, new PreferenceStore(path).GetInt("Level"));
        Assert.False(File.Exists(temp));
    }

    /// <summary>
    /// The first text is not JSON at all. The other two are well-formed but hold an integer that
    /// does not parse and a type letter the store does not accept. A single value of that sort
    /// condemns the whole file, unlike a float that is not finite, which is only skipped.
    /// </summary>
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
        // The file was moved and not copied, which leaves the path free for the next save.
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void A_second_corrupt_file_in_the_same_second_is_kept_beside_the_first()
    {
        Directory.CreateDirectory(_dir);
        // Earlier copies already hold the names of this and the next seconds.
        var now = DateTime.UtcNow;
        // Range(-1, 4) yields -1, 0, 1 and 2, so the names from one second ago to two seconds
        // ahead are taken. If now ends in second 10, those are 09 to 12, which covers a clock that
        // ticks on before the store loads.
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
        // The new copy must have found another name, since the four earlier ones still hold their
        // own text.
        Assert.All(earlier, e => Assert.Equal("earlier", File.ReadAllText(e)));
        Assert.Equal(3, new PreferenceStore(FilePath).GetInt("Level"));
    }

    [Fact]
    public void A_corrupt_file_that_cannot_be_moved_aside_is_never_overwritten()
    {
        Directory.CreateDirectory(_dir);
        // A name so long that no aside name fits beside it.
        string path = Path.Combine(_dir, new string('p', 240) + ".json");
        // The name has 245 characters and fits the usual limit of 255. A suffix such as .corrupt-
        // with fourteen digits adds 23 and makes 268, so the move fails.
        File.WriteAllText(path, "{ broken");
        using var log = Log.Capture();

        var store = new PreferenceStore(path);
        // Null does not prove a good load: it also stands for a corrupt file that had to stay
        // where it was.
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
        // The fraction is cut off, not rounded: 2.75 gives 2, where rounding would give 3.
        Assert.Equal(2, store.GetInt("f"));
        Assert.Equal(3f, store.GetFloat("i"));
        // The text would parse as 5, yet the caller's default comes back: a string is not
        // converted to a number.
        Assert.Equal(9, store.GetInt("s", 9));
    }

    [Fact]
    public void A_data_file_goes_beside_the_preferences_and_a_kept_one_is_never_touched()
    {
        var store = new PreferenceStore(FilePath);
        string first = store.WriteDataFile("copy.txt", "一")!;
        Assert.Equal(Path.Combine(_dir, "copy.txt"), first);
        // With keepExisting the taken name is left alone and a number goes before the extension.
        // Without it, as in the later call, the file of that name is replaced.
        string second = store.WriteDataFile("copy.txt", "二", keepExisting: true)!;
        Assert.Equal(Path.Combine(_dir, "copy-1.txt"), second);
        Assert.Equal("一", File.ReadAllText(first));
        store.WriteDataFile("copy.txt", "三");
        Assert.Equal(("三", "二"), (File.ReadAllText(first), File.ReadAllText(second)));
        Assert.False(File.Exists(PreferenceStore.TempPath(first)));
    }

    [Fact]
    public void A_store_in_memory_writes_no_data_file_and_says_so()
    {
        using var log = Log.Capture();
        Assert.Null(new PreferenceStore().WriteDataFile("copy.txt", "x"));
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    /// <summary>
    /// The store is given a path on purpose. One in memory returns null from WriteDataFile, and the
    /// exception here has to come from the name.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("../copy.txt")]
    [InlineData("sub/copy.txt")]
    public void A_data_file_name_must_be_a_plain_name(string name) =>
        Assert.Throws<ArgumentException>(() => new PreferenceStore(FilePath).WriteDataFile(name, "x"));

    [Fact]
    public void A_file_over_the_size_cap_is_kept_aside_unread_and_a_fresh_one_is_saved()
    {
        Directory.CreateDirectory(_dir);
        const long size = 100L * 1024 * 1024;
        using (var fs = new FileStream(FilePath, FileMode.CreateNew)) fs.SetLength(size); // sparse: no disk used
        using var log = Log.Capture();
        // The counter covers the current thread only, which is enough because the constructor runs
        // on it.
        long before = GC.GetAllocatedBytesForCurrentThread();

        var store = new PreferenceStore(FilePath);

        // Loading the content would allocate far more than the cap, so staying below it shows that
        // the file was refused by its length.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < PreferenceStore.MaxFileBytes);
        Assert.Empty(store.Keys);
        // The full length survives, so the file was set aside whole and not cut down to the cap.
        Assert.Equal(size, new FileInfo(store.CorruptFileMovedTo!).Length);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("104857600 bytes"));
        store.SetInt("Level", 2);
        Assert.True(store.Save());
        Assert.Equal(2, new PreferenceStore(FilePath).GetInt("Level"));
    }

    /// <summary>
    /// Creates a named pipe in the file system through the C library, so the test that calls it
    /// needs a Unix system.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    public enum NoFile { Fifo, LinkToFifo, LinkToEndlessDevice }

    [Theory]
    [InlineData(NoFile.Fifo)]
    [InlineData(NoFile.LinkToFifo)]
    [InlineData(NoFile.LinkToEndlessDevice)]
    public async Task A_path_that_is_no_regular_file_is_refused_without_waiting_and_left_as_it_is(NoFile kind)
    {
        Directory.CreateDirectory(_dir);
        string pipe = kind == NoFile.Fifo ? FilePath : Path.Combine(_dir, "pipe");
        // The mode 0x180 is octal 600, read and write for the owner; C# has no octal literals.
        if (kind != NoFile.LinkToEndlessDevice) Assert.Equal(0, mkfifo(pipe, 0x180));
        if (kind != NoFile.Fifo) File.CreateSymbolicLink(FilePath, kind == NoFile.LinkToFifo ? pipe : "/dev/zero");
        using var log = Log.Capture();

        // Reading a FIFO with no writer waits for ever, /dev/zero never ends: a deadline turns a hang into a failure.
        var store = await Task.Run(() => new PreferenceStore(FilePath)).WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Empty(store.Keys);
        // Unlike a corrupt file, something that is not a regular file is not moved aside.
        Assert.Null(store.CorruptFileMovedTo);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("not a regular file"));
        store.SetInt("Level", 2);
        Assert.False(store.Save());
        // ReparsePoint marks a symbolic link. Both link cases must still have theirs after the
        // refused save, which a rename over the path would have replaced with a plain file.
        Assert.Equal(kind != NoFile.Fifo, File.GetAttributes(FilePath).HasFlag(FileAttributes.ReparsePoint));
        Assert.False(File.Exists(PreferenceStore.TempPath(FilePath)));
    }

    [Fact]
    public void A_linked_file_is_saved_through_to_the_file_it_points_at()
    {
        string elsewhere = Path.Combine(_dir, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        string target = Path.Combine(elsewhere, "prefs.json");
        File.WriteAllText(target, "{\"version\":1,\"values\":{\"Level\":{\"t\":\"i\",\"v\":\"1\"}}}");
        // Relative, through a second link, as a dotfile manager would set it up.
        File.CreateSymbolicLink(Path.Combine(_dir, "hop.json"), Path.Combine("elsewhere", "prefs.json"));
        // The chain is FilePath to hop.json to elsewhere/prefs.json, and each target is relative
        // to the folder of its own link.
        File.CreateSymbolicLink(FilePath, "hop.json");

        var store = new PreferenceStore(FilePath);
        Assert.Equal(1, store.GetInt("Level"));
        store.SetInt("Level", 2);
        Assert.True(store.Save());

        // Renaming a new file over FilePath would destroy the link. An unchanged target, with the
        // new value in the last file, shows that the store followed the whole chain before
        // writing.
        Assert.Equal("hop.json", new FileInfo(FilePath).LinkTarget);
        Assert.Contains("\"2\"", File.ReadAllText(target));
        Assert.False(File.Exists(PreferenceStore.TempPath(target)));
        Assert.Equal(2, new PreferenceStore(FilePath).GetInt("Level"));
    }
}
