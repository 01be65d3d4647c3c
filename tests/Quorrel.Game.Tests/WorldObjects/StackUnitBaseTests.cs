/*
 * Checks StackUnitBase, a counted and weighted stack of coins, an item or a character. Each test
 * builds its stacks through one of three constructors, whose first argument decides the kind, and
 * then looks at the fields, the displayed name, the comparison or the debug text. Item and
 * character stacks also look up a record in the loaded game data, so that data must exist before a
 * stack is built. Kinds that no constructor gives, such as AD and None, are set on the field
 * afterwards to reach the fallback results.
 */
namespace Quorrel.Game.Tests.WorldObjects;

/// <summary>
/// Classes in one xunit collection do not run in parallel with each other, which matters because
/// the game data and StaticInfo are static.
/// </summary>
[Collection("GameStatics")]
public sealed class StackUnitBaseTests
{
    /// <summary>
    /// Xunit creates a new instance for each test case, so this runs before each of them and later
    /// calls rely on the data already being there.
    /// </summary>
    public StackUnitBaseTests() => GameData.EnsureLoaded();

    [Fact]
    public void ConstructorsSetKindScaleAndRecord()
    {
        var coins = new StackUnitBase(100, 2f);
        Assert.Equal((EBaseType.Coin, 0.4f, 100, 2f), (coins.m_eBaseType, coins.m_fScale, coins.m_iCount, coins.m_fWeight));
        var item = new StackUnitBase(EItemType.AK47_Gray, 2, 1f);
        Assert.Equal((EBaseType.Item, 1f, 2), (item.m_eBaseType, item.m_fScale, item.m_iCount));
        Assert.Same(GameData.Row(EItemType.AK47_Gray), item.m_pItemInitial);
        var hider = new StackUnitBase(ECharacterType.Hider, 1, 1f);
        Assert.Equal((EBaseType.Character, 1f), (hider.m_eBaseType, hider.m_fScale));
        Assert.Same(StaticInfo.Instance.m_pCharacterInitialData[ECharacterType.Hider], hider.m_pCharacterInitial);
        // Assigning the property looks the record up again, so None drops the Hider record found
        // by the constructor.
        hider.CharacterType = ECharacterType.None;
        Assert.Null(hider.m_pCharacterInitial);
    }

    [Fact]
    public void NamesComeFromTheTextTableAndTheRecords()
    {
        Assert.Equal("100 金币", new StackUnitBase(100, 1f).GetName());
        Assert.Equal("粗糙的AK47", new StackUnitBase(EItemType.AK47_Gray, 1, 1f).GetName());
        Assert.Equal("Wilt", new StackUnitBase(EItemType.Wilt, 1, 1f).GetName());
        Assert.Equal("Chaser", new StackUnitBase(ECharacterType.Chaser, 1, 1f).GetName());
        Assert.Null(new StackUnitBase(1, 1f) { m_eBaseType = EBaseType.AD }.GetName());
    }

    /// <summary>
    /// Coins compare by count (100 and 50 differ), while items and characters compare by type and
    /// ignore count. Weight is ignored: 1 and 5 still match. Two AD stacks are not the same even
    /// with equal fields.
    /// </summary>
    public static TheoryData<StackUnitBase, StackUnitBase?, bool> Pairs => new()
    {
        { new StackUnitBase(100, 1f), new StackUnitBase(100, 5f), true },
        { new StackUnitBase(100, 1f), new StackUnitBase(50, 1f), false },
        { new StackUnitBase(EItemType.AK47, 1, 1f), new StackUnitBase(EItemType.AK47, 3, 1f), true },
        { new StackUnitBase(EItemType.AK47, 1, 1f), new StackUnitBase(EItemType.Shotgun, 1, 1f), false },
        { new StackUnitBase(ECharacterType.Hider, 1, 1f), new StackUnitBase(ECharacterType.Hider, 2, 1f), true },
        { new StackUnitBase(ECharacterType.Hider, 1, 1f), new StackUnitBase(ECharacterType.Chaser, 1, 1f), false },
        { new StackUnitBase(1, 1f), new StackUnitBase(EItemType.Ammo762, 1, 1f), false },
        { new StackUnitBase(1, 1f), null, false },
        { new StackUnitBase(1, 1f) { m_eBaseType = EBaseType.AD }, new StackUnitBase(1, 1f) { m_eBaseType = EBaseType.AD }, false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void SameKindAndValue(StackUnitBase a, StackUnitBase? b, bool expected)
    {
        Assert.Equal(expected, a.IsSame(b));
        // Putting b between two uses of a makes the triple's answer equal to the pair's.
        Assert.Equal(expected, StackUnitBase.AllSame(a, b, a));
    }

    [Fact]
    public void AllSameNeedsAllThree()
    {
        var c = new StackUnitBase(100, 1f);
        Assert.True(StackUnitBase.AllSame(c, new StackUnitBase(100, 1f), new StackUnitBase(100, 1f)));
        // The first two are the same object, so the false result can come only from the third.
        Assert.False(StackUnitBase.AllSame(c, c, new StackUnitBase(50, 1f)));
        Assert.False(StackUnitBase.AllSame(null, c, c));
        Assert.False(StackUnitBase.AllSame(c, c, null));
    }

    [Fact]
    public void ToTextNamesKindAndValues()
    {
        Assert.Equal("[StackUnitBase] Type:Coin  Count:100  Weight:1.5", new StackUnitBase(100, 1.5f).ToText());
        Assert.Equal("[StackUnitBase] Type:Item  ItemType:AK47_Gray  Count:2  Weight:0.25", new StackUnitBase(EItemType.AK47_Gray, 2, 0.25f).ToText());
        Assert.Equal("[StackUnitBase] Type:Character  CharacterType:Hider  Count:1  Weight:3", new StackUnitBase(ECharacterType.Hider, 1, 3f).ToText());
        // A kind without its own layout prints the kind alone, leaving out count and weight.
        Assert.Equal("[StackUnitBase] Type:None", new StackUnitBase(1, 1f) { m_eBaseType = EBaseType.None }.ToText());
    }
}
