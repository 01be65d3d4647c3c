/*
 * Answers the HUD's panel and action buttons. Handlers with conditions test them first, then pass
 * a panel type through Open to the UI manager, or call the game manager or the ad services
 * directly. Two counters on the panel pace the full-screen ads, one for leaving and one for
 * entering a town. The static s_pServices is optional: without it the ad calls do nothing and
 * narration does not hold back teleporting, while the panels still open.
 */
using Quorrel.Engine.UI;

namespace Quorrel.UI;

// The panel and action buttons of the HUD and their captions.
public partial class InGamePanel
{
    /// <summary>Seconds after a hit during which teleporting is refused.</summary>
    public const float TransmitAfterHitSeconds = 12f;

    public SmartButton? m_pWorkTableButton, m_pCityInfoButton;
    public SceneObject? m_pCombatButton, m_pEnterCityButton;
    public SceneObject? m_pBackPackButton, m_pPaletteButton, m_pLeaveButton, m_pSettingButton;
    public Text? m_pBackpackText, m_pTeamText, m_pQuestButtonText, m_pCommandText, m_pTransmitText, m_pLeaveText,
        m_pCityInfoText, m_pMarketText, m_pPaletteText, m_pBrushSizeText, m_pBrushHardnessText, m_pConstructText,
        m_pChallengeBossText, m_pADCoinText, m_pRestoreHealthText, m_pNewItemADText, m_pLeaveTheVehicleText,
        m_pEnterText, m_pWarText;

    public static IHudServices? s_pServices;
    /// <summary>
    /// Lives as long as this panel, so a new panel counts from 0 again.
    /// </summary>
    private int m_iLeaveCount;
    private int m_iEnterCityCount;

    /// <summary>
    /// Takes each text from Language at the moment of the call, so captions already written keep
    /// their old text after a language change until this runs again.
    /// </summary>
    private void WriteOpenerCaptions()
    {
        GameUtil.TrySetText(m_pBackpackText, Language.Backpack);
        GameUtil.TrySetText(m_pTeamText, Language.TeamText);
        GameUtil.TrySetText(m_pQuestButtonText, Language.Quest);
        GameUtil.TrySetText(m_pCommandText, Language.Command);
        GameUtil.TrySetText(m_pTransmitText, Language.Transmit);
        GameUtil.TrySetText(m_pLeaveText, Language.Leave);
        GameUtil.TrySetText(m_pCityInfoText, Language.CityInfo);
        GameUtil.TrySetText(m_pMarketText, Language.Market);
        GameUtil.TrySetText(m_pPaletteText, Language.Palette);
        GameUtil.TrySetText(m_pBrushSizeText, Language.Size);
        GameUtil.TrySetText(m_pBrushHardnessText, Language.Hardness);
        GameUtil.TrySetText(m_pConstructText, Language.Construct);
        GameUtil.TrySetText(m_pChallengeBossText, Language.ChallengeBoss);
        GameUtil.TrySetText(m_pADCoinText, Language.ADCoin100Text);
        GameUtil.TrySetText(m_pRestoreHealthText, Language.Restorehealth);
        GameUtil.TrySetText(m_pNewItemADText, Language.Gainweapons);
        GameUtil.TrySetText(m_pLeaveTheVehicleText, Language.LeaveTheVehicle);
        GameUtil.TrySetText(m_pEnterText, Language.Enter);
        GameUtil.TrySetText(m_pWarText, Language.War);
    }

    /// <summary>
    /// A List passed as an argument arrives as one element of args. An array of a reference type
    /// would be spread over args instead, so wrap such an array before passing it.
    /// </summary>
    private static void Open(EUIType type, params object[] args)
    {
        // A manager that exists but is no longer alive counts as missing, and the press ends in
        // the warning.
        if (UIManager.Instance is { } manager && Component.IsAlive(manager)) manager.ShowSurface(type, args);
        else Log.Warning(LogArea, $"No panel manager; {type} not opened.");
    }

    public void ShowBackPackPanel()
    {
        if (Player() is not { } player) return;
        // Tested before the minimap is hidden, so a refusal leaves the HUD as it was.
        if (player.m_bAim)
        {
            PopMessage.Show(Language.CannotOpenBackpackInAimingState);
            return;
        }
        UIManager.Instance?.ActiveMinimap(false);
        BackPackPanel.ShowBackPackPanel(false);
    }

