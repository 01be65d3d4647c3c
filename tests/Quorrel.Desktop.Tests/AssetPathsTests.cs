/*
 * Checks that AssetPaths.Resolve gives a full path for names that end up under the root and null
 * for others, and that the font is on disk.
 */
namespace Quorrel.Desktop.Tests;

public sealed class AssetPathsTests
{
    private static readonly string Root = Path.GetFullPath("/game/assets");

    /// <summary>
    /// "../assets-other/x.png" becomes /game/assets-other/x.png, which a bare prefix test against
    /// /game/assets would accept.
    /// </summary>
    [Theory]
    [InlineData("textures/wall.png", "/game/assets/textures/wall.png")]
    [InlineData("a/../b.png", "/game/assets/b.png")]
    [InlineData("../assets/x.png", "/game/assets/x.png")]
    [InlineData("../secrets.txt", null)]
    [InlineData("../assets-other/x.png", null)]
    [InlineData("/etc/passwd", null)]
    [InlineData("", null)]
    [InlineData("   ", null)]
    public void Asset_paths_stay_inside_the_assets_folder(string assetPath, string? expected)
    {
        // GetFullPath gives the expected path the platform's drive and separators, as Root has.
        Assert.Equal(expected == null ? null : Path.GetFullPath(expected), AssetPaths.Resolve(Root, assetPath));
    }

    [Fact]
    public void The_font_is_copied_next_to_the_executable()
    {
        Assert.True(File.Exists(AssetPaths.FontFile), $"{AssetPaths.FontFile} is missing.");
    }
}
