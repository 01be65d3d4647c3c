namespace Quorrel.Desktop.Tests.Support;

/// <summary>One screenshot of the test scene (or of the default start) after a number of frames, taken on first use and shared by a test class.</summary>
public abstract class ScreenshotFixture : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Lazy<PngImage> _image;

    protected ScreenshotFixture(int frames, bool testScene = true) =>
        _image = new(() => Screenshots.Take(frames, _folder["shot.png"], _folder["data"], testScene).Image);

    internal PngImage Image => _image.Value;

    public void Dispose() => _folder.Dispose();
}
