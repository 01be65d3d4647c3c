/*
 * Opens shops through a fixture that supplies item rows, a backpack, coins and a clock the tests
 * move by hand. A purchase goes from an offer in the shop's list through the detail sub-panel,
 * which changes coins, backpack and stock together and stores the stock as text. On reopening, the
 * shop reads that text back while its refresh time is still ahead, and otherwise fills its list
 * from the template again. Tests therefore steer an opening by setting the stored text, the
 * cooldown or the clock before it.
 */
using System.Globalization;
using Quorrel.Engine.Diagnostics;

namespace Quorrel.Game.Tests.UI;

/// <summary>The shop: buying through the detail sub-panel, the stock kept between openings on a driven wall clock, restocks.</summary>
[Collection("GameStatics")]
public sealed class ShopPanelTests : IDisposable
{
    private readonly ItemFixture _f = new();

    public ShopPanelTests()
    {
        // The prices feed the totals checked below, and the limit of 1 keeps diamonds from
        // stacking.
        _f.Row(EItemType.Apple, price: 10);
        _f.Row(EItemType.Banana, price: 4);
        _f.Row(EItemType.Diamond, price: 50, stackLimit: 1, grade: EGrade.Purple);
    }

    public void Dispose() => _f.Dispose();

    private static List<ShopItemData> Template(params (EItemType Type, int Max)[] offers)
    {
        var list = new List<ShopItemData>();
        // The constructor adds the new offer to the list it is given, so the created object itself
        // need not be kept.
        foreach (var (type, max) in offers) new ShopItemData(list, type, 1f, max, false);
        return list;
    }

    /// <summary>
    /// Shows the offer at this index of the shop's current list, so indexes shift once an offer has
    /// sold out. A second call for the same offer closes the sub-panel again.
    /// </summary>
    private ItemDetailSubPanel Offer(ShopPanel shop, int index)
    {
        var offer = shop.m_pShopItemDataList[index];
        var detail = shop.m_pItemDetailSubPanel!;
        detail.SetInfo(index, shop, ItemRecords.Find(offer.m_eItemType), offer);
        return detail;
    }

    private static string StoredStock(int shopId = ShopPanel.LobbyShopId) => Prefs.GetString(ShopPanel.ShopDataKey(shopId));

    /// <summary>
    /// Stock is chosen at opening, so a changed clock or stored text takes effect only after this
    /// close and show; the frame between them lets the close finish.
    /// </summary>
    private void Reopen(ShopPanel shop, List<ShopItemData> template, int shopId = ShopPanel.LobbyShopId)
    {
        shop.OnClose();
        _f.UI.Step();
        _f.Manager.ShowSurface(EUIType.ShopPanel, template, shopId);
    }

    /// <summary>
    /// The limit counts purchases, not pieces: buying 3 from a limit of 5 leaves 4. With a limit of
    /// 1 all 3 pieces are still delivered, then the offer goes, and an unlimited offer keeps its
    /// marker.
    /// </summary>
    [Theory]
    [InlineData(1, 3, false)]
    [InlineData(ShopItemData.Unlimited, 3, true)]
    [InlineData(5, 3, true)]
    public void A_limited_offer_loses_one_purchase_whatever_the_count_and_goes_at_none(int max, int count, bool stays)
    {
        PlayerProfile.Instance.Coin = 1000;
        var backpack = ItemFixture.Slots(6);
        _f.OpenBackPack(backpack);
        var shop = _f.OpenShop(Template((EItemType.Apple, max)));
        var detail = Offer(shop, 0);
        detail.m_pBuyCountSlider!.Value = count;
        Assert.Equal(10 * count, detail.m_iTotalPrice);

        detail.OnBuyOrSale();

        Assert.Equal(1000 - 10 * count, PlayerProfile.Instance.m_iCoin);
        Assert.Equal(count, backpack[0].m_iCount);
        Assert.Equal(stays, shop.m_pShopItemDataList.Count == 1);
        if (stays) Assert.Equal(max == ShopItemData.Unlimited ? max : max - 1, shop.m_pShopItemDataList[0].m_iCurrentCount);
        Assert.Equal(stays, !_f.Pops().Contains(Language.SellOut));
        Assert.Contains(Language.SuccessfulPurchase, _f.Pops());
        if (!stays) Assert.False(detail.ActiveGO);
        // The purchase itself writes the stock; the shop has not been closed yet.
        Assert.Equal(ShopPanel.StockText(shop.m_pShopItemDataList), StoredStock());
    }

