/*
 * Checks StackItem on plain slot lists with no world or role: adding, swapping, changing type and
 * the saved JSON form. Slots turns short cell texts into a list and Cells turns the list back, so
 * a case can state its before and after as text. The constructor loads the static GameData first,
 * because stack limits, fresh endurance and the m_pItemInitial records come from its rows.
 */
using System.Text.Json;

namespace Quorrel.Game.Tests.WorldObjects;

[Collection("GameStatics")]
public sealed class StackItemTests
{
    public StackItemTests() => GameData.EnsureLoaded();

    // "A25": 25 arrows (limit 30); "M1": one rifle cartridge (limit 90); "-": empty.
    private static List<StackItem> Slots(params string[] cells) =>
        cells.Select((cell, i) => cell == "-"
            ? new StackItem(i)
            : new StackItem(i, cell[0] == 'A' ? EItemType.AmmoArrow : EItemType.Ammo762, int.Parse(cell[1..]), 0)).ToList();

    /// <summary>
    /// Undoes Slots for the two types it makes. Whatever is not an arrow prints as M, so other
    /// types can't be told apart here.
    /// </summary>
    private static string[] Cells(List<StackItem> list) =>
        list.Select(s => s.IsEmpty ? "-" : (s.m_eItemType == EItemType.AmmoArrow ? "A" : "M") + s.m_iCount).ToArray();

    /// <summary>
    /// The rows fit one pass in list order: a slot of the same type is topped up to 30, and the
    /// first empty slot takes all that is left, with no limit. So an empty slot ahead of A5 is
    /// filled before A5 is stacked on, and a slot already at 35 is passed over unchanged. With A28
    /// and 5 to add, 2 fit and 3 are left. With A25 and int.MaxValue, 5 fit and 2147483642 remain;
    /// adding the count to the stack before comparing would overflow.
    /// </summary>
    [Theory]
    [InlineData(new[] { "A25", "-" }, 10, new[] { "A30", "A5" }, 1, 0)]
    [InlineData(new[] { "-", "A5" }, 3, new[] { "A3", "A5" }, 0, 0)]
    [InlineData(new[] { "-" }, 100, new[] { "A100" }, 0, 0)]
    [InlineData(new[] { "A20", "A25", "-" }, 4, new[] { "A24", "A25", "-" }, 0, 0)]
    [InlineData(new[] { "A28", "M1" }, 5, new[] { "A30", "M1" }, -1, 3)]
    [InlineData(new[] { "M1", "M2" }, 5, new[] { "M1", "M2" }, -1, 5)]
    [InlineData(new[] { "A30", "-" }, 4, new[] { "A30", "A4" }, 1, 0)]
    [InlineData(new[] { "A35", "A10" }, 5, new[] { "A35", "A15" }, 1, 0)]
    [InlineData(new[] { "A35", "A29" }, 5, new[] { "A35", "A30" }, -1, 4)]
    [InlineData(new[] { "A25", "-" }, int.MaxValue, new[] { "A30", "A2147483642" }, 1, 0)]
    [InlineData(new[] { "A25" }, int.MaxValue, new[] { "A30" }, -1, 2147483642)]
    public void AddStacksThenFillsTheFirstEmptySlot(string[] before, int count, string[] after, int returned, int notAdded)
    {
        var list = Slots(before);
        var slot = StackItem.Add(list, EItemType.AmmoArrow, count, 0, out int left);
        Assert.Equal(after, Cells(list));
        // The slot returned is the one that took the last of the count. It is null, shown as -1,
        // whenever something is left over, even if part was stacked.
        Assert.Equal(returned, slot?.m_iIndex ?? -1);
        if (slot != null) Assert.Same(list[returned], slot);
        Assert.Equal(notAdded, left);
    }

