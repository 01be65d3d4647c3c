/*
 * These tests check the rules for putting on wearables and for growing or shrinking a backpack, on
 * plain lists of slots built in memory by Record and Slot. StackItem.ShouldAutoEquip only answers
 * whether a slot's item should be put on. BagItem.IncreaseSpace and DecreaseSpace change the list
 * itself, and DecreaseSpaceCheck tells beforehand whether the slots to be removed are free. No
 * match or role is needed.
 */
namespace Quorrel.Game.Tests.WorldObjects;

/// <summary>Wearables and bags with hand-made records (this build's table has none).</summary>
public sealed class EquipAndBagTests
{
    private static ItemInitial Record(EEquipType equip, EGrade grade, int space = 0) =>
        new() { m_eEquipType = equip, m_eGrade = grade, m_iSpace = space };

    /// <summary>
    /// The index is stored as given and is not tied to the place in the list, so each test has to
    /// keep the two in step.
    /// </summary>
    private static StackItem Slot(int index, EItemType type, ItemInitial record, bool equip = false) =>
        new(index) { m_eItemType = type, m_iCount = 1, m_pItemInitial = record, m_bEquip = equip };

    /// <summary>
    /// The four records are shared by the tests, so a test that changed one would change the input
    /// of the others.
    /// </summary>
    private static readonly ItemInitial GreenHead = Record(EEquipType.Head, EGrade.Green);
    private static readonly ItemInitial BlueHead = Record(EEquipType.Head, EGrade.Blue);
    private static readonly ItemInitial GrayBag = Record(EEquipType.Bag, EGrade.Gray, space: 3);
    private static readonly ItemInitial BlueBag = Record(EEquipType.Bag, EGrade.Blue, space: 2);

    /// <summary>
    /// Each value says what the second slot holds compared with the blue helmet in the first;
    /// grades rise from green over blue to yellow.
    /// </summary>
    public enum Worn { Nothing, LowerOtherFamily, LowerSameFamily, SameGrade, Higher, LowerUnequipped, LowerOtherSlot }

    /// <summary>
    /// Only worn items in the same equip slot can block, and they do so from an equal grade up.
    /// With sameFamilyOnly set, a lower grade blocks as well if it is of another family: a worn
    /// Lantern stops Shotgun_Blue, a worn Shotgun_Green does not.
    /// </summary>
    [Theory]
    [InlineData(Worn.Nothing, false, true)]
    [InlineData(Worn.LowerOtherFamily, false, true)]
    [InlineData(Worn.LowerOtherFamily, true, false)]
    [InlineData(Worn.LowerSameFamily, true, true)]
    [InlineData(Worn.SameGrade, false, false)]
    [InlineData(Worn.Higher, false, false)]
    [InlineData(Worn.LowerUnequipped, true, true)]
    [InlineData(Worn.LowerOtherSlot, true, true)]
    public void ABetterHelmetIsPutOnUnlessSomethingAsGoodIsWorn(Worn worn, bool sameFamilyOnly, bool expected)
    {
        var helmet = Slot(0, EItemType.Shotgun_Blue, BlueHead);
        var list = new List<StackItem> { helmet };
        StackItem? other = worn switch
        {
            Worn.LowerOtherFamily => Slot(1, EItemType.Lantern, GreenHead, equip: true),
            Worn.LowerSameFamily => Slot(1, EItemType.Shotgun_Green, GreenHead, equip: true),
            Worn.SameGrade => Slot(1, EItemType.Lantern, BlueHead, equip: true),
            Worn.Higher => Slot(1, EItemType.Lantern, Record(EEquipType.Head, EGrade.Yellow), equip: true),
            Worn.LowerUnequipped => Slot(1, EItemType.Lantern, GreenHead),
            Worn.LowerOtherSlot => Slot(1, EItemType.Lantern, Record(EEquipType.Foot, EGrade.Gray), equip: true),
            _ => null,
        };
        if (other != null) list.Add(other);
        Assert.Equal(expected, StackItem.ShouldAutoEquip(list, helmet, sameFamilyOnly));
    }

    [Fact]
    public void AWornBagBlocksAnyOtherBagAndNonWearablesAreNeverPutOn()
    {
        // The new bag is blue and the worn one gray, yet it is refused: for bags a better grade
        // does not help as it does for helmets.
        var newBag = Slot(0, EItemType.SleepBag, BlueBag);
        var list = new List<StackItem> { newBag, Slot(1, EItemType.Bowl, GrayBag, equip: true) };
        Assert.False(StackItem.ShouldAutoEquip(list, newBag, false));

        var rifle = Slot(0, EItemType.AK47, Record(EEquipType.None, EGrade.White));
        Assert.False(StackItem.ShouldAutoEquip(new List<StackItem> { rifle }, rifle, false));
        // This slot has a type but is given no record, and the answer must be no instead of an
        // exception.
        var unknown = new StackItem(0) { m_eItemType = EItemType.Wilt, m_iCount = 1 };
        Assert.False(StackItem.ShouldAutoEquip(new List<StackItem> { unknown }, unknown, false));
    }

    [Fact]
    public void ABagAddsItsSlotsAtTheEndAndTakesThemBack()
    {
        var bag = Slot(0, EItemType.SleepBag, GrayBag, equip: true);
        var list = new List<StackItem> { bag, new(1) };
        BagItem.IncreaseSpace(list, bag);
        // Two slots plus a space of 3 make five, and the added slots carry on the numbering at 2.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, list.Select(s => s.m_iIndex));
        // The check returns 1 when the slots to go are all empty, -1 when one of them is filled
        // and 0 when the item has no space to take back.
        Assert.Equal(1, BagItem.DecreaseSpaceCheck(list, bag));

        // Slot 3 lies among the last three (2, 3 and 4), which are the ones the bag would take
        // away.
        list[3] = Slot(3, EItemType.Bone, Record(EEquipType.None, EGrade.White));
        var item = FakeItemObject.LinkedTo(list[3]);
        Assert.Equal(-1, BagItem.DecreaseSpaceCheck(list, bag));
        // DecreaseSpace does not ask the check: it removes the slots anyway and collects the
        // linked item object. A caller that wants to keep the contents has to check first.
        BagItem.DecreaseSpace(list, bag);
        Assert.Equal(2, list.Count);
        Assert.Equal(1, item.CollectCount);
    }

    [Fact]
    public void SlotsWithoutSpaceChangeNothing()
    {
        var helmet = Slot(0, EItemType.Lantern, GreenHead);
        var empty = new StackItem(1);
        var list = new List<StackItem> { helmet, empty };
        // One slot has a record with space 0, the other has no record at all; both must pass
        // through as nothing to do.
        foreach (var slot in new[] { helmet, empty })
        {
            BagItem.IncreaseSpace(list, slot);
            BagItem.DecreaseSpace(list, slot);
            Assert.Equal(0, BagItem.DecreaseSpaceCheck(list, slot));
        }
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void TakingBackMoreSlotsThanTheListHoldsStopsAtItsStart()
    {
        // Five slots are to go and only two exist, so removal has to end at an empty list and not
        // run below index 0.
        var bag = Slot(0, EItemType.SleepBag, Record(EEquipType.Bag, EGrade.White, space: 5));
        var list = new List<StackItem> { new(0), new(1) };
        Assert.Equal(1, BagItem.DecreaseSpaceCheck(list, bag));
        BagItem.DecreaseSpace(list, bag);
        Assert.Empty(list);
    }
}
