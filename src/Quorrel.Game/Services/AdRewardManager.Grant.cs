/*
 * Turns the pending m_eRewardType into its effect on the match, profile, shop or interface.
 * GrantReward reads the kind, ApplyReward carries it out, and the kind is cleared only if
 * ApplyReward returns true. Most effects finish inside that call, but a new item and the banner's
 * return run as later routines. Several branches set a field that the next call reads, so the
 * order of statements within a case matters.
 */
namespace Quorrel.Services;

// What a watched rewarded video grants, by the kind asked for.
public partial class AdRewardManager
{
    public const int CoinReward = 500;

    /// <summary>
    /// Grants the reward of the kind asked for, then sends its event and forgets the kind. A service
    /// that reports one video twice (completed, then verified) finds None the second time.
    /// </summary>
    public void GrantReward()
    {
        // The local copy names the analytics event whatever the effect does to the field.
        var kind = m_eRewardType;
        if (!ApplyReward(kind)) return;
        Analytics.OnEvent(kind.ToString(), "");
        m_eRewardType = EAdRewardType.None;
    }

    /// <summary>False when the reward needs a panel that is closed: the kind stays for a later grant.</summary>
    private bool ApplyReward(EAdRewardType kind)
    {
        var ui = UIManager.Instance;
        switch (kind)
        {
            case EAdRewardType.TrialCharacter:
                GameUtil.SetCooldown(TrialCharacterTimeKey, 6);
                (UIManager.s_pLobbyPanel as Lobby)?.OnADCharaceterCallback();
                break;
            case EAdRewardType.NewItem:
                GameUtil.SetCooldown(NewItemTimeKey, 6);
                // The work waits until GrantReward has cleared the kind; GrantNewItemLater then
                // sets it again for the reload.
                _ = StartRoutine(GrantNewItemLater);
                break;
            case EAdRewardType.UnLockLevel:
                // Tested before anything changes, so a false return leaves no half-applied unlock
                // behind.
                if (ui?.GetActiveUIBase<LevelSelectPanel>(EUIType.LevelSelectPanel) is not { } levels) return false;
                UnlockShownLevel(levels);
                break;
            case EAdRewardType.Coin:
                GameUtil.SetCooldown(CoinTimeKey, 6);
                PlayerProfile.Instance.Coin += CoinReward;
                UIManager.Instance?.LobbyRefreshUI();
                PopMessage.Show(Language.Get500Coins);
                break;
            case EAdRewardType.GetHero:
                GrantHero();
                break;
            case EAdRewardType.DoubleDailySign:
                // Set before the panel closes, so code run by the closing already sees 2.
                m_iDoubleDailySign = 2;
                ui?.CloseActiveUIBase(EUIType.DailySignPanel);
                break;
            case EAdRewardType.ADHealth:
                GameUtil.SetCooldown(ADHealthKey, 6);
                if (LocalRole() is { } role) role.Health = role.MaxHealth();
                GameManager.s_pHudFeedback?.RefreshInfoHealth();
                PopMessage.Show(Language.RestoreFullHealth);
                break;
            case EAdRewardType.HealthLifeTime:
                // A dead player or a stored health of zero or less changes nothing, yet the reward
                // still counts as granted.
                if (Match.Instance?.m_pPlayer is { } player && player.Health > 0f && m_fHealthLifeTime > 0f)
                {
                    player.Health = m_fHealthLifeTime;
                    GameManager.s_pHudFeedback?.RefreshInfoHealth();
                }
                break;
            case EAdRewardType.RewardedNoAd:
                // The deadline is replaced, not extended: a second grant while 100 seconds remain
                // starts a full pause from now. It uses the real-time clock, as the checks in
                // ShowBannerAfter and TryShowFullScreenAd do.
                m_fRewardedNoAdTime = GameManager.m_fRealtimeSinceStartup + RewardedNoAdSeconds;
                AdSdkManager.Instance.DisposeBanners();
                // ShowBannerAfter tests the deadline again after its wait, so a pause renewed
                // meanwhile still holds the banner back.
                _ = StartRoutine(() => ShowBannerAfter(BannerAfterNoAdSeconds));
                break;
            case EAdRewardType.CDKey:
                // 600 seconds match the 10 minutes that WatchAdForCDKey names in its message.
                GameUtil.SetCooldown(CDKeyTimeKey, 600);
                HandOutGiftCode();
                break;
            case EAdRewardType.ADMatchSettleGoldMultiplier:
                // Without the settlement panel the multiplier stays untouched and the kind stays
                // pending. With it, the multiplier must be set before CoinSettlement runs.
                if (ui?.GetActiveUIBase<MatchSettlePanel>(EUIType.MatchSettlePanel) is not { } settle) return false;
                // Quest matches earn 10 times; no finish condition of this build is one.
                m_iMultiplierCoin = 5;
                settle.CoinSettlement();
                break;
            case EAdRewardType.ReviveAll:
                Match.Instance?.ReviveAll();
                World.Time.TimeScale = 1f;
                ui?.HideDialog();
                GameManager.s_pHudFeedback?.RefreshInfo();
                break;
            case EAdRewardType.HeroRecruit or EAdRewardType.BulkRecruit or EAdRewardType.MercenaryRecruit:
                Recruit(kind);
                break;
            case EAdRewardType.ADRefreshImmediately:
                GameUtil.ResetShopRefresh();
                break;
            case EAdRewardType.SlotMachineCDTime:
                // The running value and the stored key are cleared together so that they cannot
                // disagree.
                GameManager.m_fSlotMachineCDTime = 0f;
                Prefs.DeleteKey(SlotMachineCDTimeKey);
                break;
        }
        return true;
    }

