/*
 * Checks the set of characters FontAtlas gathers from the game's codepoints and from texts:
 * sorted, without repeats or control characters, and covering what the test scene draws.
 */
namespace Quorrel.Desktop.Tests;

public sealed class FontAtlasTests
{
    [Fact]
    public void The_atlas_holds_ascii_the_no_break_space_and_every_character_of_the_texts_once()
    {
        int[] codepoints = FontAtlas.Codepoints([0x4E2D, 0x4E2D], ["捉迷藏！", "A\nB\t", "😀"]);
        // Equality with its own sorted, distinct copy proves order and uniqueness together; 0x4E2D
        // is passed twice to try the latter.
        Assert.Equal(codepoints.Order().Distinct(), codepoints);
        foreach (int c in FontAtlas.PrintableAscii()) Assert.Contains(c, codepoints);
        Assert.Contains(0xA0, codepoints);
        foreach (var rune in "捉迷藏！中".EnumerateRunes()) Assert.Contains(rune.Value, codepoints);
        Assert.Contains(0x1F600, codepoints); // a surrogate pair counts as one character
        Assert.DoesNotContain('\n', codepoints);
        Assert.DoesNotContain('\t', codepoints);
    }

    [Fact]
    public void Invalid_codepoints_from_the_game_are_left_out()
    {
        // One value below the range, a lone surrogate, and the first value past Unicode's last,
        // 0x10FFFF.
        int[] codepoints = FontAtlas.Codepoints([-1, 0xD800, 0x110000], []);
        Assert.Equal(FontAtlas.PrintableAscii(), codepoints);
    }

    [Fact]
    public void The_test_scene_caption_is_covered()
    {
        int[] codepoints = FontAtlas.Codepoints(DesktopApp.GameCodepoints(), TestScene.Texts);
        foreach (var rune in TestScene.Caption.EnumerateRunes()) Assert.Contains(rune.Value, codepoints);
    }
}
