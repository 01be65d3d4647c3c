namespace Quorrel.Desktop.Tests.Support;

/// <summary>Runs the game for a number of frames and reads back the screenshot it saves.</summary>
internal static class Screenshots
{
    public static (DesktopProcess.Result Run, PngImage Image) Take(int frames, string shotPath, string dataDir)
    {
        var run = DesktopProcess.Run(
            ["--frames", frames.ToString(), "--screenshot", shotPath, "--data-dir", dataDir],
            underXvfb: Display.XvfbRun != null, TimeSpan.FromMinutes(2));
        if (run.ExitCode != 0 || !File.Exists(shotPath))
            throw new InvalidOperationException($"The game exited with {run.ExitCode} and no screenshot.\n{run.Output}\n{run.Error}");
        return (run, PngImage.Load(shotPath));
    }
}
