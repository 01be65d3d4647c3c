/*
 * Pins the contents of the nickname tables and the way RandomName draws from them. The Chinese
 * table is checked for size, duplicates and its mix of scripts; the other table is checked for its
 * one entry. The draw tests first set the system language through a SystemLanguageScope, disposed
 * when the test ends, because RandomName picks its table by that language.
 */
using System.Text.RegularExpressions;

namespace Quorrel.Game.Tests.Core;

[Collection("GameStatics")]
public sealed partial class RandomNicknameTableTests
{
    [GeneratedRegex(@"^[\u4E00-\u9FFF]+$")]
    private static partial Regex ChineseOnly();

    [GeneratedRegex(@"^[A-Za-z]+$")]
    private static partial Regex LatinOnly();

    [GeneratedRegex(@"^[A-Za-z\u4E00-\u9FFF]+$")]
    private static partial Regex ChineseOrLatin();

    [Fact]
    public void ChineseNicknamesHaveTheAuthoredMixAndForm()
    {
        var names = RandomNicknameTable.ChineseNicknames;
        Assert.Equal(746, names.Length);
        Assert.Equal(names.Length, names.Distinct(StringComparer.Ordinal).Count());
        Assert.All(names, n =>
        {
            Assert.InRange(n.Length, 2, 10);
            Assert.Matches(ChineseOrLatin(), n);
        });

        // The two patterns can't both match one name, so the subtraction below counts nothing
        // twice: 746 - 489 - 38 leaves 219 names that mix both scripts.
        int chinese = names.Count(n => ChineseOnly().IsMatch(n));
        int latin = names.Count(n => LatinOnly().IsMatch(n));
        Assert.Equal(489, chinese);
        Assert.Equal(38, latin);
        Assert.Equal(219, names.Length - chinese - latin);
    }

    [Fact]
    public void OtherNicknamesIsTheSingleEmptyEntry()
    {
        Assert.Equal(["Empty"], RandomNicknameTable.OtherNicknames);
    }

    [Theory]
    [InlineData(ELanguageType.None)]
    [InlineData(ELanguageType.English)]
    [InlineData(ELanguageType.Japanese)]
    [InlineData(ELanguageType.Turkish)]
    public void EveryHeadPlateReadsEmptyOutsideChinese(ELanguageType language)
    {
        // None stands here beside three real languages, so an unset language must also fall back
        // to the "Empty" entry.
        using var scope = new SystemLanguageScope(language);
        for (int i = 0; i < 20; i++) Assert.Equal("Empty", RandomNicknameTable.RandomName);
    }

    [Fact]
    public void ChineseDrawsComeFromTheWholeChineseTable()
    {
        using var scope = new SystemLanguageScope(ELanguageType.Chinese);
        var table = RandomNicknameTable.ChineseNicknames.ToHashSet();
        // Collects the distinct names, since membership in the table alone would also hold if the
        // same name came back on each draw.
        var drawn = new HashSet<string>();
        for (int i = 0; i < 2000; i++)
        {
            var name = RandomNicknameTable.RandomName;
            Assert.Contains(name, table);
            drawn.Add(name);
        }
        // 2000 uniform draws from 746 names reach far more than half of them; a stuck index would not.
        Assert.True(drawn.Count > 500, $"only {drawn.Count} distinct names drawn");
    }
}
