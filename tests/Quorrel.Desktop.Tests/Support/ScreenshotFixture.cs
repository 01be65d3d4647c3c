namespace Quorrel.Desktop.Tests.Support;

/// <summary>One screenshot of the test scene (or of the default start) after a number of frames, taken on first use and shared by a test class.</summary>
public abstract class ScreenshotFixture : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Lazy<(DesktopProcess.Result Run, PngImage Image)> _taken;

    protected ScreenshotFixture(int frames, bool testScene = true) =>
        _taken = new(() => Screenshots.Take(frames, _folder["shot.png"], _folder["data"], testScene));

    /// <summary>The game's own start with the consent given and today's reward taken, run with the scripted options.</summary>
    protected ScreenshotFixture(int frames, params string[] options) =>
        _taken = new(() => Screenshots.Take(frames, _folder["shot.png"], ConsentGiven.In(_folder["data"]), testScene: false, startRound: false, options));

    internal PngImage Image => _taken.Value.Image;

    /// <summary>What the game wrote to its console (its log, in a debug build), for a failing test to show.</summary>
    internal string Output => _taken.Value.Run.Output;

    public void Dispose() => _folder.Dispose();
}
