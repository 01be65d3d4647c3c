/*
 * Drives the people panels the way a player would: open one through the panel manager, step so its
 * rows exist, click a row, then press a button of the detail panel. Results are read from the
 * saved party, the hero lists, the coins and the pop-up messages. The constructor puts known rows
 * into the game's shared character table and builds a save of the player, a mate and a mate kept
 * out of play; Dispose restores the table and the coins. Whether the tavern is open decides if a
 * party row offers selling or disbanding, so the tests open the panels in a chosen order.
 */
using Quorrel.Engine.UI;
using Quorrel.Game.Tests.Support;

namespace Quorrel.Game.Tests.UI;

/// <summary>
/// The party, tavern and hero panels and their detail as the panel manager opens them, over a saved
/// party of the player and two mates and made-up character rows.
/// </summary>
[Collection("GameStatics")]
public sealed class PeoplePanelTests : IDisposable
{
    /// <summary>
    /// Mate is the same value as ECharacterType.Chaser, so a test that names Chaser means the Mate
    /// row too.
    /// </summary>
    private const ECharacterType Mate = ECharacterType.Chaser, Hero = ECharacterType.ChaserAndHider, Extra = ECharacterType.End;

    /// <summary>
    /// Gives the panels a screen to hide and show again; tests read its root object's active flag,
    /// so refreshing can do nothing.
    /// </summary>
    private sealed class Background : IBackgroundPanel
    {
        public SceneObject? RootObject { get; init; }
        public void RefreshUI() { }
    }

    private readonly UIWorld _ui = new();
    private readonly PersistManager _save;
    private readonly SceneObject _lobbyRoot;
    /// <summary>
    /// This is the game's own table and not a copy, so the panels see the rows written here, and
    /// later tests would too unless they are undone.
    /// </summary>
    private readonly Dictionary<ECharacterType, CharacterInitial> _rows = StaticInfo.Instance.m_pCharacterInitialData;
    /// <summary>
    /// A null value records that the type had no row, which tells Dispose to remove the key instead
    /// of writing it back.
    /// </summary>
    private readonly Dictionary<ECharacterType, CharacterInitial?> _previousRows = new();
    private readonly int _coins = PlayerProfile.Instance.m_iCoin;

    public PeoplePanelTests()
    {
        foreach (var type in (ECharacterType[])[Mate, Hero, Extra])
            _previousRows[type] = _rows.TryGetValue(type, out var row) ? row : null;
        _rows[Mate] = Row(Mate, "兵", 100, ESpecialCharacter.Infantry, EGrade.Green);
        // The price of 99 makes three tenths a fraction, 29.7, which the sale test uses to pin the
        // rounding.
        _rows[Hero] = Row(Hero, "将", 99, ESpecialCharacter.Hero, EGrade.Green);
        _rows[Extra] = Row(Extra, "客", 150, ESpecialCharacter.Hero, EGrade.Blue);
        _save = new SceneObject(_ui.World, "Persist").AddComponent<PersistManager>();
        // Creates the player's own record with id 0, so the two mates added below bring the party
        // to three. Later prices and counts depend on that three.
        _save.CreateSaveData();
        _save.m_pCharacterPersistList.Add(new CharacterPersist(-1, Mate, new List<StackItem>(), ETeam.TeamA, null, 1f, 0, false, 1f, 1f));
        // The eighth argument, true here, is the Hidden flag that the party row shows as 未上场.
        _save.m_pCharacterPersistList.Add(new CharacterPersist(-2, Hero, new List<StackItem>(), ETeam.TeamA, null, 1f, 0, true, 1f, 1f));
        _lobbyRoot = new SceneObject(_ui.World, "Lobby Root");
        UIManager.s_pLobbyPanel = new Background { RootObject = _lobbyRoot };
        CharacterContainer.m_iSortDirection = -1;
    }