    /// <summary>
    /// Counts one watched video towards the level selected for show. With 2 of 3 watched the count
    /// becomes 3 and is stored; at 3 of 3, or for a scene without an entry, only the unlock object
    /// is hidden.
    /// </summary>
    private static void UnlockShownLevel(LevelSelectPanel levels)
    {
        levels.m_pAdUnLockLevelGo?.SetActive(false);
        var profile = PlayerProfile.Instance;
        string scene = GameManager.Instance?.m_sSceneNameForShow ?? "";
        if (!profile.m_pLevelADUnLockDict.TryGetValue(scene, out var unlock) || unlock.m_iADCurrentCount >= unlock.m_iADUnlockCount) return;
        unlock.m_iADCurrentCount++;
        profile.StoreLevelADUnLockDict();
    }

    /// <summary>
    /// Takes the hero from m_eRewardHero and resets it at the end, so another call without a new
    /// choice does nothing.
    /// </summary>
    private void GrantHero()
    {
        if (m_eRewardHero == ECharacterType.None) return;
        var hero = m_eRewardHero;
        if (PersistManager.Instance is { } persist) persist.m_pHeroPersistList.Add(hero);
        if (UIManager.Instance?.GetActiveUIBase<HeroPanel>(EUIType.HeroPanel) is { } heroes) heroes.BuyHeroCallBack();
        Analytics.OnEvent(hero.ToString(), "");
        m_eRewardHero = ECharacterType.None;
    }

    private void HandOutGiftCode()
    {
        // An empty list skips the random pick and gives an empty code; the clipboard and dialog
        // steps still run.
        string code = m_pGiftCodeList.Count == 0 ? "" : m_pGiftCodeList[GameRandom.Shared.Range(0, m_pGiftCodeList.Count)];
        Clipboard.SetText(code);
        var text = Language.PleaseActivateTrial + "\n" + code;
        if (UIManager.Instance is { } ui) ui.ShowDialog(text, null, null, Language.Confirm, "");
        else Log.Info("Ads", text);
    }

    /// <summary>
    /// Runs the recruit command with the free flag raised just for that call. The bulk and
    /// mercenary kinds double the count first, so 5 becomes 10 before the command starts, while a
    /// hero recruit leaves it alone.
    /// </summary>
    private void Recruit(EAdRewardType kind)
    {
        m_bSkeepCoinCheck = true;
        if (kind != EAdRewardType.HeroRecruit) TavernPanel.m_iBulkCount *= 2;
        // A hero recruit is sent as "Recruit"; the other two kinds use their enum names as the
        // command.
        DialogueManager.Instance.CallBackAction(kind == EAdRewardType.HeroRecruit ? "Recruit" : kind.ToString());
        // A command that did not take the free flag must not leave the next recruit free.
        m_bSkeepCoinCheck = false;
        var ui = UIManager.Instance;
        if (ui?.GetActiveUIBase<TalkPanel>(EUIType.TalkPanel) is { } talk)
        {
            talk.TalkFinishEvent();
            ui.CloseActiveUIBase(EUIType.TalkPanel);
        }
    }

    /// <summary>
    /// The player's items again from its character's defaults: the Z slot is left empty while the
    /// reward is being granted, so the lobby's new item takes its place.
    /// </summary>
    public async Task GrantNewItemLater()
    {
        await Frame.Delay(0.1f);
        // GrantReward has set the kind to None by now. The item loading below must see NewItem, so
        // it is restored here and cleared only after the reload.
        m_eRewardType = EAdRewardType.NewItem;
        if (Match.Instance is { } match)
        {
            if (match.m_pPlayer is { } player)
            {
                // A hand weapon in use is made inactive before the items are unloaded.
                if (player.m_pAcitveItem is HandWeapon hand) hand.SetToInactive();
                player.UnLoadAllItem();
                player.LoadAllDefaultItem();
            }
            GameManager.s_pHudFeedback?.RefreshInfo();
        }
        else (UIManager.s_pLobbyPanel as Lobby)?.OnADNewItemCallback();
        m_eRewardType = EAdRewardType.None;
    }

    /// <summary>
    /// Searches every character list of the match for a living character with the local player's
    /// id; null without a match or a living one.
    /// </summary>
    private static Character? LocalRole()
    {
        if (Match.Instance is not { } match) return null;
        int id = PlayerProfile.m_iLocalPlayerId;
        foreach (var list in match.m_pAllCharacterDict.Values)
            foreach (var character in list)
                if (Component.IsAlive(character) && character.m_iId == id) return character;
        return null;
    }
}