    /// <summary>
    /// Two apples cost 20, so 5 coins are too few. The other rows have the coins but not the room,
    /// and a backpack that could take just part of the purchase refuses all of it.
    /// </summary>
    [Theory]
    [InlineData(5, "room", "金币不足")]
    [InlineData(1000, "full", "背包空间不足")]
    [InlineData(1000, "partial", "背包空间不足")]
    public void A_purchase_short_of_coins_or_room_changes_nothing(int coins, string backpackState, string told)
    {
        PlayerProfile.Instance.Coin = coins;
        var backpack = backpackState switch
        {
            "full" => ItemFixture.Slots(1, (EItemType.Banana, 1)),
            "partial" => ItemFixture.Slots(2, (EItemType.Apple, 98), (EItemType.Banana, 1)),
            _ => ItemFixture.Slots(4),
        };
        // Copied out as values, since comparing the slots with themselves afterwards would hide a
        // change.
        var before = backpack.Select(s => (s.m_eItemType, s.m_iCount)).ToArray();
        _f.OpenBackPack(backpack);
        var shop = _f.OpenShop(Template((EItemType.Apple, 3)));
        var detail = Offer(shop, 0);
        detail.m_pBuyCountSlider!.Value = 2;

        detail.OnBuyOrSale();

        Assert.Equal(coins, PlayerProfile.Instance.m_iCoin);
        Assert.Equal(3, shop.m_pShopItemDataList[0].m_iCurrentCount);
        Assert.Equal(before, backpack.Select(s => (s.m_eItemType, s.m_iCount)));
        Assert.Equal(told, _f.Pops()[0]);
    }

    /// <summary>
    /// Choosing the open offer again acts as a toggle, while choosing a different one switches the
    /// contents and leaves the sub-panel open.
    /// </summary>
    [Fact]
    public void Opening_the_same_offer_twice_closes_the_sub_panel_and_another_opens_it()
    {
        var shop = _f.OpenShop(Template((EItemType.Apple, 3), (EItemType.Banana, 3)));
        var detail = Offer(shop, 0);
        Assert.True(detail.ActiveGO);
        Offer(shop, 0);
        Assert.False(detail.ActiveGO);
        Offer(shop, 0);
        Assert.True(detail.ActiveGO);
        Offer(shop, 1);
        Assert.True(detail.ActiveGO);
        Assert.Equal("Banana", detail.m_pNameText!.Value);
    }

    [Fact]
    public void The_stock_is_kept_for_140_s_of_wall_clock_with_its_purchases_then_restocked_from_the_untouched_template()
    {
        PlayerProfile.Instance.Coin = 1000;
        _f.OpenBackPack(ItemFixture.Slots(6));
        var template = Template((EItemType.Apple, 3), (EItemType.Banana, ShopItemData.Unlimited));
        var shop = _f.OpenShop(template);
        // The refresh moment is stored as local-time ticks in text, so it is parsed with the
        // invariant culture.
        var stored = long.Parse(Prefs.GetString(GameUtil.ShopRefreshKey(ShopPanel.LobbyShopId)), CultureInfo.InvariantCulture);
        Assert.Equal(_f.Clock.UtcNow.ToLocalTime().AddSeconds(ShopPanel.RefreshSeconds).Ticks, stored);
        // Apple is type 80 and banana 81; -9999 marks an offer without a limit.
        Assert.Equal("80|3_81|-9999", StoredStock());

        Offer(shop, 0).OnBuyOrSale();
        // The shop sells from its own copies. If it lowered the template's counts, the next
        // restock would start from the reduced stock.
        Assert.Equal(3, template[0].m_iCurrentCount);
        // One second short of the period, so the reopened shop still shows 2 apples; the later 2
        // seconds bring the total to 141 and restock it to 3.
        _f.Clock.Advance(139);
        Reopen(shop, template);
        Assert.Equal([(EItemType.Apple, 2), (EItemType.Banana, ShopItemData.Unlimited)],
            shop.m_pShopItemDataList.Select(o => (o.m_eItemType, o.m_iCurrentCount)));

        _f.Clock.Advance(2);
        Reopen(shop, template);
        Assert.Equal([(EItemType.Apple, 3), (EItemType.Banana, ShopItemData.Unlimited)],
            shop.m_pShopItemDataList.Select(o => (o.m_eItemType, o.m_iCurrentCount)));
    }

