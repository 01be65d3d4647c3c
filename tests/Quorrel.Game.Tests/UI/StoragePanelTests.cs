/*
 * Exercises the storage panels against a fresh saved world for each test, which xunit gives by
 * building the class anew and disposing it afterwards. The depository tests open a list through
 * the manager and follow the capacity purchase through the dialog to the coins and the list. The
 * partner tests cover the step in between, where a party member is chosen before that member's
 * backpack opens beside the depository. The blacksmith test buys two upgrades in a row and
 * compares the saved grades with the rows shown. Coins, the picked member and item rows are static
 * state, which StorageWorld puts back.
 */
using Quorrel.Engine.UI;

namespace Quorrel.Game.Tests.UI;

/// <summary>The depository's titles and paid capacity, how it opens beside the backpack, and the blacksmith's rows and upgrades.</summary>
[Collection("GameStatics")]
public sealed class StoragePanelTests : IDisposable
{
    private readonly StorageWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Each empty slot is numbered by its position, 0 to count - 1, the same numbering that a
    /// bought slot has to continue.
    /// </summary>
    private static List<StackItem> Slots(int count) => Enumerable.Range(0, count).Select(i => new StackItem(i)).ToList();

    /// <summary>
    /// The price is (slots - 29) * 10: 29 slots give 0, 30 give 10 and 35 give 60. It depends on
    /// the count before the purchase.
    /// </summary>
    [Theory]
    [InlineData(29, 0)]
    [InlineData(30, 10)]
    [InlineData(35, 60)]
    public void One_more_slot_costs_ten_coins_more_for_every_slot_beyond_twenty_nine(int slots, int price)
    {
        Assert.Equal(price, DepositoryPanel.CapacityPrice(slots));
        // The save's own list is swapped before opening, so the panel receives the same object
        // that the save holds and treats it as the depository.
        _w.Persist.m_pDepositoryPersistList = Slots(slots);
        var panel = _w.Open<DepositoryPanel>(EUIType.DepositoryPanel, _w.Persist.m_pDepositoryPersistList, false);
        panel.OnDepositoryCapacity();
        Assert.Equal($"是否花费{price}金币\n永久增加仓库容积1", _w.Manager.m_pDialog!.m_pContentText!.Value);
    }

