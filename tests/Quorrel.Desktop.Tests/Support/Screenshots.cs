namespace Quorrel.Desktop.Tests.Support;

/// <summary>Runs the game for a number of frames and reads back the screenshot it saves: of the test scene, unless the game's own start is asked for (and, with startRound, the lobby's start pressed).</summary>
internal static class Screenshots
{
    public static (DesktopProcess.Result Run, PngImage Image) Take(int frames, string shotPath, string dataDir, bool testScene = true,
        bool startRound = false, params string[] extraArgs)
    {
        string[] args = ["--frames", frames.ToString(), "--screenshot", shotPath, "--data-dir", dataDir, .. extraArgs];
        if (startRound) args = [.. args, "--start-round"];
        // Generous: with other test runs beside it a software-drawn game can fall to a frame or two a second.
        var run = DesktopProcess.Run(testScene ? [.. args, "--test-scene"] : args,
            underXvfb: Display.XvfbRun != null, TimeSpan.FromMinutes(10));
        if (run.ExitCode != 0 || !File.Exists(shotPath))
            throw new InvalidOperationException($"The game exited with {run.ExitCode} and no screenshot.\n{run.Output}\n{run.Error}");
        return (run, PngImage.Load(shotPath));
    }
}
