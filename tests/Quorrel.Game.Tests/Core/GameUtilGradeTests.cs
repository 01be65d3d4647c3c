/*
 * Covers how a grade is tied to an item type and what follows from it: stepping, renaming, price,
 * attack and crafting formulas. Grades run by index from 0 to 6 as Gray, the plain name, Green,
 * Blue, Purple, Red and Yellow, and the second of these, White, has no suffix in the member name.
 * The lookups depend on such a member existing, so types without graded members are tested
 * separately. The last test fills the item lists of a character row.
 */
namespace Quorrel.Game.Tests.Core;

public sealed class GameUtilGradeTests
{
    /// <summary>
    /// A plain name counts as White, so AK47 steps to AK47_Green. Yellow is the top and returns
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(EItemType.AK47_Gray, EItemType.AK47)]
    [InlineData(EItemType.AK47, EItemType.AK47_Green)]
    [InlineData(EItemType.AK47_Green, EItemType.AK47_Blue)]
    [InlineData(EItemType.AK47_Red, EItemType.AK47_Yellow)]
    [InlineData(EItemType.AK47_Yellow, EItemType.AK47_Yellow)]
    [InlineData(EItemType.Shotgun_Purple, EItemType.Shotgun_Red)]
    public void NextGrade(EItemType type, EItemType expected) => Assert.Equal(expected, GameUtil.NextGradeItemType(type));

    /// <summary>
    /// Gray is the bottom and returns itself, while Green steps down to the name without a suffix.
    /// </summary>
    [Theory]
    [InlineData(EItemType.AK47, EItemType.AK47_Gray)]
    [InlineData(EItemType.AK47_Green, EItemType.AK47)]
    [InlineData(EItemType.AK47_Gray, EItemType.AK47_Gray)]
    [InlineData(EItemType.AK47_Yellow, EItemType.AK47_Red)]
    [InlineData(EItemType.Shotgun_Blue, EItemType.Shotgun_Green)]
    public void PrevGrade(EItemType type, EItemType expected) => Assert.Equal(expected, GameUtil.PrevGradeItemType(type));

    [Fact]
    public void AStepToAMissingMemberIsAParseError()
    {
        // Ammo762 has no graded members, so the step has nothing to land on. Assert.Throws wants
        // exactly ArgumentException; a derived type such as ArgumentOutOfRangeException would fail
        // these lines.
        Assert.Throws<ArgumentException>(() => GameUtil.NextGradeItemType(EItemType.Ammo762));
        Assert.Throws<ArgumentException>(() => GameUtil.PrevGradeItemType(EItemType.Medkit));
        Assert.Throws<ArgumentException>(() => GameUtil.GradedItemTypeAt(EItemType.Ammo762, 3));
        Assert.Throws<ArgumentException>(() => GameUtil.GradedItemTypeAt(EItemType.AK47, 7));
    }

    /// <summary>
    /// Unlike item types, a character type with no graded member is returned unchanged and nothing
    /// is thrown.
    /// </summary>
    [Theory]
    [InlineData(ECharacterType.Chaser)]
    [InlineData(ECharacterType.Hider)]
    public void CharacterTypesWithoutGradedMembersStayPut(ECharacterType type)
    {
        Assert.Equal(type, GameUtil.NextGradeCharacterType(type));
        Assert.Equal(type, GameUtil.PrevGradeCharacterType(type));
    }

    /// <summary>
    /// Index 1 means no suffix, which is why Ammo762 works there although index 3 throws.
    /// </summary>
    [Theory]
    [InlineData(EItemType.AK47, 1, EItemType.AK47)]
    [InlineData(EItemType.AK47, 0, EItemType.AK47_Gray)]
    [InlineData(EItemType.AK47, 6, EItemType.AK47_Yellow)]
    [InlineData(EItemType.Shotgun, 5, EItemType.Shotgun_Red)]
    [InlineData(EItemType.Ammo762, 1, EItemType.Ammo762)]
    public void GradedTypeAtIndex(EItemType baseType, int index, EItemType expected) =>
        Assert.Equal(expected, GameUtil.GradedItemTypeAt(baseType, index));

    /// <summary>
    /// The old suffix is replaced, not extended: AK47_Red with Gray becomes AK47_Gray. If the
    /// wanted member does not exist, or the grade is None, the type comes back as it was.
    /// </summary>
    [Theory]
    [InlineData(EItemType.Shotgun_Blue, EGrade.White, EItemType.Shotgun)]
    [InlineData(EItemType.Shotgun, EGrade.Blue, EItemType.Shotgun_Blue)]
    [InlineData(EItemType.AK47_Red, EGrade.Gray, EItemType.AK47_Gray)]
    [InlineData(EItemType.Ammo762, EGrade.Blue, EItemType.Ammo762)]
    [InlineData(EItemType.AK47_Red, EGrade.None, EItemType.AK47_Red)]
    public void WithGrade(EItemType type, EGrade grade, EItemType expected) => Assert.Equal(expected, GameUtil.WithGrade(type, grade));

    /// <summary>
    /// The suffix is cut when the text has a single underscore; "a_b_c" has two and is kept whole.
    /// </summary>
    [Theory]
    [InlineData("AK47_Blue", "AK47")]
    [InlineData("AK47", "AK47")]
    [InlineData("a_b_c", "a_b_c")]
    [InlineData("", "")]
    public void BaseTypeName(string text, string expected) => Assert.Equal(expected, GameUtil.BaseTypeName(text));

    /// <summary>
    /// Index 1 has no prefix, and an index outside 0..6 gives the bare name too instead of failing.
    /// </summary>
    [Theory]
    [InlineData(0, "粗糙的X")]
    [InlineData(1, "X")]
    [InlineData(2, "优秀的X")]
    [InlineData(3, "精良的X")]
    [InlineData(4, "史诗的X")]
    [InlineData(5, "传说的X")]
    [InlineData(6, "神之X")]
    [InlineData(7, "X")]
    [InlineData(-1, "X")]
    public void GradeColoredName(int index, string expected) => Assert.Equal(expected, GameUtil.GradeColoredName("X", index));

    /// <summary>
    /// Index 0 costs half, rounded down, so 5 gives 2. From index 1 the price is multiplied by the
    /// index: 70 * 6 = 420.
    /// </summary>
    [Theory]
    [InlineData(70, 0, 35)]
    [InlineData(70, 1, 70)]
    [InlineData(70, 6, 420)]
    [InlineData(90, 0, 45)]
    [InlineData(5, 0, 2)]
    public void GradedPrice(int price, int index, int expected) => Assert.Equal(expected, GameUtil.GradedPrice(price, index));

    /// <summary>
    /// The factor is 0.75 plus 0.25 per index: 55 * 0.75 = 41.25 at index 0 and 55 * 2.25 = 123.75
    /// at index 6.
    /// </summary>
    [Theory]
    [InlineData(55f, 0, 41.25f)]
    [InlineData(55f, 1, 55f)]
    [InlineData(55f, 6, 123.75f)]
    [InlineData(27f, 2, 33.75f)]
    public void GradedAttack(float attack, int index, float expected) => Assert.Equal(expected, GameUtil.GradedAttack(attack, index));

    [Fact]
    public void GrayFormulaIsBronzeAndTheFirstIngredientWhileNoBaseIsGraded()
    {
        var formula = GameUtil.GrayGradeFormula(EItemType.Shotgun_Gray);
        Assert.Equal(new[] { (EItemType.BronzeBullion, 3), (EItemType.Violet, 1), (EItemType.Violet, 1) },
            formula.Select(s => (s.m_eItemType, s.m_iCount)));
    }

    /// <summary>
    /// The formula holds three separate entries of count 1, not one entry of count 3, so code that
    /// walks it must expect the same type repeated.
    /// </summary>
    [Theory]
    [InlineData(EItemType.AK47, EItemType.AK47_Gray)]
    [InlineData(EItemType.AK47_Green, EItemType.AK47)]
    [InlineData(EItemType.Shotgun_Yellow, EItemType.Shotgun_Red)]
    public void AnUpgradeTakesThreeOfTheGradeBelow(EItemType type, EItemType lower) =>
        Assert.Equal(Enumerable.Repeat((lower, 1), 3), GameUtil.UpgradeFormula(type).Select(s => (s.m_eItemType, s.m_iCount)));

    [Fact]
    public void DefaultLoadoutListsAreMadeWhenMissing()
    {
        var row = new CharacterInitial();
        // The row starts without lists, so the first add has to create one. A count of 2 is stored
        // as the same type twice.
        GameUtil.AddItemX(row, EItemType.HiderHand, 2);
        GameUtil.AddItemX(row, EItemType.Medkit, 1);
        GameUtil.AddItemZ(row, EItemType.Shotgun, 1);
        Assert.Equal(new[] { EItemType.HiderHand, EItemType.HiderHand, EItemType.Medkit }, row.m_pItemXList!);
        Assert.Equal(new[] { EItemType.Shotgun }, row.m_pItemZList!);
    }
}
