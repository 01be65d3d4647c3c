/*
 * Starts the game's executable as a separate process and judges it by its exit code, its error
 * output and the files it leaves in the data folder. What a test puts there beforehand decides how
 * the start goes: nothing, stored consent, handwritten preferences, or an obstacle to saving. The
 * files are read once DesktopProcess.Run has returned, and each data folder lies in a temporary
 * folder of the test's own.
 */
using Quorrel.Desktop.Tests.Support;

namespace Quorrel.Desktop.Tests;

/// <summary>The executable run for real, without a window.</summary>
public sealed class HeadlessTests
{
    [Fact]
    public void A_headless_run_steps_the_frames_asked_for_and_logs_to_the_data_dir()
    {
        using var folder = new TempFolder();
        var run = DesktopProcess.Run(["--headless", "--frames", "30", "--data-dir", folder["data"]], underXvfb: false, TimeSpan.FromMinutes(3));
        // Checked before the log is opened, so a failed start reports its error output and not a
        // missing file.
        Assert.True(run.ExitCode == 0, run.Error);
        string log = File.ReadAllText(Path.Combine(folder["data"], "logs", "quorrel.log"));
        Assert.Contains("Headless run stopped after 30 frames.", log);
    }

    [Fact]
    public void With_the_permission_notice_accepted_a_headless_run_keeps_a_crash_log_of_unknown_hardware()
    {
        using var folder = new TempFolder();
        // File.WriteAllText creates no folders, so this one must exist before the preferences go
        // in.
        Directory.CreateDirectory(folder["data"]);
        // Each stored value is an object with a type tag "t" and its text "v". PermissionUsage 1
        // is the accepted notice, and the MacAddress text must come back below as the log's
        // DeviceUniqueIdentifier.
        File.WriteAllText(Path.Combine(folder["data"], "preferences.json"),
            """{"version":1,"values":{"PermissionUsage":{"t":"i","v":"1"},"MacAddress":{"t":"s","v":"install-7"}}}""");

        var run = DesktopProcess.Run(["--headless", "--frames", "10", "--data-dir", folder["data"]], underXvfb: false, TimeSpan.FromMinutes(3));
        Assert.True(run.ExitCode == 0, run.Error);
        string log = File.ReadAllText(Path.Combine(folder["data"], "闪退日志最好也发送给开发者.txt"));
        Assert.StartsWith("===== Game Start =====", log, StringComparison.Ordinal);
        Assert.Contains("Device: unknown", log, StringComparison.Ordinal);
        Assert.Contains("DeviceUniqueIdentifier: install-7", log, StringComparison.Ordinal);
        Assert.Contains("GPU: unknown", log, StringComparison.Ordinal);
        // The closing newline pins the end of the entry, so extra text after the sentence or a
        // carriage return would fail.
        Assert.Contains("[Log] Headless run stopped after 10 frames.\n", log, StringComparison.Ordinal);
    }

    [Fact]
    public void From_an_empty_data_folder_the_start_waits_at_the_privacy_consent_with_nothing_started()
    {
        using var folder = new TempFolder();
        var run = DesktopProcess.Run(["--headless", "--frames", "10", "--data-dir", folder["data"]], underXvfb: false, TimeSpan.FromMinutes(3));
        Assert.True(run.ExitCode == 0, run.Error);
        string log = File.ReadAllText(Path.Combine(folder["data"], "logs", "quorrel.log"));
        Assert.DoesNotContain("Start-up order", log);
        Assert.False(File.Exists(Path.Combine(folder["data"], "analytics.log")));
        // The preferences file must exist even without consent, as ReadAllText throws on a missing
        // one; only the consent entry has to be absent.
        Assert.DoesNotContain("PrivacyPolicy", File.ReadAllText(Path.Combine(folder["data"], "preferences.json")));
    }

