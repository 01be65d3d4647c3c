/*
 * Checks that an open backpack whose bag warning is fading allocates nothing per frame, and that
 * the price-kind picture takes the right sprite and size. The first test brings the panel to a
 * settled state before measuring, then proves the flash was still running.
 */
using Quorrel.Engine.UI;
using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.UI;

/// <summary>An open backpack in its steady frames, with a bag warning fading, and the price-kind picture.</summary>
[Collection("GameStatics")]
public sealed class BackPackPanelFrameTests
{
    [Fact]
    public void A_steady_frame_of_an_open_backpack_with_a_warning_flash_allocates_nothing()
    {
        using var w = new BagWorld();
        w.Row(EItemType.SleepBag, equip: EEquipType.Bag, space: 4);
        w.Row(EItemType.Medkit, limit: 9);
        var list = BagWorld.Slots(24);
        var bag = BagWorld.Put(list, 0, EItemType.SleepBag, 1, equip: true);
        BagWorld.Put(list, 1, EItemType.Medkit, 3);
        var panel = w.Open<BackPackPanel>(EUIType.BackPackPanel, list);
        // The flashing cells are the bag's slots at the end of the list, here 20 to 23, so the
        // list is scrolled down to have them on screen.
        panel.m_pScroller!.NormalizedPosition = 1f;
        w.UI.Step(5);
        BackPackPanel.ShowWarnningCell(list, bag);
        // In its fading stretch, with short frames, so every measured frame fades it.
        panel.m_pWarningClock.m_fEndTime = GameManager.m_fUnscaledTime + 0.15f;
        // Warm-up frames keep first-time work out of the measurement. They use 0.005 s of the 0.15
        // s left, and thirty measured frames use 0.03 s.
        w.UI.Step(5, dt: 0.001f);

        long bytes = Allocation.Least(() => w.UI.Step(30, dt: 0.001f));

        Assert.Equal(0, bytes);
        // Without these checks, zero bytes could also come from a flash that had already ended.
        Assert.NotEmpty(panel.m_pWarningCellList);
        Assert.True(panel.m_vWarningColor.A < BackPackPanel.DefaultWarningAlpha);
        Assert.True(panel.m_pWarningCellList[0].m_pWarnningImageGo!.ActiveSelf);
    }

    [Theory]
    [InlineData(EBaseType.CoinOrAD, "coinOrAd", 100f, 80f)]
    [InlineData(EBaseType.AD, "ad", 40f, 40f)]
    [InlineData(EBaseType.SlotMachine, "slot", 40f, 40f)]
    [InlineData(EBaseType.Item, "coin", 40f, 40f)]
    public void The_price_kind_picture_shows_its_sprite_and_only_coin_or_advert_is_widened(EBaseType kind, string sprite, float width, float height)
    {
        using var ui = new UIWorld();
        var image = UIFactory.CreateImage(ui.Root, "Coin", new Vector2(40f, 40f), Color.White);
        var coin = image.AddComponent<CoinTypeImage>();
        coin.m_pCoinSprite = new Sprite("coin", null);
        coin.m_pADSprite = new Sprite("ad", null);
        coin.m_pSlotMachineSprite = new Sprite("slot", null);
        coin.m_pCoinOrADSprite = new Sprite("coinOrAd", null);

        // Starting from the widened kind makes the other rows prove that the size returns from 100
        // by 80 to 40 by 40, and the first row that setting it twice does not widen it again.
        coin.BaseType = EBaseType.CoinOrAD;
        coin.BaseType = kind;

        Assert.Equal(sprite, image.Sprite!.Name);
        Assert.Equal(new Vector2(width, height), image.RectTransform.SizeDelta);
    }
}
