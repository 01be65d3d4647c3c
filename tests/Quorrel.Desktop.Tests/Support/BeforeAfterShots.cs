namespace Quorrel.Desktop.Tests.Support;

/// <summary>
/// Two screenshots of one fixture run, taken lazily (frames before and after the event the test looks for),
/// in a temp folder shared by the test class.
/// </summary>
public abstract class BeforeAfterShots : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Lazy<PngImage> _before, _after;

    protected BeforeAfterShots(int beforeFrame, int afterFrame)
    {
        _before = new(() => Take(beforeFrame, _folder[$"shot{beforeFrame}.png"], _folder[$"data{beforeFrame}"]));
        _after = new(() => Take(afterFrame, _folder[$"shot{afterFrame}.png"], _folder[$"data{afterFrame}"]));
    }

    /// <summary>Runs the game for the given frames and returns its screenshot.</summary>
    private protected abstract PngImage Take(int frames, string screenshot, string dataDir);

    internal PngImage Before => _before.Value;
    internal PngImage After => _after.Value;

    public void Dispose() => _folder.Dispose();
}
