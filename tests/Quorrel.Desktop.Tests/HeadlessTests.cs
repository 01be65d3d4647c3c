using Quorrel.Desktop.Tests.Support;

namespace Quorrel.Desktop.Tests;

/// <summary>The executable run for real, without a window.</summary>
public sealed class HeadlessTests
{
    [Fact]
    public void A_headless_run_steps_the_frames_asked_for_and_logs_to_the_data_dir()
    {
        using var folder = new TempFolder();
        var run = DesktopProcess.Run(["--headless", "--frames", "30", "--data-dir", folder["data"]], underXvfb: false, TimeSpan.FromMinutes(1));
        Assert.True(run.ExitCode == 0, run.Error);
        string log = File.ReadAllText(Path.Combine(folder["data"], "logs", "quorrel.log"));
        Assert.Contains("Headless run stopped after 30 frames.", log);
    }

    [Fact]
    public void A_bad_command_line_exits_with_usage()
    {
        var run = DesktopProcess.Run(["--frames", "zero"], underXvfb: false, TimeSpan.FromMinutes(1));
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--frames needs a positive whole number", run.Error);
        Assert.Contains("Usage:", run.Error);
    }
}