    [Fact]
    public void AddingNothingChangesNothing()
    {
        var list = Slots("-", "A5");
        // Type None is turned down quietly, with the whole count handed back; a negative count or
        // a type outside the table throws instead.
        Assert.Null(StackItem.Add(list, EItemType.None, 4, 0, out int left));
        Assert.Equal(4, left);
        Assert.Equal(new[] { "-", "A5" }, Cells(list));
        Assert.Throws<ArgumentOutOfRangeException>(() => StackItem.Add(list, EItemType.AmmoArrow, -1, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => StackItem.Add(list, (EItemType)500, 1, 0));
    }

    /// <summary>
    /// An endurance of 0 asks for the row's full value, 3000 for the rifle; any other value, such
    /// as 7, is kept as given.
    /// </summary>
    [Theory]
    [InlineData(0, 3000)]
    [InlineData(7, 7)]
    public void AnEmptySlotTakesTheGivenOrTheFreshEndurance(int endure, int expected)
    {
        var list = Slots("-");
        var slot = StackItem.Add(list, EItemType.AK47, 1, endure)!;
        Assert.Equal(expected, slot.m_iEndure);
        Assert.Same(GameData.Row(EItemType.AK47), slot.m_pItemInitial);
    }

    [Fact]
    public void StackingKeepsTheSlotsEndurance()
    {
        var list = new List<StackItem> { new(0, EItemType.AmmoArrow, 3, 9) };
        // The 50 passed in is ignored, since the given endurance counts only when an empty slot is
        // filled.
        StackItem.Add(list, EItemType.AmmoArrow, 2, 50);
        Assert.Equal(9, list[0].m_iEndure);
    }

    [Fact]
    public void ConstructorsSetTheRecordOnlyForRealSlots()
    {
        var full = new StackItem(4, EItemType.AK47, 1, 0);
        Assert.Equal((4, 1, 3000), (full.m_iIndex, full.m_iCount, full.m_iEndure));
        Assert.Same(GameData.Row(EItemType.AK47), full.m_pItemInitial);
        // This constructor takes no index and looks no record up, so a subtype can stand as a type
        // and count pair.
        var entry = new StackItem(EItemType.VegetableSubType, 2);
        Assert.Equal((EItemType.VegetableSubType, 2), (entry.m_eItemType, entry.m_iCount));
        Assert.Null(entry.m_pItemInitial);
        // Type None wins over the count of 5 and endurance of 3, so an empty slot carries no
        // leftovers.
        var empty = new StackItem(2, EItemType.None, 5, 3);
        Assert.Equal((0, 0), (empty.m_iCount, empty.m_iEndure));
        Assert.Equal(0, empty.GetMaxEndure());
        Assert.Equal(3000, StackItem.GetMaxEndure(GameData.Row(EItemType.AK47)));
        Assert.Equal(0, StackItem.GetMaxEndure(null));
    }

    [Fact]
    public void SettingNoneEmptiesTheSlotAndCollectsItsItem()
    {
        var slot = new StackItem(0, EItemType.AK47, 1, 0) { m_bEquip = true };
        var item = FakeItemObject.LinkedTo(slot);
        // The setter does the clearing: it collects the linked item once, then drops the link, the
        // record and the numbers.
        slot.ItemType = EItemType.None;
        Assert.Equal(1, item.CollectCount);
        Assert.Null(slot.m_pItem);
        Assert.Null(slot.m_pItemInitial);
        Assert.Equal((0, 0, false), (slot.m_iCount, slot.m_iEndure, slot.m_bEquip));
    }

    [Fact]
    public void ChangingTypeKeepsTheContentsAndLooksTheRecordUp()
    {
        var slot = new StackItem(0, EItemType.AK47, 1, 0) { m_bEquip = true };
        var item = FakeItemObject.LinkedTo(slot);
        // Neither setting the same type nor moving to another real type collects the item; only
        // the record follows the new type.
        slot.ItemType = EItemType.AK47;
        slot.ItemType = EItemType.AK47_Red;
        Assert.Equal(0, item.CollectCount);
        Assert.Same(item, slot.m_pItem);
        Assert.Same(GameData.Row(EItemType.AK47_Red), slot.m_pItemInitial);
        Assert.Equal((1, 3000, true), (slot.m_iCount, slot.m_iEndure, slot.m_bEquip));
    }

    [Fact]
    public void SwapMovesContentsAndBackLinksButNotIndicesOrOwners()
    {
        var a = new StackItem(0, EItemType.AK47, 1, 12) { m_bEquip = true, m_bOwnerIsBackPack = true };
        var b = new StackItem(5) { m_bOwnerIsPartnerBackPack = true };
        var item = FakeItemObject.LinkedTo(a);
        // The item's m_pStackItem must move along with the contents, or the item would point at
        // the slot it left. Index and owner flags describe the slot's place, so they stay.
        StackItem.Swap(a, b);
        Assert.Same(b, item.m_pStackItem);
        Assert.Same(item, b.m_pItem);
        Assert.Null(a.m_pItem);
        Assert.Equal((EItemType.AK47, 1, 12, true), (b.m_eItemType, b.m_iCount, b.m_iEndure, b.m_bEquip));
        Assert.Same(GameData.Row(EItemType.AK47), b.m_pItemInitial);
        Assert.True(a.IsEmpty);
        Assert.Null(a.m_pItemInitial);
        Assert.Equal((0, 5), (a.m_iIndex, b.m_iIndex));
        Assert.Equal((true, false, false, true),
            (a.m_bOwnerIsBackPack, a.m_bOwnerIsPartnerBackPack, b.m_bOwnerIsBackPack, b.m_bOwnerIsPartnerBackPack));

        // A null on either side makes the swap do nothing, so the rifle stays in b.
        StackItem.Swap(b, null);
        StackItem.Swap(null, b);
        Assert.Same(item, b.m_pItem);
        Assert.Equal(EItemType.AK47, b.m_eItemType);
    }

    [Fact]
    public void HasEmptySlot()
    {
        Assert.True(StackItem.HasEmptySlot(Slots("A1", "-")));
        Assert.False(StackItem.HasEmptySlot(Slots("A1", "M2")));
        // A list with no slots counts as having no room.
        Assert.False(StackItem.HasEmptySlot(new List<StackItem>()));
    }

    [Fact]
    public void SavedFormHoldsTheFourSavedFieldsAndReloadsTheRecord()
    {
        var list = new List<StackItem> { new(0), new(1, EItemType.AK47_Blue, 1, 250) { m_bEquip = true } };
        string json = JsonSerializer.Serialize(list);
        Assert.Equal("""[{"m_eItemType":0,"m_iCount":0,"m_iEndure":0,"m_bEquip":false},{"m_eItemType":4,"m_iCount":1,"m_iEndure":250,"m_bEquip":true}]""", json);

        var loaded = JsonSerializer.Deserialize<List<StackItem>>(json)!;
        // The JSON holds neither index nor record, so OnLoaded must run after deserializing: it
        // sets the index from the position in the list and the record from the type.
        StackItem.OnLoaded(loaded);
        Assert.Equal(new[] { 0, 1 }, loaded.Select(s => s.m_iIndex));
        Assert.Same(GameData.Row(EItemType.AK47_Blue), loaded[1].m_pItemInitial);
        Assert.Equal((1, 250, true), (loaded[1].m_iCount, loaded[1].m_iEndure, loaded[1].m_bEquip));
    }

    [Fact]
    public void ALoadedSlotOfAnUnknownTypeIsRefused()
    {
        // System.Text.Json accepts any number for an enum, so 999 gets through the parsing and it
        // is OnLoaded's record lookup that throws.
        var loaded = JsonSerializer.Deserialize<List<StackItem>>("""[{"m_eItemType":999,"m_iCount":1,"m_iEndure":0,"m_bEquip":false}]""")!;
        Assert.Throws<ArgumentOutOfRangeException>(() => StackItem.OnLoaded(loaded));
    }
}
