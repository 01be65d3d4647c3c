/*
 * Carries out what the detail's buttons ask for, on the character that SetInfo and RefreshUI last
 * put there. The buy or sell button branches on the owning panel, while disbanding, selecting and
 * benching have their own handlers. Each handler changes the saved lists or the player's coins
 * first, then refreshes the panels that show them. Buying, selling and disbanding end in SaveAll;
 * the two hero choices share AfterHeroChange, which writes the preferences instead. The price
 * charged is the m_iPrice that RefreshUI left, so a refresh has to come before a purchase.
 */
using Quorrel.Services;

namespace Quorrel.UI;

// The sub-panel's buttons: hire or buy, sell, disband, select and bench.
public partial class CharacterDetailSubPanel
{
    public void OnBuyOrSale()
    {
        if (!StackItem.CanUseBackPack() || PersistManager.Instance is not { } save) return;
        // The owner is tested in the order tavern, hero, party, the same order in which RefreshUI
        // sets the price, so the amount charged matches the branch taken.
        if (m_pTavernPanel != null) Hire(save);
        else if (m_pHeroPanel != null)
        {
            // BuyHero saves on success, so returning here avoids a second save. When it returns
            // false, control goes on to the SaveAll at the end.
            if (BuyHero(save)) return;
        }
        else if (m_pPartnerPanel != null)
        {
            // Row 0 can't be sold; it leaves before any coins move and before the save.
            if (m_iIndex == 0) return;
            Sell(save);
        }
        else return;
        save.SaveAll(true);
    }

    private void Hire(PersistManager save)
    {
        var profile = PlayerProfile.Instance;
        var initial = m_pCharacterInitial;
        if (initial == null) return;
        // Tested before anything is changed, so a refused hire leaves coins and party as they
        // were. Coins equal to the price are enough.
        if (profile.Coin < m_iPrice)
        {
            PopMessage.Show(Language.CoinsAreNotEnough);
            return;
        }
        profile.Coin -= m_iPrice;
        SoundManager.Instance?.PlayPurchase();
        // The backpack gets one stack per slot, built from its slot number: a count of 3 gives
        // stacks made from 0, 1 and 2.
        var backPack = new List<StackItem>(initial.m_iBackPackCount);
        for (int i = 0; i < initial.m_iBackPackCount; i++) backPack.Add(new StackItem(i));
        var hired = new CharacterPersist(GameUtil.NewPersistId(), initial.m_eCharacterType, backPack, ETeam.TeamA, null, 1f, 0, false,
            initial.m_fHunger, initial.m_fThirst);
        save.m_pCharacterPersistList.Add(hired);
        var partners = UIManager.Instance?.GetUIBase<PartnerPanel>(EUIType.PartnerPanel);
        // The panel's entry carries the same new id as the saved record, since selling and
        // disbanding look the record up by that id.
        partners?.AddPartner(new PartnerData(hired.m_iId, hired.m_eCharacterType));
        PopMessage.Show(Language.SuccessfulPurchase);
        UIManager.Instance?.LobbyRefreshUI();
        // The party has just grown and the hire price depends on its size, so the tavern and its
        // detail are refreshed to work out the next price.
        m_pTavernPanel!.RefreshUI();
        partners?.RefreshUI();
        m_pTavernPanel.m_pCharacterDetailSubPanel?.RefreshUI();
        partners?.m_pCharacterDetailSubPanel?.RefreshUI();
    }

    /// <summary>True when the purchase went through and was saved already.</summary>
    private bool BuyHero(PersistManager save)
    {
        var initial = m_pCharacterInitial;
        // Without a hero row or its data the hero counts as bought with coins.
        var kind = m_pHeroRow?.m_pHeroData?.m_eBaseType ?? EBaseType.Coin;
        if (initial == null) return false;
        var profile = PlayerProfile.Instance;
        if (kind == EBaseType.SlotMachine)
        {
            UIManager.Instance?.ShowSurface(EUIType.SlotMachinePanel);
            return false;
        }
        // A hero payable either way takes coins when there are enough. At a price of 500, 300
        // coins lead to the advert, while 500 coins pass on to the purchase below.
        if (kind == EBaseType.AD || (kind == EBaseType.CoinOrAD && profile.Coin < m_iPrice))
        {
            WatchAdForHero(initial.m_eCharacterType);
            return false;
        }
        if (profile.Coin < m_iPrice)
        {
            PopMessage.Show(Language.CoinsAreNotEnough);
            return false;
        }
        profile.Coin -= m_iPrice;
        SoundManager.Instance?.PlayPurchase();
        // The type joins the owned list before the callback and the save, so both work with the
        // new ownership.
        save.m_pHeroPersistList.Add(initial.m_eCharacterType);
        m_pHeroPanel!.BuyHeroCallBack();
        save.SaveAll(true);
        return true;
    }

    private static void WatchAdForHero(ECharacterType type)
    {
        if (AdRewardManager.Instance is not { } ads)
        {
            Log.Warning("UI", $"No advert service is running; {type} is not offered.");
            return;
        }
        // The hero is noted before the advert is shown, because the reward kind passed along does
        // not say which hero was asked for.
        ads.m_eRewardHero = type;
        ads.ShowRewardedAd(EAdRewardType.GetHero);
    }

