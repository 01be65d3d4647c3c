/*
 * Runs the detail sub-panel against a live player in a started match. The constructor spawns the
 * player, makes it the match's own and hands its backpack list to a bare container, so the
 * sub-panel, the container and the player share one list. Each test gives items, picks a slot,
 * calls a handler and reads that list or the item in hand.
 */
using Quorrel.Engine.UI;

namespace Quorrel.Game.Tests.UI;

/// <summary>The detail sub-panel's use button in a match: it takes a slot's item out, and a dead player's panel does nothing.</summary>
[Collection("GameStatics")]
public sealed class ItemDetailUseTests : IDisposable
{
    private readonly ItemWorld _w = new();
    private readonly StackItemContainer _backpack;
    private readonly ItemDetailSubPanel _detail;
    private readonly Role _player;

    public ItemDetailUseTests()
    {
        // Use is refused outside a match, so the state has to be Start before a test presses the
        // button.
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        _player = _w.SpawnRole();
        _w.Match.m_pPlayer = _player;
        var obj = new SceneObject(_w.W.Game.World, "BackPack");
        obj.AddComponent<RectTransform>();
        _detail = ItemDetailSubPanelTemplate.Build(obj.Transform, Vector2.Zero);
        _backpack = obj.AddComponent<StackItemContainer>();
        _backpack.m_eUIType = EUIType.BackPackPanel;
        _backpack.m_pItemDetailSubPanel = _detail;
        _backpack.m_pStackItemList = _player.m_pBackPackDataList;
    }

    public void Dispose()
    {
        // The selection is static and would otherwise outlive this world and reach the next test.
        StackItemContainer.m_pSelectedStackItem = null;
        _w.Dispose();
    }

    private void Pick(int slot)
    {
        _detail.ActiveGO = true;
        _detail.SetInfo(slot, _backpack, _player.m_pBackPackDataList[slot]);
    }

    [Fact]
    public void Use_on_a_slot_not_in_hand_takes_its_item_out()
    {
        var rifle = _w.Give(_player, 0, EItemType.AK47);
        var shotgun = _w.Give(_player, 1, EItemType.Shotgun);
        ItemWorld.Draw(_player, rifle);
        _w.Step();
        Pick(1);

        _detail.OnSwitch();
        // Taking an item out spans several steps, so the loop runs until the shotgun is in hand.
        // The limit of 240 steps turns a switch that never happens into a failed assertion instead
        // of an endless loop.
        for (int i = 0; i < 240 && !ReferenceEquals(_player.m_pAcitveItem, shotgun); i++) _w.Step();

        Assert.Same(shotgun, _player.m_pAcitveItem);
        // Drawing an item must not use it up: its slot still counts one.
        Assert.Equal(1, _player.m_pBackPackDataList[1].m_iCount);
    }

    [Fact]
    public void A_dead_player_neither_sells_nor_destroys()
    {
        _w.Give(_player, 0, EItemType.Shotgun);
        _player.m_pBackPackDataList[0].m_iCount = 1;
        Pick(0);
        // The player dies after the slot was picked, so the panel is already filled and showing
        // when the handlers are called. They have to check for death themselves.
        _player.m_pCurrentData.m_fHealth = 0f;
        Assert.True(_player.IsDie());

        _detail.OnThrow();
        _detail.OnSell();

        Assert.Equal(EItemType.Shotgun, _player.m_pBackPackDataList[0].m_eItemType);
    }
}