    [Fact]
    public void With_consent_stored_the_start_runs_the_order_and_starts_analytics_at_once()
    {
        using var folder = new TempFolder();
        var run = DesktopProcess.Run(["--headless", "--frames", "10", "--data-dir", ConsentGiven.In(folder["data"])], underXvfb: false, TimeSpan.FromMinutes(3));
        Assert.True(run.ExitCode == 0, run.Error);
        string log = File.ReadAllText(Path.Combine(folder["data"], "logs", "quorrel.log"));
        // The count is literal: adding or removing a start-up step means changing it here.
        Assert.Contains("Start-up order done: 19 of 19 steps.", log);
        // The tabs and the newline make this match whole fields, so a longer name that merely
        // begins the same does not pass.
        Assert.Contains("\tStart\tExclusiveTapTap\n", File.ReadAllText(Path.Combine(folder["data"], "analytics.log")));
    }

    [Fact]
    public void The_network_option_picks_the_lobby_s_mode_so_its_start_searches_the_lan()
    {
        using var folder = new TempFolder();
        // The discovery goes to 127.0.0.1 only; the run ends within the search, before it would host.
        var run = DesktopProcess.Run(["--headless", "--frames", "150", "--network", "lan", "--start-round", "--lan-broadcast", "127.0.0.1",
            "--data-dir", ConsentGiven.In(folder["data"])], underXvfb: false, TimeSpan.FromMinutes(1));
        Assert.True(run.ExitCode == 0, run.Error);
        string log = File.ReadAllText(Path.Combine(folder["data"], "logs", "quorrel.log"));
        Assert.Contains("Network mode Lan chosen at start.", log);
        Assert.Contains("开始自动搜索局域网房间", log);
        // Whitespace is stripped so that the check does not depend on how the JSON is indented.
        string prefs = System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(Path.Combine(folder["data"], "preferences.json")), @"\s", "");
        // The mode is stored as the enum's number, hence the cast; doubled braces stand for single
        // ones in an interpolated string.
        Assert.Contains($"\"NetworkMode\":{{\"t\":\"i\",\"v\":\"{(int)Quorrel.Net.ENetworkMode.Lan}\"}}", prefs);
    }

    // What a player's disk can hold where the preferences belong; the game must still play.
    [Theory]
    [InlineData("folder at the path")]
    [InlineData("folder at the temp path")]
    [InlineData("file as the data folder")]
    public void A_preference_file_that_cannot_be_written_still_lets_the_game_run(string obstacle)
    {
        using var folder = new TempFolder();
        string data = folder["data"];
        string prefs = Path.Combine(data, "preferences.json");
        switch (obstacle)
        {
            // A file cannot be written where a folder has its name. CreateDirectory also makes the
            // data folder above it, so in this case and the next the log can still be written.
            case "folder at the path": Directory.CreateDirectory(prefs); break;
            case "folder at the temp path": Directory.CreateDirectory(prefs + ".tmp"); break;
            // Here the data folder's own path is taken by a file, so nothing can be created
            // beneath it.
            default: File.WriteAllText(data, "not a folder"); break;
        }

        var run = DesktopProcess.Run(["--headless", "--frames", "10", "--data-dir", data], underXvfb: false, TimeSpan.FromMinutes(3));
        Assert.True(run.ExitCode == 0, run.Error);
        // File.Exists is false for a folder, so the one planted at the temp path does not count;
        // only a leftover temporary file fails.
        Assert.False(File.Exists(prefs + ".tmp"));
        // Only the file obstacle returns here, where the exit code is all there is to check.
        if (!Directory.Exists(data)) return; // no folder for the log either
        string log = File.ReadAllText(Path.Combine(data, "logs", "quorrel.log"));
        Assert.Contains("Preferences cannot be saved", log);
        Assert.Contains("Preferences not saved", log);
    }

    [Fact]
    public void A_bad_command_line_exits_with_usage()
    {
        // "zero" is a word and not a number, so the options are refused, which exit code 2 tells
        // apart from a normal end.
        var run = DesktopProcess.Run(["--frames", "zero"], underXvfb: false, TimeSpan.FromMinutes(3));
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--frames needs a positive whole number", run.Error);
        Assert.Contains("Usage:", run.Error);
    }
}