    private void Sell(PersistManager save)
    {
        var data = m_pPartnerData;
        var partners = m_pPartnerPanel!;
        if (data == null) return;
        PlayerProfile.Instance.Coin += m_iPrice;
        SoundManager.Instance?.PlaySell();
        // The member leaves both the saved records, by id, and the panel's own list, so that the
        // refreshes below do not show it again.
        save.RemoveCharacterPersist(data.m_iId);
        partners.m_pPartnerDataList.Remove(data);
        PopMessage.Show(Language.SuccessfulSale);
        var manager = UIManager.Instance;
        manager?.LobbyRefreshUI();
        partners.RefreshUI();
        if (manager?.GetUIBase<TavernPanel>(EUIType.TavernPanel) is { } tavern)
        {
            tavern.RefreshUI();
            tavern.m_pCharacterDetailSubPanel?.RefreshUI();
        }
        partners.m_pCharacterDetailSubPanel?.RefreshUI();
        Show(false);
    }

    /// <summary>
    /// A mate leaves the party. One of the player's followers goes with it, the one at the row's place
    /// past the party rows; a place outside the follower list removes none.
    /// </summary>
    public void OnDisband()
    {
        if (!StackItem.CanUseBackPack() || m_pPartnerPanel is not { } partners || m_iIndex == 0) return;
        if (PersistManager.Instance is not { } save || m_pPartnerData is not { } data) return;
        save.RemoveCharacterPersist(data.m_iId);
        partners.m_pPartnerDataList.Remove(data);
        var followers = save.FindCharacterPersist(PlayerProfile.m_iLocalPlayerId)?.FlLi;
        // With an offset of 3, row 4 gives follower 1, while row 2 gives -1 and is stopped by the
        // range test.
        int at = m_iIndex - partners.IndexOffset();
        if (followers != null && at >= 0 && at < followers.Count) followers.RemoveAt(at);
        PopMessage.Show(Language.DisbandedSuccessfully);
        UIManager.Instance?.LobbyRefreshUI();
        partners.RefreshUI();
        partners.m_pCharacterDetailSubPanel?.RefreshUI();
        Show(false);
        save.SaveAll(true);
    }

    public void OnSelectHero()
    {
        if (PersistManager.Instance is not { } save || m_pCharacterInitial is not { } initial) return;
        var type = initial.m_eCharacterType;
        string message;
        // Choosing the hero already selected clears the choice, so the one button both selects and
        // unselects.
        if (save.SelectedHero == type)
        {
            save.SelectedHero = ECharacterType.None;
            message = Language.Unselect;
        }
        else
        {
            save.SelectedHero = type;
            message = Language.Selected;
        }
        PopMessage.Show(message + " " + initial.m_sName);
        // A living player in a running match is remade at once as the new choice, keeping its
        // team. Unselecting passes None here, and a player already of the chosen type is left
        // alone.
        if (Match.Instance?.m_pPlayer is { } player && IsAlive(player) && save.SelectedHero != player.m_eCharacterType)
            GameUtil.RecreateRoleAs(player, save.SelectedHero, player.m_eTeam);
        // A hero can't be both selected and on the bench, so it leaves the bench here;
        // OnTakeFieldHero keeps the same rule from the other side.
        save.m_pTakeFieldHeroPersistList.Remove(type);
        AfterHeroChange(save);
    }

    public void OnTakeFieldHero()
    {
        if (PersistManager.Instance is not { } save || m_pCharacterInitial is not { } initial) return;
        var type = initial.m_eCharacterType;
        var bench = save.m_pTakeFieldHeroPersistList;
        string message;
        // Removal is tried before the limit is tested, so a full bench can still be reduced. With
        // a limit of 2, a third hero is refused and nothing is saved.
        if (bench.Contains(type))
        {
            bench.Remove(type);
            message = NoAllocFormat.Format(Language.RemovedFromReserve, initial.m_sName);
        }
        else if (bench.Count >= BenchLimit)
        {
            PopMessage.Show(NoAllocFormat.Format(Language.ReserveLimitExceeded, BenchLimit));
            return;
        }
        else
        {
            GameUtil.AddUnique(bench, type);
            // Benching the selected hero gives up its selection, which keeps the two roles apart.
            if (save.SelectedHero == type) save.SelectedHero = ECharacterType.None;
            message = NoAllocFormat.Format(Language.BecomeReserve, initial.m_sName);
        }
        PopMessage.Show(message);
        AfterHeroChange(save);
    }

    private void AfterHeroChange(PersistManager save)
    {
        m_pHeroPanel?.RefreshUI();
        Show(false);
        save.WriteToPlayerPrefs();
        // The lobby and the reserve group are each refreshed only when present and alive, so a
        // choice can be made with either of them absent.
        if (Lobby.Instance is { } lobby && IsAlive(lobby))
        {
            lobby.RefreshUI();
            lobby.LoadLobbyCharacterPrepare();
        }
        if (TakeFieldHeroGroup.Instance is { } group && IsAlive(group))
        {
            group.UpdateData();
            group.RefreshUI();
        }
    }
}
