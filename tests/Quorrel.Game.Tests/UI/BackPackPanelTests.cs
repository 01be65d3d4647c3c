/*
 * Drives the backpack panel through a fresh BagWorld per test, which is disposed afterwards. Tests
 * either read the status text straight from a role or open the panel over a slot list and check
 * what its cells and neighbouring panels show. The warning tests share one rule: a worn bag's own
 * slots are the last ones of the list, as many as its space.
 */
namespace Quorrel.Game.Tests.UI;

/// <summary>The backpack panel: its status block, the bag warning flash, what closes with it, and the talent button.</summary>
[Collection("GameStatics")]
public sealed class BackPackPanelTests : IDisposable
{
    private const EItemType Pack = EItemType.SleepBag;
    private readonly BagWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Builds a role whose initial and current health differ, so that a mix-up of the two shows in
    /// the text. Without persist it has no saved record, and so no level or attribute points.
    /// </summary>
    private Role Role(bool persist)
    {
        var role = new SceneObject(_w.UI.World, "Role").AddComponent<Role>();
        // Not the local player, whose health is scaled.
        role.m_iId = 4242;
        role.m_pInitialData = new CharacterInitial { m_fHealth = 100f, m_fAgility = 1.35f, m_fMana = 45f, m_fStamina = 8f, m_fAttack = 3f };
        role.m_pCurrentData.m_fHealth = 60f;
        if (persist) role.m_pCharacterPersist = new CharacterPersist { Lv = 4, Ex = 120 };
        return role;
    }

    [Fact]
    public void The_status_block_shows_health_agility_and_mana_as_attribute_points()
    {
        string text = BackPackPanel.StatusText(Role(persist: true));

        // Initial health comes before current health. Attack reads 0.0 although the initial data
        // holds 3.
        Assert.StartsWith("生命值100.0/60.0     攻击力0.0", text);
        Assert.Contains("头部伤害250%", text);
        Assert.Contains("四肢伤害70%", text);
        Assert.Contains("等级4", text);
        Assert.Contains("经验120", text);
        // The points are derived from the initial data: health 100 shows as 20, agility 1.35 as
        // 10, mana 45 as 3 and stamina 8 as 8.
        Assert.Contains("生命力 20、", text);
        Assert.Contains("敏捷 10、", text);
        Assert.Contains("集中力 3、", text);
        Assert.Contains("耐力 8、", text);
    }