    [Fact]
    public void A_sold_out_offer_stays_away_until_the_next_restock()
    {
        PlayerProfile.Instance.Coin = 1000;
        _f.OpenBackPack(ItemFixture.Slots(6));
        var template = Template((EItemType.Diamond, 1), (EItemType.Apple, 2));
        var shop = _f.OpenShop(template);
        Offer(shop, 0).OnBuyOrSale();
        // The sold-out diamond is missing from the text altogether, so reopening within the period
        // cannot bring it back; only the template can.
        Assert.Equal("80|2", StoredStock());
        Reopen(shop, template);
        Assert.Equal([EItemType.Apple], shop.m_pShopItemDataList.Select(o => o.m_eItemType));
        _f.Clock.Advance(ShopPanel.RefreshSeconds + 1);
        Reopen(shop, template);
        Assert.Equal([(EItemType.Diamond, 1), (EItemType.Apple, 2)], shop.m_pShopItemDataList.Select(o => (o.m_eItemType, o.m_iCurrentCount)));
    }

    [Fact]
    public void The_stock_text_lists_type_and_purchases_left_joined_by_underscores()
    {
        var stock = new List<ShopItemData>();
        new ShopItemData(stock, EItemType.AK47, 1f, ShopItemData.Unlimited, false);
        new ShopItemData(stock, EItemType.AmmoShotgun, 1f, 3, false);
        Assert.Equal("1|-9999_13|3", ShopPanel.StockText(stock));
    }

    /// <summary>
    /// Each bad part is dropped alone and good ones survive: in the second row 9999 matches no item
    /// row and 81 has no count, so only the apples remain. The third row covers empty halves and a
    /// count that is no number.
    /// </summary>
    [Theory]
    [InlineData("ab|c_5", "")]
    [InlineData("80|2_9999|1_81", "80|2")]
    [InlineData("80|2_|_81|x", "80|2")]
    public void A_stored_part_that_is_no_type_and_count_of_a_known_row_is_skipped_and_logged(string stored, string kept)
    {
        var template = Template((EItemType.Apple, 3));
        Prefs.SetString(ShopPanel.ShopDataKey(7), stored);
        // The cooldown must be running before the shop opens, or it would restock from the
        // template and never read the stored text.
        GameUtil.SetCooldown(GameUtil.ShopRefreshKey(7), 60);
        using var log = Log.Capture();
        var shop = _f.OpenShop(template, 7);
        Assert.Equal(kept, ShopPanel.StockText(shop.m_pShopItemDataList));
        Assert.Contains(log.Entries, e => e.Message.Contains("skipped", StringComparison.Ordinal));
    }

    /// <summary>
    /// For shop 7 the empty text leaves the list it filled itself. Shop 8 has a running cooldown
    /// and nothing stored, so it must show an empty list, neither shop 7's apples nor its own
    /// template.
    /// </summary>
    [Fact]
    public void An_empty_stored_stock_keeps_the_list_only_for_the_shop_that_filled_it()
    {
        var shop = _f.OpenShop(Template((EItemType.Apple, 3)), 7);
        Assert.Single(shop.m_pShopItemDataList);
        Prefs.SetString(ShopPanel.ShopDataKey(7), "");
        Reopen(shop, Template((EItemType.Apple, 3)), 7);
        Assert.Single(shop.m_pShopItemDataList);

        Prefs.SetString(ShopPanel.ShopDataKey(8), "");
        GameUtil.SetCooldown(GameUtil.ShopRefreshKey(8), 60);
        Reopen(shop, Template((EItemType.Banana, 3)), 8);
        Assert.Empty(shop.m_pShopItemDataList);
    }

