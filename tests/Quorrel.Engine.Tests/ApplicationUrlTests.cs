namespace Quorrel.Engine.Tests;

/// <summary>Only absolute web addresses reach the system's browser.</summary>
[Collection(WorldStaticsCollection.Name)]
public sealed class ApplicationUrlTests : IDisposable
{
    private sealed class Opener : IUrlOpener
    {
        public readonly List<string> Opened = new();
        public bool Open(Uri address)
        {
            Opened.Add(address.AbsoluteUri);
            return true;
        }
    }

    private readonly IUrlOpener? _saved = Application.UrlOpener;
    private readonly Opener _opener = new();

    public ApplicationUrlTests() => Application.UrlOpener = _opener;

    public void Dispose() => Application.UrlOpener = _saved;

    [Theory]
    [InlineData("https://example.com/privacy/default.html?app_name=A%20B", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/privacy/default.html", false)]
    [InlineData("example.com", false)]
    [InlineData("https://user:secret@example.com/", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_http_addresses_are_opened(string? url, bool opened)
    {
        Assert.Equal(opened, Application.OpenURL(url));
        Assert.Equal(opened ? 1 : 0, _opener.Opened.Count);
    }

    [Fact]
    public void Without_a_browser_nothing_opens_and_nothing_throws()
    {
        Application.UrlOpener = null;
        Assert.False(Application.OpenURL("https://example.com"));
    }
}