    public void Dispose()
    {
        foreach (var (type, row) in _previousRows)
            if (row != null) _rows[type] = row;
            else _rows.Remove(type);
        PlayerProfile.Instance.m_iCoin = _coins;
        CharacterContainer.m_iSortDirection = -1;
        _ui.Dispose();
    }

    private static CharacterInitial Row(ECharacterType type, string name, int price, ESpecialCharacter kind, EGrade grade) => new()
    {
        m_eCharacterType = type, m_eAssetCharacterType = type, m_sName = name, m_iPrice = price, m_eSpecialCharacter = kind,
        m_eGrade = grade, m_iBackPackCount = 3, m_fHealth = 100f, m_fHunger = 0.5f, m_fThirst = 0.25f, m_sDescription = name + "的描述",
    };

    private T Open<T>(EUIType type, params object[] args) where T : UIBase
    {
        // A list passed on its own reaches the panel as one argument, not spread over several. The
        // step that follows lets the panel build its rows before a test reads them.
        _ui.Manager.ShowSurface(type, args);
        _ui.Step();
        return _ui.Manager.GetActiveUIBase<T>(type)!;
    }

    private PartnerPanel OpenParty() => Open<PartnerPanel>(EUIType.PartnerPanel, _save.m_pCharacterPersistList);

    private TavernPanel OpenTavern(params ECharacterType[] offers) =>
        Open<TavernPanel>(EUIType.TavernPanel, offers.Select(t => new TavernData { m_eCharacterType = t, m_iCount = 1 }).ToList());

    /// <summary>
    /// Leaves out rows of another type and rows whose object is switched off. The order is the
    /// scroller's own, so tests sort the rows or pick them by id or type.
    /// </summary>
    private static List<TRow> Rows<TRow>(ScrollViewUIBase panel) where TRow : ScrollRowView =>
        panel.m_pScroller!.ActiveRows.OfType<TRow>().Where(r => r.SceneObject.ActiveSelf).ToList();

    /// <summary>
    /// Looks at the message on display and at the waiting queue, since an earlier message may still
    /// be showing.
    /// </summary>
    private bool Popped(string text) =>
        _ui.Manager.m_pPopMessageText?.Value == text || _ui.Manager.m_pPopMessageQueue.Any(e => e.m_sText == text);