    [Fact]
    public void The_ad_reset_lets_the_lobby_shop_restock_at_its_next_opening()
    {
        var template = Template((EItemType.Apple, 3));
        var shop = _f.OpenShop(template);
        // Differs from the template on purpose, so the result shows which source was used. The
        // first opening started the cooldown, and without the reset this text would be read.
        Prefs.SetString(ShopPanel.ShopDataKey(ShopPanel.LobbyShopId), "81|1");
        GameUtil.ResetShopRefresh();
        _f.Clock.Advance(1);
        Reopen(shop, template);
        Assert.Equal("80|3", ShopPanel.StockText(shop.m_pShopItemDataList));
    }

    [Fact]
    public void In_a_match_the_ad_reset_restocks_the_open_shop_at_once()
    {
        var template = Template((EItemType.Apple, 3));
        var shop = _f.OpenShop(template, 7);
        Prefs.SetString(ShopPanel.ShopDataKey(7), "81|1");
        // Shows first that the stored text wins while the cooldown runs. It also survives the
        // close inside the helper, so closing does not write the stock back.
        Reopen(shop, template, 7);
        Assert.Equal("81|1", ShopPanel.StockText(shop.m_pShopItemDataList));
        var match = new SceneObject(_f.UI.World, "Match").AddComponent<Match>();
        // With a match set, the reset acts on the open shop directly: list and stored text are
        // both renewed without reopening. The static is cleared in the finally block so later
        // tests are not taken to be in a match.
        Match.Instance = match;
        try
        {
            GameUtil.ResetShopRefresh();
        }
        finally
        {
            Match.Instance = null;
        }
        Assert.Equal("80|3", ShopPanel.StockText(shop.m_pShopItemDataList));
        Assert.Equal("80|3", StoredStock(7));
    }

    [Fact]
    public void The_lobby_button_opens_the_shop_and_the_players_backpack()
    {
        ChoosePartnerPanel.m_iSelectedId = -9999;
        ShopPanel.ShowShopPanel(Template((EItemType.Apple, 3)), ShopPanel.LobbyShopId, false);
        Assert.True(_f.Manager.UIBaseIsActive(EUIType.ShopPanel));
        var backpack = _f.Manager.GetActiveUIBase<BackPackPanel>(EUIType.BackPackPanel);
        Assert.NotNull(backpack);
        // It must be the very list of the persisted player, not a copy, or purchases would be lost
        // to the saved data.
        Assert.Same(_f.Persist.FindPlayerPersist()!.m_pBackPackDataList, backpack.m_pStackItemList);
        Assert.Equal(Language.Shop, _f.Manager.GetActiveUIBase<ShopPanel>(EUIType.ShopPanel)!.m_pTitleNameText!.Value);
    }

    /// <summary>
    /// The first call draws a factor within the bounds and stores it. After the key is deleted a
    /// second call writes nothing, so the town is remembered apart from the stored key.
    /// </summary>
    [Fact]
    public void A_towns_price_factor_is_drawn_once()
    {
        const ETown town = ETown.End;
        string key = ShopPriceFactor.Key(town);
        // Clears any earlier value, so the factor read below comes from this call.
        Prefs.DeleteKey(key);
        ShopPriceFactor.Ensure(town);
        float first = Prefs.GetFloat(key, -1f);
        Assert.InRange(first, ShopPriceFactor.Min, ShopPriceFactor.Max);
        Prefs.DeleteKey(key);
        ShopPriceFactor.Ensure(town);
        Assert.False(Prefs.HasKey(key));
    }
}