    /// <summary>
    /// Without a PersistManager, or without its list, the panel gets an empty list rather than
    /// null.
    /// </summary>
    public void ShowPartnerPanel() => Open(EUIType.PartnerPanel, PersistManager.Instance?.m_pCharacterPersistList ?? new List<CharacterPersist>());

    public void ShowQuestPanel()
    {
        UIManager.Instance?.ActiveMinimap(false);
        Open(EUIType.QuestPanel);
    }

    public void ShowTransmitPanel()
    {
        if (Player() is not { } player) return;
        // After a hit at 100 s this refuses up to just before 112 s; at 112 the difference is no
        // longer below 12 and the narration test decides. The hit is tested first, so its message
        // wins when both apply.
        if (GameManager.m_fTime - player.m_fBeAttackedTime < TransmitAfterHitSeconds)
            UIManager.Instance?.ShowPopMessage(Language.CannotTransferInBattle);
        else if (s_pServices is { IsNarrating: true })
            UIManager.Instance?.ShowPopMessage(Language.CannotTransferInConversation);
        else
        {
            UIManager.Instance?.ActiveMinimap(false);
            Open(EUIType.TransmitPanel);
        }
    }

    /// <summary>Offline only: asks, and on Yes saves and goes back to the world scene.</summary>
    public void ShowLeave()
    {
        if (GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline || Player() == null) return;
        // Presses 3, 6, 9 and so on ask for the ad. The count goes up before the dialog is
        // answered, so a No counts as well; a press in a networked game does not.
        if (++m_iLeaveCount % 3 == 0) s_pServices?.TryShowFullScreenAd("LeaveCity", 0f);
        var manager = UIManager.Instance;
        if (manager == null)
        {
            Log.Warning(LogArea, "No panel manager; the leave dialog is not shown.");
            return;
        }
        manager.ShowDialog(Language.DoYouWantToLeave, () =>
        {
            manager.HideDialog();
            // The player is looked up again because the answer comes later, when the role may be
            // gone.
            if (Player() != null) GameManager.Instance?.LoadSceneAndSave("", default);
        }, manager.HideDialog, "", "");
    }

    public void ShowCityInfoPanel() => Open(EUIType.TownInfoPanel);

    public void OnMarket() => Open(EUIType.HeroPanel);

    public void ShowWorkTablePanel()
    {
        // Static state, so it is set before the panel opens, replacing what an earlier choice left
        // there.
        ChoosePartnerPanel.m_iSelectedId = PlayerProfile.m_iLocalPlayerId;
        Open(EUIType.WorkTablePanel, PersistManager.Instance?.m_pFormulaPersistList ?? new List<EItemType>());
        if (StackItem.GetSelectedBackPack() is { } backPack) Open(EUIType.BackPackPanel, backPack);
    }

    public void ShowSettingPanel() => Open(EUIType.SettingPanel);

    /// <summary>Goes into the town nearest the player; without a town nothing happens.</summary>
    public void ShowEnterCity()
    {
        if (Player() is not { } player || Match.Instance is not { } match) return;
        // Counted before the search, so a press that finds no town still moves the counter on.
        if (++m_iEnterCityCount % 3 == 0) s_pServices?.TryShowFullScreenAd("EnterCity", 0f);
        Town? nearest = null;
        float best = float.MaxValue;
        foreach (var towns in match.m_pAllTownDict.Values)
            foreach (var town in towns)
            {
                // Squared distances order the towns as real ones do, without a root: 3 and 4 units
                // compare as 9 and 16. The strict comparison keeps the first town found on a tie.
                float d = Vector3.DistanceSquared(town.LocalPosCache, player.LocalPosCache);
                if (d < best) (best, nearest) = (d, town);
            }
        if (nearest == null) return;
        GameManager.Instance?.LoadSceneAndSave(nearest.m_sSceneName, nearest.m_eTown);
    }

    public void OnChallengeBoss()
    {
        if (GameManager.Instance is not { } game) return;
        // Set first, so the save and the reload both start with the flag up.
        game.m_bChallengeBossTemp = true;
        PersistManager.Instance?.SaveAll(true);
        s_pServices?.TryShowFullScreenAd("PlayerDie", 0.5f);
        // The result is discarded and nothing waits on it, so code added below must not count on
        // the reload being finished.
        _ = game.ReloadWorld(1f, null);
    }

    public void OnADCoin() => s_pServices?.WatchAdForCoins();
    public void OnADHealth() => s_pServices?.ADHealth();
    public void ShowNewItemAD() => s_pServices?.ShowRewardedAdAfter("NewItem", 1f);
}