    [Fact]
    public void A_purchase_appends_a_slot_numbered_by_the_old_count_and_a_shortage_keeps_the_dialog()
    {
        var list = _w.Persist.m_pDepositoryPersistList;
        var panel = _w.Open<DepositoryPanel>(EUIType.DepositoryPanel, list, false);
        var dialog = _w.Manager.m_pDialog;
        // The new save starts with 30 slots, so the next one costs 10 and 9 coins fall just short.
        PlayerProfile.Instance.m_iCoin = 9;
        panel.OnDepositoryCapacity();
        dialog = _w.Manager.m_pDialog!;
        dialog.Yes();
        // Gives a closing dialog time to disappear, so finding it still active shows that the
        // refusal kept it open.
        _w.UI.Step(30);
        Assert.True(dialog.SceneObject.ActiveSelf);
        Assert.Equal("金币不足", _w.Manager.m_pPopMessageText!.Value);
        Assert.Equal(30, list.Count);
        Assert.Equal(9, PlayerProfile.Instance.m_iCoin);

        PlayerProfile.Instance.m_iCoin = 25;
        // Answers the same dialog again without reopening it: 25 coins less 10 leave 15, and the
        // list grows from 30 to 31.
        dialog.Yes();
        Assert.Equal(31, list.Count);
        // The old count, 30, becomes the new slot's index, which keeps index and position equal.
        Assert.Equal(30, list[30].m_iIndex);
        Assert.True(list[30].IsEmpty);
        Assert.Equal(15, PlayerProfile.Instance.m_iCoin);
        Assert.Contains("已经增加仓库容积1", _w.Pops());
        _w.UI.Step(30);
        Assert.False(dialog.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_title_and_the_capacity_button_follow_what_the_list_is()
    {
        // The same saved list gets two different titles below, depending on the flag passed with
        // it. Only the saved list with the flag false offers the capacity button; a separate list
        // is titled as a box.
        var panel = _w.Open<DepositoryPanel>(EUIType.DepositoryPanel, _w.Persist.m_pDepositoryPersistList, false);
        Assert.Equal(("仓库", true, "扩容"), (panel.m_pTitleNameText!.Value, panel.m_pDepositoryCapacityGo!.ActiveSelf, panel.m_pDepositoryCapacityText!.Value));
        _w.Manager.HideSurface(EUIType.DepositoryPanel);
        _w.Open<DepositoryPanel>(EUIType.DepositoryPanel, Slots(6));
        Assert.Equal(("箱子", false), (panel.m_pTitleNameText.Value, panel.m_pDepositoryCapacityGo.ActiveSelf));
        _w.Manager.HideSurface(EUIType.DepositoryPanel);
        _w.Open<DepositoryPanel>(EUIType.DepositoryPanel, _w.Persist.m_pDepositoryPersistList, true);
        Assert.Equal(("原材料放置处", false), (panel.m_pTitleNameText.Value, panel.m_pDepositoryCapacityGo.ActiveSelf));
    }

    [Fact]
    public void Without_mates_the_depository_opens_beside_the_players_backpack_and_closing_saves()
    {
        var lobby = _w.InLobby();
        var bag = _w.Bag(8);
        DepositoryPanel.ShowDepositoryPanel(_w.Persist.m_pDepositoryPersistList, false);
        var storage = _w.Manager.GetActiveUIBase<DepositoryPanel>(EUIType.DepositoryPanel);
        var backPack = _w.Manager.GetActiveUIBase<BackPackPanel>(EUIType.BackPackPanel);
        Assert.NotNull(storage);
        Assert.NotNull(backPack);
        Assert.Same(_w.Persist.m_pDepositoryPersistList, storage.m_pStackItemList);
        Assert.Same(bag, backPack.m_pStackItemList);
        Assert.False(lobby.RootObject!.ActiveSelf);
        // Opening marks the depository's items as not owned by the backpack, which tells the two
        // lists apart while both are on screen.
        Assert.All(storage.m_pStackItemList, s => Assert.False(s.m_bOwnerIsBackPack));

        storage.DisablePanel();
        Assert.Contains(Language.Saved, _w.Pops());
    }

    [Fact]
    public void With_mates_the_partner_choice_comes_first()
    {
        // A second character in the saved party is what turns the direct opening into a choice of
        // partner.
        _w.Persist.m_pCharacterPersistList.Add(new CharacterPersist(-3, ECharacterType.Hider, Slots(4), ETeam.None, null, 1f, 0, false, 1f, 1f));
        using var log = Log.Capture();
        DepositoryPanel.ShowDepositoryPanel(_w.Persist.m_pDepositoryPersistList, false);
        Assert.False(_w.Manager.UIBaseIsActive(EUIType.DepositoryPanel));
        Assert.False(_w.Manager.UIBaseIsActive(EUIType.BackPackPanel));
        // Either result proves that the chooser was asked for: the panel is active, or the log
        // names it. The two checks before it make sure that nothing opened ahead of the choice.
        Assert.True(_w.Manager.UIBaseIsActive(EUIType.ChoosePartnerPanel) || log.Contains("ChoosePartnerPanel"));
    }

    [Fact]
    public void A_dead_member_cannot_be_picked_for_the_storage()
    {
        var row = new SceneObject(_w.UI.World, "Row").AddComponent<ChoosePartnerRow>();
        var chooser = new SceneObject(_w.UI.World, "Chooser").AddComponent<ChoosePartnerPanel>();
        chooser.m_pDepositoryPersistList = _w.Persist.m_pDepositoryPersistList;
        // A member of the party the save does not know has no backpack to open.
        row.SetInfo(0, new CharacterPersist(-5, ECharacterType.Hider, Slots(4), ETeam.None, null, 1f, 0, false, 1f, 1f), chooser);
        row.OnClick();
        Assert.Equal("该角色已死亡", _w.Manager.m_pPopMessageText!.Value);
        Assert.False(_w.Manager.UIBaseIsActive(EUIType.DepositoryPanel));
        // The way back to the chooser is set only when a member's storage really opens, so a
        // refused pick must leave it unset.
        Assert.False(chooser.m_pBackToDepositoryPanelActionParam.IsSet);
    }

    [Fact]
    public void Picking_a_member_for_the_storage_opens_it_with_that_members_backpack_and_closing_comes_back()
    {
        var mate = new CharacterPersist(-3, ECharacterType.Hider, Slots(4), ETeam.None, null, 1f, 0, false, 1f, 1f);
        // Adding the record to the save is the difference from the refused pick: the row finds the
        // member there and can open its backpack.
        _w.Persist.m_pCharacterPersistList.Add(mate);
        var row = new SceneObject(_w.UI.World, "Row").AddComponent<ChoosePartnerRow>();
        var chooser = new SceneObject(_w.UI.World, "Chooser").AddComponent<ChoosePartnerPanel>();
        chooser.m_pDepositoryPersistList = _w.Persist.m_pDepositoryPersistList;
        row.SetInfo(0, mate, chooser);
        row.OnClick();
        Assert.Equal(-3, ChoosePartnerPanel.m_iSelectedId);
        // The backpack shows the mate's own saved list, so items moved into it belong to the mate
        // and not to the player.
        Assert.Same(mate.m_pBackPackDataList, _w.Manager.GetActiveUIBase<BackPackPanel>(EUIType.BackPackPanel)!.m_pStackItemList);
        Assert.True(_w.Manager.UIBaseIsActive(EUIType.DepositoryPanel));
        Assert.True(chooser.m_pBackToDepositoryPanelActionParam.IsSet);
    }

    [Fact]
    public void The_blacksmith_shows_each_family_at_the_grade_paid_for_and_an_upgrade_moves_it_on()
    {
        // Two weapon families, one with three grades and one with two, each at a price of 100. The
        // white item is the family's base type.
        foreach (var (type, grade) in new[] { (EItemType.AK47, EGrade.White), (EItemType.AK47_Green, EGrade.Green), (EItemType.AK47_Blue, EGrade.Blue),
                     (EItemType.Shotgun, EGrade.White), (EItemType.Shotgun_Yellow, EGrade.Yellow) })
            _w.Row(type, grade, price: 100, limit: 1);
        _w.InLobby();
        PlayerProfile.Instance.m_iCoin = 1000;
        var smith = _w.Open<BlackSmithPanel>(EUIType.BlackSmithPanel);
        Assert.Equal("商店", smith.m_pTitleNameText!.Value);
        // Nothing has been bought yet, so each family appears once, at its base type, although
        // five item rows exist.
        Assert.Equal([EItemType.AK47, EItemType.Shotgun], smith.m_pItemTypeList);

        for (int i = 0; i < 2; i++)
        {
            // The row is looked up again in each round because an upgrade changes what the list
            // shows. Index 0 stays with the AK47 family, so the rounds go from white to green and
            // from green to blue.
            var row = StorageWorld.Shown<BlackSmithRow>(smith).Single(r => r.DataIndex == 0);
            row.OnClick();
            smith.m_pItemDetailSubPanel!.OnBuyOrSale();
        }
        // The save is keyed by the family's base type and holds the grade reached. Two upgrades
        // therefore overwrite one entry, and 1000 coins less 2 * 100 leave 800.
        Assert.Equal(EItemType.AK47_Blue, _w.Persist.m_pBlackSmithPersistDict[EItemType.AK47]);
        Assert.Single(_w.Persist.m_pBlackSmithPersistDict);
        Assert.Equal([EItemType.AK47_Blue, EItemType.Shotgun], smith.m_pItemTypeList);
        Assert.Equal("AK47_Blue", StorageWorld.Shown<BlackSmithRow>(smith)[0].m_pNameText!.Value);
        Assert.Equal(800, PlayerProfile.Instance.m_iCoin);
    }
}
