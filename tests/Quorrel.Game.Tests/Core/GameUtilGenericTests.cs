/*
 * Pins down the general helpers that know nothing of game rules: enum parsing and stepping,
 * shuffling, unique adds, splitting and count buckets. The tests are independent and share no
 * state. Most of the rows sit at the edges, such as empty text, undefined enum values, one-element
 * lists and exact thresholds.
 */
namespace Quorrel.Game.Tests.Core;

public sealed class GameUtilGenericTests
{
    [Theory]
    [InlineData("Shotgun_Red", EItemType.Shotgun_Red)]
    [InlineData("", EItemType.None)]
    [InlineData(null, EItemType.None)]
    [InlineData("End", EItemType.End)]
    public void ParseEnumByExactName(string? text, EItemType expected) => Assert.Equal(expected, GameUtil.ParseEnum<EItemType>(text));

    /// <summary>
    /// Stricter than Enum.Parse, which accepts numerals, surrounding spaces and comma-separated
    /// lists. A plain call to it would let "18", " AK47" and "AK47, Shotgun" through.
    /// </summary>
    [Theory]
    [InlineData("shotgun_red")]
    [InlineData("18")]
    [InlineData(" AK47")]
    [InlineData("AK47, Shotgun")]
    [InlineData("Rifle")]
    public void ParseEnumRefusesWhatIsNotAMemberName(string text) =>
        Assert.Throws<ArgumentException>(() => GameUtil.ParseEnum<EItemType>(text));

    [Fact]
    public void ParseEnumWorksForSmallEnums() => Assert.Equal(EBaseType.Coin, GameUtil.ParseEnum<EBaseType>("Coin"));

    /// <summary>
    /// A value with no defined member, such as 999, falls back to None instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(EItemType.AK47_Blue, EItemType.AK47)]
    [InlineData(EItemType.AK47, EItemType.AK47)]
    [InlineData(EItemType.Ammo762, EItemType.Ammo762)]
    [InlineData((EItemType)999, EItemType.None)]
    public void BaseEnumValue(EItemType value, EItemType expected) => Assert.Equal(expected, GameUtil.BaseEnumValue(value));

    /// <summary>
    /// The index is a position among the enum's values. The last value steps to itself, and an
    /// undefined one has index -1, so its next value is the one at index 0, None.
    /// </summary>
    [Theory]
    [InlineData(EGrade.None, 0, EGrade.Gray)]
    [InlineData(EGrade.Red, 6, EGrade.Yellow)]
    [InlineData(EGrade.Yellow, 7, EGrade.Yellow)]
    [InlineData((EGrade)42, -1, EGrade.None)]
    public void EnumIndexAndNextValue(EGrade value, int index, EGrade next)
    {
        Assert.Equal(index, GameUtil.EnumIndexOf(value));
        Assert.Equal(next, GameUtil.NextEnumValue(value));
    }

    [Fact]
    public void NegativeMembersComeLastAsUnsignedValues()
    {
        // Enum.GetValues sorts by unsigned magnitude, which puts a negative member at the end.
        // Distinct drops aliases that share a value, since they would raise the count.
        int count = Enum.GetValues<ESkillGroup>().Distinct().Count();
        Assert.Equal(count - 1, GameUtil.EnumIndexOf(ESkillGroup.None));
        Assert.Equal(ESkillGroup.None, GameUtil.NextEnumValue(ESkillGroup.None));
    }

    [Fact]
    public void ANonEnumTypeIsAnArgumentError()
    {
        var error = Assert.Throws<ArgumentException>(() => GameUtil.EnumIndexOf(3));
        Assert.Equal("Argument System.Int32 is not an Enum", error.Message);
        Assert.Throws<ArgumentException>(() => GameUtil.NextEnumValue(2.5f));
    }

    [Fact]
    public void ShuffleKeepsTheElementsAndAlwaysMovesTheLastOne()
    {
        var one = new List<int> { 7 };
        Assert.Same(one, GameUtil.Shuffle(one));
        Assert.Equal(new[] { 7 }, one);
        Assert.Empty(GameUtil.Shuffle(new List<int>()));
        for (int run = 0; run < 200; run++)
        {
            // A uniform shuffle would leave 4 in last place in about one run of five, so 200 runs
            // would expose one.
            var list = GameUtil.Shuffle(Enumerable.Range(0, 5).ToList());
            Assert.Equal(Enumerable.Range(0, 5), list.Order());
            Assert.NotEqual(4, list[4]);
        }
    }

    [Fact]
    public void AddUniqueKeepsWhatIsThere()
    {
        var list = new List<int> { 1 };
        GameUtil.AddUnique(list, 1);
        GameUtil.AddUnique(list, 2);
        Assert.Equal(new[] { 1, 2 }, list);
        var dict = new Dictionary<string, int> { ["a"] = 1 };
        // The key exists, so its value stays 1 and the 5 is dropped.
        GameUtil.AddUnique(dict, "a", 5);
        GameUtil.AddUnique(dict, "b", 6);
        Assert.Equal((1, 6), (dict["a"], dict["b"]));
    }

    /// <summary>
    /// The separator is matched as a whole string, and one at the very end yields a final empty
    /// part.
    /// </summary>
    [Theory]
    [InlineData("a,,b", ",", new[] { "a", "", "b" })]
    [InlineData("a--b--", "--", new[] { "a", "b", "" })]
    [InlineData("IdleToSkillD", "To", new[] { "Idle", "SkillD" })]
    [InlineData("abc", "x", new[] { "abc" })]
    public void SplitKeepsEmptyParts(string text, string separator, string[] parts) =>
        Assert.Equal(parts, GameUtil.Split(text, separator));

    /// <summary>
    /// A threshold belongs to the bucket below it: 10 gives 0 and 11 gives 10. From 10 on, the
    /// tested thresholds triple up to 2430.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(10, 0)]
    [InlineData(11, 10)]
    [InlineData(31, 30)]
    [InlineData(91, 90)]
    [InlineData(271, 270)]
    [InlineData(811, 810)]
    [InlineData(2430, 810)]
    [InlineData(2431, 2430)]
    public void CountBucket(int n, int expected) => Assert.Equal(expected, GameUtil.CountBucket(n));
}
