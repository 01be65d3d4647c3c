/*
 * Checks how ResourceRegistry turns a path into an object, through a registered loader, a template
 * of that path, or a file under AssetRoot read by the reader for its extension. Results are
 * remembered, misses included, until ReleaseAll, and LoadCount tells a real load from a remembered
 * one. A refused path or a reader that throws gives null and a log entry. xUnit creates the class
 * anew for each test, so each has its own temporary directory, deleted in Dispose.
 */
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Resources;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Tests.Resources;

public sealed class ResourceRegistryTests : IDisposable
{
    private sealed class Clip;
    private sealed class Texture;

    private readonly string _root = Directory.CreateTempSubdirectory("quorrel-res-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void APathLoadsOnceWhateverKindIsAskedFor()
    {
        var registry = new ResourceRegistry();
        int calls = 0;
        var clip = new Clip();
        registry.Register("Sound/Shot", () => { calls++; return clip; });

        // Asking for the wrong kind gives null, yet the loader has run and its object is kept. The
        // later Clip loads find that object, which is why the count stays at 1.
        Assert.Null(registry.Load<Texture>("Sound/Shot"));
        Assert.Same(clip, registry.Load<Clip>("Sound/Shot"));
        Assert.Same(clip, registry.Load<Clip>("Sound/Shot"));
        Assert.Equal(1, calls);
        Assert.Equal(1, registry.LoadCount);
    }

    [Fact]
    public void AMissIsRememberedUntilReleased()
    {
        var registry = new ResourceRegistry();
        Assert.Null(registry.Load("Nothing/Here"));
        Assert.True(registry.IsLoaded("Nothing/Here"));
        Assert.Null(registry.Load("Nothing/Here"));
        // Two misses but one load: the second null came from memory.
        Assert.Equal(1, registry.LoadCount);

        int calls = 0;
        registry.Register("Sound/Shot", () => ++calls);
        registry.Load("Sound/Shot");
        registry.ReleaseAll();
        Assert.False(registry.IsLoaded("Sound/Shot"));
        // The loader returns its own call count, so 2 shows that it ran again after the release.
        Assert.Equal(2, registry.Load("Sound/Shot"));
    }

    [Fact]
    public void TemplatesAreFoundByTheirPath()
    {
        // Templates is static and shared with other tests in the process, hence a path of its own.
        // The new registry finds the template without any registration.
        var template = Templates.Register("Tests/ResourceRegistry/Box", _ => { });
        var registry = new ResourceRegistry();
        Assert.Same(template, registry.Load<Template>("Tests/ResourceRegistry/Box"));
    }

    [Fact]
    public void FilesAreReadUnderTheAssetRootByExtension()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Quorrel", "Table"));
        File.WriteAllText(Path.Combine(_root, "Quorrel", "Table", "Village.txt"), "wood");
        var registry = new ResourceRegistry { AssetRoot = _root };
        // One extension is given without its dot and one with it. No Village.json exists, so only
        // the .txt reader has a file to read.
        registry.RegisterFileKind("json", f => "json:" + f.ReadAllText());
        registry.RegisterFileKind(".txt", f => f.ResourcePath + "=" + f.ReadAllText());

        Assert.Equal("Quorrel/Table/Village=wood", registry.Load<string>("Quorrel/Table/Village"));
        Assert.Null(registry.Load("Quorrel/Table/Town"));
    }

    /// <summary>
    /// The rows cover parent steps with either slash, rooted and share-like paths, a drive letter,
    /// a NUL character and the empty path.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("Quorrel/../../secret")]
    [InlineData("Quorrel\\..\\..\\secret")]
    [InlineData("/etc/passwd")]
    [InlineData("\\server\\share")]
    [InlineData("C:/Windows/win")]
    [InlineData("Quorrel/\0x")]
    [InlineData("")]
    public void PathsOutsideTheRootFindNothingAndAreLogged(string path)
    {
        // A real file sits one level above the asset root, so "../secret" would find text if the
        // path were followed.
        File.WriteAllText(Path.Combine(_root, "secret.txt"), "keep out");
        var registry = new ResourceRegistry { AssetRoot = Path.Combine(_root, "assets") };
        registry.RegisterFileKind(".txt", f => f.ReadAllText());
        int calls = 0;
        // A loader registered under the same path must not run either, so the path is checked
        // before loaders are consulted.
        registry.Register(path, () => ++calls);
        using var log = Log.Capture();

        Assert.Null(registry.Load(path));
        Assert.Equal(0, calls);
        Assert.True(log.Contains("outside the asset root"));
    }

    [Fact]
    public void AnUnreadableFileIsLoggedAndGivesNothing()
    {
        // A lone brace is incomplete JSON, so the parser throws inside the reader. The registry
        // turns that into an error entry naming the path, and the caller gets null.
        File.WriteAllText(Path.Combine(_root, "Broken.json"), "{");
        var registry = new ResourceRegistry { AssetRoot = _root };
        registry.RegisterFileKind(".json", f => System.Text.Json.JsonDocument.Parse(f.ReadAllText()));
        using var log = Log.Capture();

        Assert.Null(registry.Load("Broken"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("\"Broken\""));
    }
}
