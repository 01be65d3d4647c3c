/*
 * Covers the GameUtil helpers that work on a bag, a list of StackItem slots in which empty slots
 * are real entries: finding, testing for room, consuming and copying. It also checks how new
 * persist ids are picked below the saved ones.
 */
namespace Quorrel.Game.Tests.Core;

[Collection("GameStatics")]
public sealed class GameUtilBagTests
{
    /// <summary>
    /// Runs before each test case, so EnsureLoaded has to tolerate repeated calls.
    /// </summary>
    public GameUtilBagTests() => GameData.EnsureLoaded();

    private static StackItem Arrows(int index, int count) => new(index, EItemType.AmmoArrow, count, 0);

    [Fact]
    public void TryFindItemGivesTheFirstSlotOfTheType()
    {
        var bag = new List<StackItem> { new(0), Arrows(1, 3), Arrows(2, 4) };
        Assert.True(GameUtil.TryFindItem(bag, EItemType.AmmoArrow, out var slot));
        Assert.Same(bag[1], slot);
        // A miss must overwrite the out slot with null, since it still holds the earlier match.
        Assert.False(GameUtil.TryFindItem(bag, EItemType.Ammo762, out slot));
        Assert.Null(slot);
    }

    /// <summary>
    /// An arrow stack is full at 30, so 29 leaves room. The bag never grows to make room: one with
    /// no slots has none.
    /// </summary>
    public static TheoryData<StackItem[], bool> Rooms => new()
    {
        { new[] { Arrows(0, 30), new StackItem(1) }, true },
        { new[] { Arrows(0, 30), Arrows(1, 30) }, false },
        { new[] { Arrows(0, 29), new StackItem(1, EItemType.Ammo762, 90, 0) }, true },
        { new[] { new StackItem(0, EItemType.Ammo762, 1, 0) }, false },
        { Array.Empty<StackItem>(), false },
    };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void HasRoomForOneMoreArrow(StackItem[] bag, bool expected) =>
        Assert.Equal(expected, GameUtil.HasRoomFor(bag.ToList(), EItemType.AmmoArrow));

    [Fact]
    public void ATypeWithoutARowHasRoomOnlyInAnEmptySlot()
    {
        var bag = new List<StackItem> { new(0) { m_eItemType = EItemType.Wilt, m_iCount = 1 } };
        Assert.False(GameUtil.HasRoomFor(bag, EItemType.Wilt));
    }

    [Fact]
    public void IsBagEmpty()
    {
        Assert.True(GameUtil.IsBagEmpty(new List<StackItem>()));
        Assert.True(GameUtil.IsBagEmpty(new List<StackItem> { new(0), new(1) }));
        Assert.False(GameUtil.IsBagEmpty(new List<StackItem> { new(0), Arrows(1, 1) }));
    }

    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(3, 2, 2)]
    [InlineData(0, 1, -1)]
    public void ConsumeOneRemovesTheLastUnitsSlot(int count, int slotsLeft, int countLeft)
    {
        // The slot goes once its count reaches zero or less: 1 becomes 0 and is removed, 3 becomes
        // 2 and stays, and 0 drops to -1 and is removed as well.
        var slot = Arrows(1, count);
        var bag = new List<StackItem> { new(0), slot };
        GameUtil.ConsumeOne(bag, slot);
        Assert.Equal(slotsLeft, bag.Count);
        Assert.Equal(countLeft, slot.m_iCount);
    }

    [Fact]
    public void CopyBagMakesFreshSlots()
    {
        var source = new List<StackItem> { Arrows(7, 5), new(3), new(9, EItemType.AK47, 1, 40) { m_bEquip = true } };
        var target = new List<StackItem> { new(0), new(1), new(2), new(3) };
        GameUtil.CopyBag(source, target);
        // Slots are renumbered by position, so 7, 3, 9 become 0, 1, 2, and the target's fourth
        // slot disappears. Endurance is carried over, but the equipped mark is not.
        Assert.Equal(new[] { (0, EItemType.AmmoArrow, 5), (1, EItemType.None, 0), (2, EItemType.AK47, 1) },
            target.Select(s => (s.m_iIndex, s.m_eItemType, s.m_iCount)));
        Assert.Equal(40, target[2].m_iEndure);
        Assert.False(target[2].m_bEquip);
        Assert.All(target, s => Assert.DoesNotContain(s, source));
        GameUtil.CopyBag(null, target);
        Assert.Empty(target);
    }

    /// <summary>
    /// The result is the lowest counted id minus one, starting from int.MaxValue when none counts.
    /// Ids from 20001 to 39999 below the local id are skipped, while 20000 and 40000 below still
    /// count. With local id 1000000, 979000 lies 21000 below and is skipped, so 985000 gives
    /// 984999.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, -1, -2 }, -3)]
    [InlineData(0, new int[0], int.MaxValue - 1)]
    [InlineData(0, new[] { -20001, 5 }, 4)]
    [InlineData(0, new[] { -20001, -39999 }, int.MaxValue - 1)]
    [InlineData(0, new[] { -20000, -40000 }, -40001)]
    [InlineData(1000000, new[] { 1000000, 979000, 985000 }, 984999)]
    public void NewPersistIdIsBelowTheLowestIdOutsideTheSavedRoleBand(int local, int[] saved, int expected)
    {
        int before = PlayerProfile.m_iLocalPlayerId;
        PlayerProfile.m_iLocalPlayerId = local;
        try
        {
            Assert.Equal(expected, GameUtil.NewPersistId(saved));
        }
        finally
        {
            PlayerProfile.m_iLocalPlayerId = before;
        }
    }

    /// <summary>
    /// Subtracting one from int.MinValue must throw, because wrapping would yield int.MaxValue as
    /// an id.
    /// </summary>
    [Fact]
    public void NewPersistIdDoesNotWrap() => Assert.Throws<OverflowException>(() => GameUtil.NewPersistId(new[] { int.MinValue }));
}
