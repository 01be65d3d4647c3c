using System.Globalization;
using System.Text.RegularExpressions;
using Quorrel.Engine.Time;
using Quorrel.Services;

namespace Quorrel.Game.Tests.Services;

/// <summary>The crash log over the engine's log: a world on a hand-driven clock, an in-memory store and writer per test.</summary>
[Collection("GameStatics")]
public sealed class CrashLoggerTests : IDisposable
{
    private readonly PreferenceStore _savedStore = Prefs.Store;
    private readonly EngineWorld? _savedWorld = EngineWorld.Current;
    private readonly IDeviceInfo _savedDevice = Application.DeviceInfo;
    private readonly double _savedPlayedTime = GameManager.m_fPlayedTime;
    private readonly ManualRealClock _clock = new() { UtcNow = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc) };
    private readonly EngineWorld _world;
    // Other test classes log in parallel; only entries carrying this are ours.
    private readonly string _marker = Guid.NewGuid().ToString("N");

    public CrashLoggerTests()
    {
        Prefs.Store = new PreferenceStore();
        Prefs.SetInt("PermissionUsage", 1);
        Prefs.SetString("MacAddress", "install-7");
        Application.DeviceInfo = UnknownDeviceInfo.Instance;
        _world = new EngineWorld(_clock);
    }

    public void Dispose()
    {
        _world.Shutdown();
        _savedWorld?.MakeCurrent();
        Prefs.Store = _savedStore;
        Application.DeviceInfo = _savedDevice;
        GameManager.m_fPlayedTime = _savedPlayedTime;
    }

    private sealed class MemoryWriter : ITextAppender
    {
        public readonly List<string> Appends = new();
        public void Append(string text) => Appends.Add(text);
    }

    /// <summary>Fails every write, and says so through the log, as a careless writer might.</summary>
    private sealed class FailingWriter : ITextAppender
    {
        public int Calls;
        public void Append(string text)
        {
            Interlocked.Increment(ref Calls);
            Log.Error("Disk", "crash log write failed");
            throw new IOException("disk full");
        }
    }

    private CrashLogger Start(ITextAppender writer)
    {
        var logger = new SceneObject("CrashLogger").AddComponent<CrashLogger>();
        logger.Writer = writer;
        _world.Step(1f / 60f);
        return logger;
    }

    private IEnumerable<string> Ours(MemoryWriter writer) => writer.Appends.Where(a => a.Contains(_marker, StringComparison.Ordinal));

    private string LocalClock => _clock.UtcNow.ToLocalTime().ToString("HH:mm:ss", CultureInfo.InvariantCulture);

    [Fact]
    public void The_header_comes_first_in_order_with_unknown_device_facts_and_the_install_id()
    {
        GameManager.m_fPlayedTime = 12.5;
        var writer = new MemoryWriter();
        Start(writer);

        string nl = Environment.NewLine;
        Assert.Equal(
            "===== Game Start =====" + nl + "Device: unknown" + nl + "DeviceUniqueIdentifier: install-7" + nl + "CPU: unknown" + nl +
            "RAM: unknown" + nl + "GPU: unknown" + nl + "PlayedTime: 12.5" + nl + "-----------------------" + nl,
            writer.Appends[0]);
        Assert.EndsWith(CrashLogger.FileName, CrashLogger.s_sLogPath, StringComparison.Ordinal);
    }

    [Fact]
    public void An_entry_reads_time_type_message_and_the_callers_stack()
    {
        var writer = new MemoryWriter();
        Start(writer);
        Log.Error("Test", _marker);

        string entry = Assert.Single(Ours(writer));
        Assert.StartsWith($"{LocalClock} [Error] {_marker}\n", entry, StringComparison.Ordinal);
        Assert.Contains(nameof(An_entry_reads_time_type_message_and_the_callers_stack), entry, StringComparison.Ordinal);
        Assert.EndsWith("\n\n", entry, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(LogLevel.Info, "Log")]
    [InlineData(LogLevel.Warning, "Warning")]
    [InlineData(LogLevel.Error, "Error")]
    public void Each_level_is_named_as_the_crash_log_names_it(LogLevel level, string name)
    {
        var writer = new MemoryWriter();
        Start(writer);
        Log.Write(level, "Test", _marker);
        Assert.StartsWith($"{LocalClock} [{name}] {_marker}\n", Assert.Single(Ours(writer)), StringComparison.Ordinal);
    }

    private sealed class Thrower : Component
    {
        public string Marker = "";
        protected override void Update() => ThrowDeep();
        private void ThrowDeep() => throw new InvalidOperationException(Marker);
    }

    [Fact]
    public void An_exception_the_frame_loop_catches_enters_as_an_exception_with_its_own_stack()
    {
        var writer = new MemoryWriter();
        Start(writer);
        new SceneObject("Thrower").AddComponent<Thrower>().Marker = _marker;
        _world.Step(1f / 60f);

        string entry = Ours(writer).First();
        Assert.Matches(new Regex($@"^\d\d:\d\d:\d\d \[Exception\] .*InvalidOperationException: {_marker}\n"), entry);
        Assert.Contains("ThrowDeep", entry, StringComparison.Ordinal);
    }

    [Fact]
    public void Entries_from_several_threads_arrive_whole_and_each_threads_in_order()
    {
        var writer = new MemoryWriter();
        Start(writer);
        const int threads = 4, each = 50;
        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
        {
            for (int i = 0; i < each; i++) Log.Info("Test", $"{_marker} {t} {i}");
        });

        var entry = new Regex($@"^\d\d:\d\d:\d\d \[Log\] {_marker} (\d) (\d+)\n[^\n]*[\s\S]*\n\n$");
        var next = new int[threads];
        foreach (string text in Ours(writer))
        {
            var m = entry.Match(text);
            Assert.True(m.Success, text);
            int t = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            Assert.Equal(next[t]++, int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
        }
        Assert.All(next, n => Assert.Equal(each, n));
    }

    [Fact]
    public void A_failing_write_is_dropped_without_logging_into_itself_or_throwing()
    {
        var writer = new FailingWriter();
        using var capture = Log.Capture();
        Start(writer);
        int afterHeader = writer.Calls;
        Log.Info("Test", _marker);

        Assert.Equal(afterHeader + 1, writer.Calls);
        Assert.Equal(2, capture.Count(LogLevel.Error)); // the writer's own complaints, never written
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(2)]
    public void Without_the_permission_notice_accepted_the_run_keeps_no_crash_log(int? permission)
    {
        if (permission is int p) Prefs.SetInt("PermissionUsage", p);
        else Prefs.DeleteKey("PermissionUsage");
        var writer = new MemoryWriter();
        Start(writer);
        Log.Info("Test", _marker);
        Assert.Empty(writer.Appends);
    }

    [Fact]
    public void A_destroyed_logger_writes_no_more()
    {
        var writer = new MemoryWriter();
        var logger = Start(writer);
        Component.DestroyImmediate(logger);
        Log.Info("Test", _marker);
        Assert.Empty(Ours(writer));
    }

    [Fact]
    public void The_file_writer_appends_each_entry_to_the_log_file_in_the_data_folder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "quorrel-crash-" + _marker);
        string savedPath = Application.DataPath;
        Application.DataPath = folder;
        try
        {
            Start(new AppendOnlyFile(Path.Combine(folder, CrashLogger.FileName)));
            Log.Warning("Test", _marker);
            string text = File.ReadAllText(Path.Combine(folder, CrashLogger.FileName));
            Assert.StartsWith("===== Game Start =====", text, StringComparison.Ordinal);
            Assert.Contains($"[Warning] {_marker}\n", text, StringComparison.Ordinal);
        }
        finally
        {
            Application.DataPath = savedPath;
            Directory.Delete(folder, recursive: true);
        }
    }
}