    [Fact]
    public void A_role_without_a_saved_record_shows_level_0_and_no_attributes_and_no_role_hides_the_block()
    {
        string text = BackPackPanel.StatusText(Role(persist: false));
        Assert.Contains("等级0", text);
        Assert.DoesNotContain("生命力", text);

        var panel = _w.Open<BackPackPanel>(EUIType.BackPackPanel, BagWorld.Slots(4));
        Assert.Null(panel.m_pRole);
        // The text's parent is the whole status block, so hiding it takes the title and background
        // along with the text.
        Assert.False(panel.m_pStatusText!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal("背包", panel.m_pTitleNameText!.Value);
        Assert.Equal("人物属性", panel.m_pStatusTitleText!.Value);

        // The partner panel is given a role, so its block shows; its cells must be marked as the
        // partner's and not as the player's own.
        var partner = _w.Open<PartnerBackPackPanel>(EUIType.PartnerBackPackPanel, BagWorld.Slots(4), Role(persist: true));
        Assert.NotNull(partner.m_pRole);
        Assert.True(partner.m_pStatusText!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal("伙伴背包", partner.m_pTitleNameText!.Value);
        Assert.All(partner.m_pStackItemList, s => Assert.True(s.m_bOwnerIsPartnerBackPack && !s.m_bOwnerIsBackPack));
    }

    [Theory]
    [InlineData(0f, new int[0])]
    [InlineData(1f, new[] { 24, 25, 26, 27, 28, 29 })]
    public void A_six_slot_bag_in_thirty_slots_flashes_the_cells_of_24_to_29_that_are_on_screen(float scroll, int[] flashing)
    {
        _w.Row(Pack, equip: EEquipType.Bag, space: 6);
        var list = BagWorld.Slots(30);
        var bag = BagWorld.Put(list, 0, Pack, 1, equip: true);
        var panel = _w.Open<BackPackPanel>(EUIType.BackPackPanel, list);
        panel.m_pScroller!.NormalizedPosition = scroll;
        // A frame passes after scrolling so that the panel can catch up with the new position
        // before the warning picks its cells.
        _w.UI.Step();

        BackPackPanel.ShowWarnningCell(list, bag);

        Assert.Equal(flashing, panel.m_pWarningCellList.Select(c => c.m_iIndex));
        Assert.All(panel.m_pWarningCellList, c => Assert.True(c.m_pWarnningImageGo!.ActiveSelf));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_flash_goes_after_one_second_of_unscaled_time_also_while_the_game_is_paused(float timeScale)
    {
        _w.Row(Pack, equip: EEquipType.Bag, space: 2);
        var list = BagWorld.Slots(8);
        var bag = BagWorld.Put(list, 0, Pack, 1, equip: true);
        var panel = _w.Open<BackPackPanel>(EUIType.BackPackPanel, list);
        // At scale 0 scaled time stands still, so the flash can only end if it runs on unscaled
        // time.
        _w.UI.World.Time.TimeScale = timeScale;
        _w.UI.Step();
        float start = GameManager.m_fUnscaledTime;
        BackPackPanel.ShowWarnningCell(list, bag);
        // Copied so that the later checks still cover both cells, 6 and 7, even when the panel's
        // own list changes; a check over an empty list would pass without testing anything.
        var cells = panel.m_pWarningCellList.ToArray();
        Assert.Equal(2, cells.Length);

        // The checks at 0.7 s and 1.1 s bracket the one-second end without depending on an exact
        // frame. The frame cap turns a clock that does not advance into a failed test instead of
        // an endless loop.
        for (int i = 0; i < 10000 && GameManager.m_fUnscaledTime < start + 0.7f; i++) _w.UI.Step();
        Assert.All(cells, c => Assert.True(c.m_pWarnningImageGo!.ActiveSelf));
        for (int i = 0; i < 10000 && GameManager.m_fUnscaledTime < start + 1.1f; i++) _w.UI.Step();
        Assert.All(cells, c => Assert.False(c.m_pWarnningImageGo!.ActiveSelf));
        _w.UI.World.Time.TimeScale = 1f;
    }

    [Fact]
    public void Closing_the_backpack_closes_the_shop_beside_it_and_resets_the_picked_member()
    {
        // The two ids differ, so the final check can only pass if closing sets the selection back
        // to the local player.
        PlayerProfile.m_iLocalPlayerId = 3;
        ChoosePartnerPanel.m_iSelectedId = 8;
        // A panel standing for the shop, handed to the manager: the shop's template is the game's.
        var shop = new SceneObject(_w.UI.World, "Shop");
        TestPanel.Build(shop, animated: false);
        _w.Manager.m_pActiveUI[EUIType.ShopPanel] = shop.GetComponent<TestPanel>()!;
        shop.GetComponent<TestPanel>()!.m_eUIType = EUIType.ShopPanel;
        var panel = _w.Open<BackPackPanel>(EUIType.BackPackPanel, BagWorld.Slots(4));
        Assert.True(_w.Manager.UIBaseIsActive(EUIType.ShopPanel));

        panel.OnClose();
        // Thirty frames leave time for closing to finish before the panels are checked.
        _w.UI.Step(frames: 30);

        Assert.False(_w.Manager.UIBaseIsActive(EUIType.ShopPanel));
        Assert.False(_w.Manager.UIBaseIsActive(EUIType.BackPackPanel));
        Assert.Equal(3, ChoosePartnerPanel.m_iSelectedId);
    }

    [Fact]
    public void The_talent_button_in_the_lobby_says_talents_come_in_a_match()
    {
        var panel = _w.Open<BackPackPanel>(EUIType.BackPackPanel, BagWorld.Slots(4));

        panel.ShowTalentPanel();

        // The message tells the player that talent points can be assigned only after entering the
        // game.
        Assert.Equal("进入游戏后才能分配天赋点", _w.PopText);
    }

    [Fact]
    public void An_unchanged_reload_writes_no_cell_widget()
    {
        _w.Row(EItemType.Medkit, limit: 9);
        var list = BagWorld.Slots(12);
        BagWorld.Put(list, 0, EItemType.Medkit, 3);
        var panel = _w.Open<BackPackPanel>(EUIType.BackPackPanel, list);
        var cell = BagWorld.Cell(panel, 0)!;
        string count = cell.m_pCountText!.Value;
        string name = cell.m_pNameText!.Value;

        panel.RefreshUI();

        // Same compares references, so a text rebuilt with equal content would fail too. This
        // catches needless writes that a comparison by value would miss.
        Assert.Same(count, cell.m_pCountText.Value);
        Assert.Same(name, cell.m_pNameText.Value);
        // A real change must still come through, which shows that the refresh was not simply
        // skipped.
        list[0].m_iCount = 4;
        panel.RefreshUI();
        Assert.Equal("x4", BagWorld.Cell(panel, 0)!.m_pCountText!.Value);
    }
}
