/*
 * Checks that calls on the lobby and the HUD end in the right panels being open, and that the
 * panels hold the right data. The lobby test runs in a StorageWorld and the HUD test in a
 * HudWorld, each built and disposed inside its own test because the panel state hangs on that
 * world's manager. Every test calls the opener, then asks the manager which panel is active.
 * Panels are closed between steps, so a later check cannot pass on a panel left open earlier.
 */
namespace Quorrel.Game.Tests.UI;

/// <summary>The lobby's depository, blacksmith and work-table buttons and the HUD's teleport, city information and find messages open their panels.</summary>
[Collection("GameStatics")]
public sealed class StorageOpenerTests
{
    [Fact]
    public void The_lobby_buttons_open_the_depository_beside_the_backpack_the_blacksmith_and_the_work_table()
    {
        using var w = new StorageWorld();
        var root = Templates.Find(LobbyTemplate.RootPath)!.Instantiate(w.UI.World);
        var lobby = root.GetComponentInChildren<Lobby>()!;
        w.UI.Step();

        lobby.ShowDepositoryPanel();
        // The panel must hold the save's own list and not a copy, so that items moved in the panel
        // change the save directly.
        Assert.Same(w.Persist.m_pDepositoryPersistList, w.Manager.GetActiveUIBase<DepositoryPanel>(EUIType.DepositoryPanel)!.m_pStackItemList);
        Assert.True(w.Manager.UIBaseIsActive(EUIType.BackPackPanel));
        w.Manager.HideSurface(EUIType.DepositoryPanel);
        w.Manager.HideSurface(EUIType.BackPackPanel);

        lobby.ShowBlackSmith();
        Assert.True(w.Manager.UIBaseIsActive(EUIType.BlackSmithPanel));
        w.Manager.HideSurface(EUIType.BlackSmithPanel);

        lobby.ShowWorkTablePanel();
        var table = w.Manager.GetActiveUIBase<WorkTablePanel>(EUIType.WorkTablePanel)!;
        Assert.Same(lobby.m_pWorkTableItemTypeList, table.m_pOfferItemTypeList);
        Assert.Null(table.m_pBuild);
        Assert.True(table.m_bShowLearnedFormulas);
        Assert.False(table.m_pWorkTableQueueItemContainer!.SceneObject.ActiveSelf);
        Assert.True(w.Manager.UIBaseIsActive(EUIType.BackPackPanel));
    }

    [Fact]
    public void The_huds_teleport_and_city_buttons_open_their_panels_and_finds_show_in_the_strip()
    {
        using var w = new HudWorld();
        var persist = new SceneObject(w.World, "Persist").AddComponent<PersistManager>();
        persist.CreateSaveData();
        var player = w.Player<RecordingRole>();
        // Puts the last hit far in the past, so the player does not count as under attack when the
        // teleport panel is asked for.
        player.m_fBeAttackedTime = -9999f;
        w.Step();

        w.Hud.ShowTransmitPanel();
        Assert.True(w.UI.Manager.UIBaseIsActive(EUIType.TransmitPanel));
        w.UI.Manager.GetActiveUIBase<TransmitPanel>(EUIType.TransmitPanel)!.DisablePanel();

        w.Hud.ShowCityInfoPanel();
        Assert.True(w.UI.Manager.UIBaseIsActive(EUIType.TownInfoPanel));
        Assert.False(w.Hud.RootObject!.ActiveSelf);
        w.UI.Manager.GetActiveUIBase<TownInfoPanel>(EUIType.TownInfoPanel)!.DisablePanel();
        // Opening the city panel hid the HUD's root, and closing the panel has to bring it back.
        Assert.True(w.Hud.RootObject.ActiveSelf);

        var found = new List<StackUnitBase> { new(12, 1f) };
        w.Hud.ShowLootMessage(found);
        var strip = w.UI.Manager.GetActiveUIBase<LootMessage>(EUIType.LootMessage)!;
        Assert.Equal(12, Assert.Single(strip.m_pStackUnitBaseList).m_iCount);
        found[0] = new StackUnitBase(30, 1f);
        // The strip is still open from the first call. The new finds replace the old, leaving one
        // entry of 30, not two entries or a sum of 42.
        w.Hud.ShowLootMessage(found);
        Assert.Equal(30, Assert.Single(strip.m_pStackUnitBaseList).m_iCount);
    }

    [Theory]
    [InlineData(EUIType.TreasureBoxPanel)]
    [InlineData(EUIType.LootMessage)]
    public void A_shared_panel_opens_whether_or_not_the_path_table_knows_it_as_shared(EUIType type)
    {
        using var w = new StorageWorld();
        // Empties the static set of shared panel types, so the manager has to open the panel
        // without its help.
        AssetPathTool.m_pUITypeCommonHashSet.Clear();
        try
        {
            w.Manager.ShowSurface(type, new List<StackItem>());
            Assert.True(w.Manager.UIBaseIsActive(type));
        }
        finally
        {
            // The set is static and outlives this world, so it is rebuilt even when an assertion
            // fails; otherwise later tests would run with it empty.
            AssetPathTool.CalculationCommonHashSet();
        }
    }
}
