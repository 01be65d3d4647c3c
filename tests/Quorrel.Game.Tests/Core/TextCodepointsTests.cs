/*
 * Checks the sorted code point list that TextCodepoints.Collect builds against the texts the game
 * can show. Each test collects afresh and looks up characters from the language table, nicknames,
 * save dialogs and network mode captions.
 */
namespace Quorrel.Game.Tests.Core;

[Collection("GameStatics")]
public sealed class TextCodepointsTests
{
    [Fact]
    public void CodepointsAreSortedAndDistinct()
    {
        var codepoints = TextCodepoints.Collect();
        for (int i = 1; i < codepoints.Length; i++) Assert.True(codepoints[i - 1] < codepoints[i], $"out of order at {i}");
    }

    [Fact]
    public void CodepointsCoverAsciiTextsNicknamesAndTheSavesDialogs()
    {
        var codepoints = TextCodepoints.Collect().ToHashSet();
        for (int c = 0x20; c <= 0x7E; c++) Assert.Contains(c, codepoints);
        Assert.Contains(0x00A0, codepoints);

        // Names holds property names, read here by reflection as static string properties; a name
        // without a matching property fails the test.
        var texts = LanguageTable.Names.Select(n => (string)typeof(Language).GetProperty(n)!.GetValue(null)!);
        foreach (var text in texts.Concat(RandomNicknameTable.ChineseNicknames).Concat(Quorrel.Save.MobileGMGetSaveData.DialogTexts))
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (!System.Text.Rune.IsControl(rune)) Assert.Contains(rune.Value, codepoints);
            }
        }
    }

    [Fact]
    public void TheNetworkModeCaptionsAreInTheFont()
    {
        var codepoints = TextCodepoints.Collect().ToHashSet();
        foreach (var (caption, _) in NetworkModeDropdown.s_pModeOptions)
            foreach (var c in caption) Assert.Contains((int)c, codepoints);
    }

    [Fact]
    public void LineBreaksAreLayoutNotGlyphs()
    {
        // Proves a language text really holds a line break, so its absence from the list below
        // means it was filtered out.
        Assert.Contains('\n', Language.ItemDetailRawMaterial);
        Assert.DoesNotContain((int)'\n', TextCodepoints.Collect());
    }
}