    [Fact]
    public void The_party_shows_the_player_and_each_mate_and_marks_the_one_kept_out_of_play()
    {
        // A town guard's record is no party member.
        _save.m_pCharacterPersistList.Add(new CharacterPersist(-GameUtil.Band - 4, Mate, new List<StackItem>(), ETeam.TeamA, null, 1f, 0, false, 1f, 1f));
        var panel = OpenParty();
        Assert.Equal([0, -1, -2], panel.m_pPartnerDataList.Select(d => d.m_iId));
        var rows = Rows<PartnerRow>(panel);
        Assert.Equal(3, rows.Count);
        Assert.Equal(["", "", "未上场"], rows.OrderByDescending(r => r.m_pPartnerData!.m_iId).Select(r => r.m_pHiddenText!.Value));
        Assert.Equal("将", rows.Single(r => r.m_pPartnerData!.m_iId == -2).m_pNameText!.Value);
        Assert.Equal("队伍", panel.m_pTitleNameText!.Value);
        Assert.Equal(3, panel.IndexOffset());
        Assert.False(_lobbyRoot.ActiveSelf);
        // The sort buttons start hidden.
        Assert.False(panel.m_pGradeSortText!.Transform.Parent!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Closing_the_party_closes_the_tavern_and_shows_the_background_again()
    {
        // The tavern is opened first, so closing the party on top of it has to close both before
        // the background returns.
        var tavern = OpenTavern(Mate);
        var party = OpenParty();
        party.OnClose();
        Assert.False(_ui.Manager.UIBaseIsActive(EUIType.TavernPanel));
        Assert.False(_ui.Manager.UIBaseIsActive(EUIType.PartnerPanel));
        Assert.True(_lobbyRoot.ActiveSelf);
        Assert.Equal("酒馆", tavern.m_pTitleNameText!.Value);
    }

    [Fact]
    public void A_tavern_row_asks_its_price_for_each_of_the_player_and_its_mates()
    {
        var tavern = OpenTavern(Mate, Extra);
        var rows = Rows<TavernRow>(tavern);
        // The price is the row's own times the three in the party: 100 × 3 = 300 and 150 × 3 =
        // 450.
        Assert.Equal(["300", "450"], rows.OrderBy(r => r.m_iIndex).Select(r => r.m_pPriceText!.Value));
    }

    [Theory]
    [InlineData(100, 3, 130)]
    [InlineData(100, 1, 110)]
    [InlineData(0, 3, TavernPanel.NoPrice)]
    public void The_talk_price_adds_10_for_each_saved_party_record(int price, int records, int expected)
    {
        // Keeps the given number of records from the start of the list and drops the rest. With 1
        // left, 100 + 10 × 1 = 110; a price of 0 gives NoPrice and not 30.
        _save.m_pCharacterPersistList.RemoveRange(records, _save.m_pCharacterPersistList.Count - records);
        var character = new SceneObject(_ui.World, "Guest").AddComponent<Character>();
        character.m_pInitialData = new CharacterInitial { m_iPrice = price };
        Assert.Equal(expected, TavernPanel.GetPrice(character));
        Assert.Equal(TavernPanel.NoPrice, TavernPanel.GetPrice(null));
    }

    [Fact]
    public void Hiring_costs_the_row_price_and_adds_a_member_one_below_the_lowest_id()
    {
        PlayerProfile.Instance.m_iCoin = 1000;
        var tavern = OpenTavern(Mate);
        // The party panel is open as well, so the test can see the hired member appear in its list
        // without reopening.
        var party = OpenParty();
        Rows<TavernRow>(tavern).Single().OnClick();
        var detail = tavern.m_pCharacterDetailSubPanel!;
        Assert.True(detail.Shown);
        Assert.Equal("300购买", detail.m_pTotalPriceText!.Value);

        detail.OnBuyOrSale();

        Assert.Equal(700, PlayerProfile.Instance.Coin);
        var hired = _save.m_pCharacterPersistList.Last();
        // The lowest id so far is −2, so the new one is −3. The backpack gets one stack entry per
        // place in the character row, numbered from 0.
        Assert.Equal((-3, Mate, ETeam.TeamA, 3), (hired.m_iId, hired.m_eCharacterType, hired.Tm, hired.m_pBackPackDataList!.Count));
        Assert.Equal([0, 1, 2], hired.m_pBackPackDataList.Select(s => s.m_iIndex));
        // Health starts as a full ratio of 1, while hunger and thirst are taken over from the row
        // as 0.5 and 0.25.
        Assert.Equal((1f, 0.5f, 0.25f, false, 0), (hired.HlRa, hired.Hunger, hired.Thirst, hired.Hidden, hired.Ci));
        Assert.Null(hired.FlLi);
        Assert.Contains(party.m_pPartnerDataList, d => d.m_iId == -3);
        Assert.True(Popped(Language.SuccessfulPurchase));
        Assert.True(Prefs.HasKey(PersistManager.SaveDataKey));
        // Four in the party now: the next hire costs more.
        Assert.Equal("400购买", detail.m_pTotalPriceText.Value);
    }

    [Fact]
    public void A_hire_short_of_coins_is_refused_and_the_world_is_still_saved()
    {
        // The price is 100 × 3 = 300, so 250 falls short. The refusal leaves coins and party
        // alone, yet the save is still written.
        PlayerProfile.Instance.m_iCoin = 250;
        var tavern = OpenTavern(Mate);
        Rows<TavernRow>(tavern).Single().OnClick();
        tavern.m_pCharacterDetailSubPanel!.OnBuyOrSale();
        Assert.Equal(250, PlayerProfile.Instance.Coin);
        Assert.Equal(3, _save.m_pCharacterPersistList.Count);
        Assert.True(Popped("金币不足"));
        Assert.True(Prefs.HasKey(PersistManager.SaveDataKey));
    }

    [Theory]
    [InlineData(-1, 100, 30)]
    [InlineData(-2, 99, 29)]
    public void A_mate_sells_for_three_tenths_of_its_price_while_the_tavern_is_open(int id, int price, int gain)
    {
        PlayerProfile.Instance.m_iCoin = 5;
        // The sale button depends on the open tavern, so this comes before the party.
        OpenTavern(Mate);
        var party = OpenParty();
        var row = Rows<PartnerRow>(party).Single(r => r.m_pPartnerData!.m_iId == id);
        Assert.Equal(price, row.m_pCharacterInitial!.m_iPrice);
        row.OnClick();
        var detail = party.m_pCharacterDetailSubPanel!;
        Assert.True(detail.m_pBuyOrSaleButtonGo!.ActiveSelf);
        Assert.Equal(gain + "出售", detail.m_pTotalPriceText!.Value);

        detail.OnBuyOrSale();

        // Three tenths, rounded down: 100 gives 30, and 99 gives 29.7 and so 29.
        Assert.Equal(5 + gain, PlayerProfile.Instance.Coin);
        Assert.DoesNotContain(_save.m_pCharacterPersistList, p => p.m_iId == id);
        Assert.DoesNotContain(party.m_pPartnerDataList, d => d.m_iId == id);
        Assert.False(detail.Shown);
        Assert.True(Popped(Language.SuccessfulSale));
    }

    [Fact]
    public void The_players_own_row_is_never_sold_or_disbanded()
    {
        OpenTavern(Mate);
        var party = OpenParty();
        Rows<PartnerRow>(party).Single(r => r.m_pPartnerData!.m_iId == 0).OnClick();
        var detail = party.m_pCharacterDetailSubPanel!;
        Assert.False(detail.m_pBuyOrSaleButtonGo!.ActiveSelf);
        // The handlers are called although the sale button is hidden, so the refusal has to sit in
        // them and not in the button.
        detail.OnBuyOrSale();
        detail.OnDisband();
        Assert.Equal(3, _save.m_pCharacterPersistList.Count);
    }

    /// <summary>One follower goes at the row's place past the party rows (counted after the row left); a place before them removes none.</summary>
    [Theory]
    [InlineData(-2, new[] { Hero })]
    [InlineData(-1, new[] { Mate, Hero })]
    public void With_the_tavern_closed_only_a_hero_mate_can_be_disbanded_taking_a_follower_only_from_inside_the_list(int heroId, ECharacterType[] left)
    {
        // Makes the chosen id the one hero and the other mate a plain one, before the panel opens
        // and builds its rows.
        foreach (var record in _save.m_pCharacterPersistList.Where(p => p.m_iId != 0))
            record.m_eCharacterType = record.m_iId == heroId ? Hero : Mate;
        var party = OpenParty();
        var player = _save.FindPlayerPersist()!;
        player.FlLi = [Mate, Hero];
        var rows = Rows<PartnerRow>(party);
        var detail = party.m_pCharacterDetailSubPanel!;
        rows.Single(r => r.m_pPartnerData!.m_iId == (heroId == -1 ? -2 : -1)).OnClick();
        Assert.False(detail.m_pDisbandButtonGo!.ActiveSelf);
        Assert.False(detail.m_pBuyOrSaleButtonGo!.ActiveSelf);
        rows.Single(r => r.m_pPartnerData!.m_iId == heroId).OnClick();
        Assert.True(detail.m_pDisbandButtonGo.ActiveSelf);
        Assert.Equal("解散", detail.m_pDisbandText!.Value);

        // The follower's place is the row's index minus the two rows that remain. Hero −2 sits at
        // index 2, so 2 − 2 = 0 removes Mate and leaves Hero; hero −1 sits at 1, so 1 − 2 = −1 is
        // outside the list and both stay.
        detail.OnDisband();

        Assert.DoesNotContain(_save.m_pCharacterPersistList, p => p.m_iId == heroId);
        Assert.Equal(2, party.m_pPartnerDataList.Count);
        Assert.Equal(left, player.FlLi);
        Assert.True(Popped(Language.DisbandedSuccessfully));
        Assert.False(detail.Shown);
    }

    [Fact]
    public void The_same_row_twice_hides_the_detail_and_another_row_shows_it_at_once()
    {
        var party = OpenParty();
        var rows = Rows<PartnerRow>(party).OrderBy(r => r.m_iIndex).ToList();
        var detail = party.m_pCharacterDetailSubPanel!;
        rows[1].OnClick();
        Assert.True(detail.Shown);
        Assert.Contains(detail, _ui.Manager.m_pCharacterDetailSubPanelList);
        rows[1].OnClick();
        Assert.False(detail.Shown);
        Assert.DoesNotContain(detail, _ui.Manager.m_pCharacterDetailSubPanelList);
        rows[2].OnClick();
        Assert.True(detail.Shown);
        Assert.Equal("将", detail.m_pNameText!.Value);
        Assert.Equal("将的描述", detail.m_pDescriptionText!.Value);
    }

    [Fact]
    public void Reopening_the_party_shows_no_detail_of_a_member_sold_meanwhile()
    {
        var party = OpenParty();
        Rows<PartnerRow>(party).Single(r => r.m_pPartnerData!.m_iId == -1).OnClick();
        party.OnClose();
        // The record goes while the panel is closed, so the reopened panel must drop the character
        // it showed. With that cleared, a click on a row counts as the first and not as the second
        // that hides.
        _save.RemoveCharacterPersist(-1);
        party = OpenParty();
        Assert.False(party.m_pCharacterDetailSubPanel!.Shown);
        Assert.Null(party.m_pCharacterDetailSubPanel.m_pCharacterInitial);
        // The first click on any row shows it again.
        Rows<PartnerRow>(party).Single(r => r.m_pPartnerData!.m_iId == -2).OnClick();
        Assert.True(party.m_pCharacterDetailSubPanel.Shown);
    }

    private HeroPanel OpenHeroes(params HeroData[] offers)
    {
        // The first showing creates the panel so that its offer list can be replaced. Closing and
        // showing it again makes it build rows from the new offers, and the reference taken in
        // between is returned because the manager reopens the same panel.
        _ui.Manager.ShowSurface(EUIType.HeroPanel);
        var panel = _ui.Manager.GetUIBase<HeroPanel>(EUIType.HeroPanel)!;
        panel.m_pHeroDataList.Clear();
        panel.m_pHeroDataList.AddRange(offers);
        panel.OnClose();
        _ui.Manager.ShowSurface(EUIType.HeroPanel);
        _ui.Step();
        return panel;
    }

    private CharacterDetailSubPanel ClickHero(HeroPanel panel, ECharacterType type)
    {
        Rows<HeroRow>(panel).Single(r => r.m_pHeroData!.m_eCharacterType == type).OnClick();
        return panel.m_pCharacterDetailSubPanel!;
    }

    [Fact]
    public void An_empty_hero_offer_list_stays_empty()
    {
        var panel = OpenHeroes();
        Assert.Empty(panel.m_pHeroDataList);
        Assert.Equal("英雄", panel.m_pTitleNameText!.Value);
    }

    [Fact]
    public void Hero_rows_show_a_price_only_for_heroes_not_owned()
    {
        _save.m_pHeroPersistList.AddRange([Hero, Extra]);
        _save.m_pTakeFieldHeroPersistList.Add(Extra);
        _save.SelectedHero = Hero;
        var panel = OpenHeroes(
            new HeroData { m_eCharacterType = Mate, m_iPrice = 500, m_eBaseType = EBaseType.Coin },
            new HeroData { m_eCharacterType = Hero, m_iPrice = 500, m_eBaseType = EBaseType.Coin },
            new HeroData { m_eCharacterType = Extra, m_iPrice = 500, m_eBaseType = EBaseType.Coin },
            new HeroData { m_eCharacterType = ECharacterType.Hider, m_iPrice = 500, m_eBaseType = EBaseType.AD });
        // Hero is selected while the panel opens, and then the selection moves off it, so the
        // refresh has to redraw the row from the present save. Chaser is the Mate key, but that
        // hero is not owned and keeps its price.
        _save.SelectedHero = ECharacterType.Chaser;
        panel.RefreshUI();
        var rows = Rows<HeroRow>(panel).ToDictionary(r => r.m_pHeroData!.m_eCharacterType);
        Assert.Equal(("500", true), (rows[Mate].m_pPriceText!.Value, rows[Mate].m_pCoinGo!.ActiveSelf));
        // Owned, neither selected nor benched: no price, no coin.
        Assert.Equal(("", false), (rows[Hero].m_pPriceText!.Value, rows[Hero].m_pCoinGo!.ActiveSelf));
        Assert.Equal("候补", rows[Extra].m_pPriceText!.Value);
        Assert.Equal(EBaseType.AD, rows[ECharacterType.Hider].m_pCoinTypeImage!.BaseType);
    }

    [Fact]
    public void Buying_a_hero_with_coins_owns_it_and_saves()
    {
        PlayerProfile.Instance.m_iCoin = 600;
        var panel = OpenHeroes(new HeroData { m_eCharacterType = Mate, m_iPrice = 500, m_eBaseType = EBaseType.Coin });
        var detail = ClickHero(panel, Mate);
        Assert.True(detail.m_pBuyOrSaleButtonGo!.ActiveSelf);
        Assert.False(detail.m_pSelectHeroButtonGo!.ActiveSelf);
        detail.OnBuyOrSale();
        Assert.Equal(100, PlayerProfile.Instance.Coin);
        Assert.Contains(Mate, _save.m_pHeroPersistList);
        Assert.True(Popped(Language.SuccessfulPurchase));
        Assert.True(Prefs.HasKey(PersistManager.SaveDataKey));
        // Owning the hero swaps what the detail offers: the buy button goes, and the texts for
        // selecting and benching are filled in.
        Assert.False(detail.m_pBuyOrSaleButtonGo.ActiveSelf);
        Assert.Equal(("选择", "候补"), (detail.m_pSelectHeroText!.Value, detail.m_pTakeFieldHeroText!.Value));
    }

    [Fact]
    public void A_third_bench_hero_is_refused_and_benching_the_selected_hero_clears_the_selection()
    {
        _save.m_pHeroPersistList.AddRange([Mate, Hero, Extra]);
        _save.m_pTakeFieldHeroPersistList.AddRange([Mate, Hero]);
        var panel = OpenHeroes(new HeroData { m_eCharacterType = Extra, m_iPrice = 1, m_eBaseType = EBaseType.Coin });
        ClickHero(panel, Extra).OnTakeFieldHero();
        Assert.True(Popped("候补人数不能超过2人"));
        Assert.Equal([Mate, Hero], _save.m_pTakeFieldHeroPersistList);

        _save.m_pTakeFieldHeroPersistList.Remove(Hero);
        _save.SelectedHero = Extra;
        ClickHero(panel, Extra).OnTakeFieldHero();
        Assert.Equal([Mate, Extra], _save.m_pTakeFieldHeroPersistList);
        // Hider is the value the save holds when no hero is selected, so benching the selected
        // hero falls back to it.
        Assert.Equal(ECharacterType.Hider, _save.SelectedHero);
        Assert.True(Popped("客成为候补"));
    }

    [Fact]
    public void Selecting_the_selected_hero_clears_the_selection_and_says_so_with_its_name()
    {
        _save.m_pHeroPersistList.Add(Hero);
        _save.m_pTakeFieldHeroPersistList.Add(Hero);
        var panel = OpenHeroes(new HeroData { m_eCharacterType = Hero, m_iPrice = 1, m_eBaseType = EBaseType.Coin });
        var detail = ClickHero(panel, Hero);
        detail.OnSelectHero();
        Assert.Equal(Hero, _save.SelectedHero);
        // Selected heroes leave the bench.
        Assert.Empty(_save.m_pTakeFieldHeroPersistList);
        Assert.True(Popped("已选择 将"));

        // Pressing select on the hero already selected undoes the choice, and the message changes
        // from 已选择 to 取消选择.
        ClickHero(panel, Hero).OnSelectHero();
        Assert.Equal(ECharacterType.Hider, _save.SelectedHero);
        Assert.True(Popped("取消选择 将"));
    }

    [Fact]
    public void An_advert_hero_asks_for_its_video_without_coins_changing()
    {
        PlayerProfile.Instance.m_iCoin = 9999;
        var ads = new SceneObject(_ui.World, "Ads").AddComponent<Quorrel.Services.AdRewardManager>();
        var panel = OpenHeroes(new HeroData { m_eCharacterType = Mate, m_iPrice = 10, m_eBaseType = EBaseType.AD });
        var detail = ClickHero(panel, Mate);
        Assert.Equal(Language.ADPurchase, detail.m_pTotalPriceText!.Value);
        // The coins would cover the price of 10, but an AD hero is not paid for with them. The
        // press records the wanted reward and hero on the ads manager, and ownership does not
        // change yet.
        detail.OnBuyOrSale();
        Assert.Equal((Quorrel.Services.EAdRewardType.GetHero, Mate), (ads.m_eRewardType, ads.m_eRewardHero));
        Assert.Equal(9999, PlayerProfile.Instance.Coin);
        Assert.DoesNotContain(Mate, _save.m_pHeroPersistList);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_partner_choice_knows_what_it_was_opened_for_and_lists_the_party(int target)
    {
        // The panel tells its purposes apart by the kind of list it is given as its first
        // argument.
        object pending = target switch
        {
            0 => _save.m_pDepositoryPersistList,
            1 => new List<ShopItemData>(),
            _ => new List<EItemType> { EItemType.AK47 },
        };
        // The second argument is the shop id, 17 here, or NoShopId when left out or null. The
        // third and fourth set m_bContainPersist and m_bForCompositor, which are true and false
        // when not given.
        object[] args = target == 1 ? [pending, 17] : target == 2 ? [pending, null!, false, true] : [pending];
        var panel = Open<ChoosePartnerPanel>(EUIType.ChoosePartnerPanel, args);
        Assert.Equal((target == 0, target == 1, target == 2),
            (panel.m_pDepositoryPersistList != null, panel.m_pShopItemDataList != null, panel.m_pWorkTableItemTypeList != null));
        Assert.Equal(target == 1 ? 17 : ChoosePartnerPanel.NoShopId, panel.m_iId);
        Assert.Equal((target != 2, target == 2), (panel.m_bContainPersist, panel.m_bForCompositor));
        // The panel works on the save's own list and not a copy, so it offers the three in the
        // party.
        Assert.Same(_save.m_pCharacterPersistList, panel.m_pSourcePersistList);
        Assert.Equal(3, panel.GetNumberOfCells(panel.m_pScroller!));
        Assert.Equal("哪位？", panel.m_pTitleNameText!.Value);
        Assert.False(_lobbyRoot.ActiveSelf);
        panel.OnClose();
        Assert.True(_lobbyRoot.ActiveSelf);
    }
}
