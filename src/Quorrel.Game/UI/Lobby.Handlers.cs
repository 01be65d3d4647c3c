/*
 * Turns presses in the lobby into calls on the game's managers and panels. Starting a match and
 * opening the level select both wait for the play-time check: until it has passed, a press only
 * starts the check. The two toggle handlers read their choice from the toggle's name and store it
 * in GameManager. Rewarded offers run in two steps, a request behind a cooldown and a callback
 * that applies the reward. Managers are looked up at each press and may be absent, in which case
 * the handler skips that work, in some cases with a logged error.
 */
using System.Globalization;
using Quorrel.Services;

namespace Quorrel.UI;

/// <summary>The handlers of the lobby's buttons and toggles.</summary>
public partial class Lobby
{
    public void StartMatch()
    {
        if (PlayTimeCompliance.m_bHasCheckedCompliance) Confirm();
        else StartComplianceCheck();
    }

    /// <summary>One accepted press per 3 s starts a game.</summary>
    public void Confirm()
    {
        // A press that comes too early returns before the restart, so it does not lengthen the
        // wait: after an accepted press, one at 2 s is ignored and one at 4 s is accepted.
        if (!m_pStartClock.IsExpired) return;
        m_pStartClock.Restart();
        // The reminder runs beside the start and does not stop it: its task is not awaited, and
        // the room is requested below either way.
        if (!Quorrel.Engine.Networking.NetworkReachability.IsReachable(World) && GameManager.Instance is { } game)
            _ = game.StartRoutine(() => game.NetworkErrorShowSteam(GameManager.SteamReminderSeconds));
        if (GameNetworkManager.Instance is { } hub) hub.CreateOrJoinRoom();
        else Log.Error(LogArea, "No network hub is running; no game can start.");
    }

    /// <summary>
    /// A toggle that goes off is ignored, so when the choice moves from one toggle to another only
    /// the new one writes. The toggle's object name must be the exact name of an
    /// EMatchConditionFinish member.
    /// </summary>
    public void OnMatchConditionFinishChange(SceneObject toggle)
    {
        if (!IsOn(toggle) || GameManager.Instance is not { } game) return;
        if (TryMember(toggle.Name, out EMatchConditionFinish condition)) game.m_eMatchConditionFinish = condition;
    }

    public void OnBuildLevelChange(SceneObject toggle)
    {
        if (!IsOn(toggle) || GameManager.Instance is not { } game) return;
        if (TryMember(toggle.Name, out EBuildLevel level)) game.m_eBuildLevel = level;
    }

    /// <summary>
    /// The pattern also yields false when the object has no Toggle, so callers need no null check.
    /// </summary>
    private static bool IsOn(SceneObject toggle) => toggle.GetComponent<Quorrel.Engine.UI.Toggle>() is { IsOn: true };

    /// <summary>A toggle's name that is no member of the enumeration changes nothing; it is logged.</summary>
    private static bool TryMember<T>(string name, out T value) where T : struct, Enum
    {
        // Compares names exactly, case included. Enum.TryParse would also accept numbers, so an
        // object named "1" could pass as a choice.
        foreach (var member in Enum.GetValues<T>())
        {
            if (!string.Equals(member.ToString(), name, StringComparison.Ordinal)) continue;
            value = member;
            return true;
        }
        Log.Warning(LogArea, $"The toggle \"{name}\" names no {typeof(T).Name}; nothing changed.");
        value = default;
        return false;
    }

    public void ShowLevelSelectPanel()
    {
        if (PlayTimeCompliance.m_bHasCheckedCompliance) UIManager.Instance?.ShowSurface(EUIType.LevelSelectPanel);
        else StartComplianceCheck();
    }

    /// <summary>The player presses again once it has passed.</summary>
    private static void StartComplianceCheck()
    {
        if (PlayTimeCompliance.Instance is { } compliance) _ = compliance.StartRoutine(compliance.StartCheckCompliance);
        else Log.Error(LogArea, "No compliance check is running; the match start and the level select stay closed.");
    }

    public void ShowSettingPanel()
    {
        AdRewardManager.Instance?.TryShowFullScreenAd(EFullScreenAdOccasion.None, 0);
        UIManager.Instance?.ShowSurface(EUIType.SettingPanel);
    }

    /// <summary>The lobby's shop has the shop id -9999 and keeps no partner choice.</summary>
    public void ShowShopPanel() => ShopPanel.ShowShopPanel(m_pShopItemDataList, ShopPanel.LobbyShopId, false);

    public void ShowBlackSmith() => UIManager.Instance?.ShowSurface(EUIType.BlackSmithPanel);

    public void ShowHeroPanel() => UIManager.Instance?.ShowSurface(EUIType.HeroPanel);

    /// <summary>The offer list, no build, learned formulas shown, not a compositor, no partner choice kept.</summary>
    public void ShowWorkTablePanel() => WorkTablePanel.ShowWorkTablePanel(m_pWorkTableItemTypeList, null, true, false, false);

    public void ShowDepositoryPanel()
    {
        if (PersistManager.Instance is not { } save)
        {
            Log.Error(LogArea, "No saved world is loaded; the depository cannot open.");
            return;
        }
        DepositoryPanel.ShowDepositoryPanel(save.m_pDepositoryPersistList, false);
    }

    /// <summary>
    /// The partner panel is requested after the tavern and needs the saved characters; without a
    /// saved world the tavern opens alone.
    /// </summary>
    public void ShowTavernPanel()
    {
        var ui = UIManager.Instance;
        if (ui == null) return;
        ui.ShowSurface(EUIType.TavernPanel, m_pTavernDataList);
        if (PersistManager.Instance is { } save) ui.ShowSurface(EUIType.PartnerPanel, save.m_pCharacterPersistList);
    }

    public void NotYetOpen() => PopMessage.Show(Language.NotYetOpen);

    public void OnADCoin() => AdRewardManager.Instance?.WatchAdForCoins();

    public void OnADCDKey() => AdRewardManager.Instance?.WatchAdForCDKey();

    public void OnADNewItem() => RequestAfterCooldown(NewItemTimeKey, EAdRewardType.NewItem);

    public void OnADCharaceter() => RequestAfterCooldown(TrialCharacterTimeKey, EAdRewardType.TrialCharacter);

    /// <summary>
    /// Only tests the cooldown and does not start it. The 6 in the message is written here, apart
    /// from the test in CooldownOver, so a change of the waiting time has to reach both.
    /// </summary>
    private void RequestAfterCooldown(string key, EAdRewardType kind)
    {
        if (!GameUtil.CooldownOver(key))
        {
            PopMessage.Show(string.Format(CultureInfo.InvariantCulture, Language.WatchAgainCooldown, 6));
            return;
        }
        if (AdRewardManager.Instance is { } ads) _ = ads.StartRoutine(() => ads.ShowRewardedAdAfter(1f, kind));
    }

    public void OnADNewItemCallback() => m_pLobbyADButtonGo?.SetActive(false);

    /// <summary>
    /// Replaces the player's selected character and item in the profile with the offered pair, then
    /// hides the offer's button.
    /// </summary>
    public void OnADCharaceterCallback()
    {
        var profile = PlayerProfile.Instance;
        profile.m_eSelectedCharacterType = m_eOfferedCharacterType;
        profile.m_eSelectedItemType = m_eOfferedItemType;
        m_pLobbyADButtonGo?.SetActive(false);
    }

    /// <summary>Two confirmations, then every preference key goes (settings, profile and saved world) and the game quits.</summary>
    public void DeleteArchive() => ArchiveDeletion.Ask(GameManager.s_pDialogService);
}
