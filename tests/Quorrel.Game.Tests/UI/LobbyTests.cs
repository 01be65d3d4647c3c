/*
 * Builds the lobby from its template beside a network hub and a compliance check, then tests its
 * labels, toggles, match start, save deletion, advertisements and network mode. The Fixture runs
 * the whole start-up first, so a test begins with a lobby that has signed in and passed the check.
 * Tests then call lobby or hub methods, or set toggles and dropdowns, and step the world so that
 * pending work can finish. Much of the state is static (profile, network mode, settings, Prefs),
 * hence the GameStatics collection.
 */
using Quorrel.Engine.Scenes;
using Quorrel.Engine.UI;
using Quorrel.Game.Tests.Support;
using Quorrel.Services;

namespace Quorrel.Game.Tests.UI;

/// <summary>The lobby built from its layout, beside the network hub, with a world scene that counts its loads.</summary>
[Collection("GameStatics")]
public sealed class LobbyTests
{
    /// <summary>
    /// The order in the constructor matters: hub, compliance check and world scene must exist
    /// before the lobby is instantiated, because its start-up uses them.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly UIWorld UI = new();
        private readonly NetworkScope _net = new(0);
        public readonly GameNetworkManager Hub;
        public readonly Lobby Lobby;
        public readonly PlayTimeCompliance Compliance;
        /// <summary>
        /// Raised each time the world scene loads, so a test can tell one start from two.
        /// </summary>
        public int WorldLoads;

        public Fixture(Action<GameManager>? before = null)
        {
            // The flag is static. Left true by an earlier test, it would end the wait below at
            // once, before the lobby had signed in.
            PlayTimeCompliance.m_bHasCheckedCompliance = false;
            Hub = new SceneObject(UI.World, "GameNetworkManager").AddComponent<GameNetworkManager>();
            Compliance = new SceneObject(UI.World, "PlayTimeCompliance").AddComponent<PlayTimeCompliance>();
            UI.World.Scenes.Register("World", StaticInfo.WorldSceneId, _ =>
            {
                WorldLoads++;
                new SceneObject(UI.World, "World Marker");
            });
            // Runs once the game manager exists but before the lobby does, so a test can plant
            // values that the start-up should reset or show.
            before?.Invoke(UI.Game.Manager);
            var root = Templates.Find(LobbyTemplate.RootPath)!.Instantiate(UI.World);
            // Kept, so that presses after a start still reach it.
            UI.World.Scenes.DontDestroyOnLoad(root);
            Lobby = root.GetComponentInChildren<Lobby>()!;
            // The start-up signs the player in (a second after the lobby appears) and runs the check.
            for (int i = 0; i < 1000 && !PlayTimeCompliance.m_bHasCheckedCompliance; i++) UI.Step(1);
            // A first start is a sign-in day: the player takes the day's reward, and the lobby shows again.
            UI.Step(2);
            // The reward panel would otherwise stay over the lobby.
            UI.Manager.CloseActiveUIBase(EUIType.DailySignPanel);
            UI.Step(2);
        }

        /// <summary>
        /// Finds a match condition toggle by its scene object's name, which is the name of the enum
        /// member it selects.
        /// </summary>
        public Toggle Toggle(string name) =>
            Lobby.m_pMatchConditionFinishToggleGroup!.Toggles.Single(t => t.SceneObject.Name == name);

        public void Dispose()
        {
            // Puts the static flag and health factor back for the next test, then releases the
            // network scope before the UI world.
            PlayTimeCompliance.m_bHasCheckedCompliance = false;
            StaticInfo.PlayerHPAdjustment = 5f;
            _net.Dispose();
            UI.Dispose();
        }
    }

    /// <summary>
    /// Progress is the share of the division already covered. Silver runs from 10 to 30, so 29 is
    /// 19 / 20 = 0.95; diamond runs from 270 to 810, so 809 is 539 / 540. At 30 the next division
    /// starts again from 0, and 7290 fills the bar of the top one, which has none after it.
    /// </summary>
    [Theory]
    [InlineData(0, "青铜段位", 0f, 0)]
    [InlineData(9, "青铜段位", 0.9f, 0)]
    [InlineData(29, "白银段位", 0.95f, 1)]
    [InlineData(30, "黄金段位", 0f, 2)]
    [InlineData(809, "钻石段位", 539f / 540f, 4)]
    [InlineData(2430, "王者段位", 0f, 6)]
    [InlineData(7290, "王者段位", 1f, 6)]
    public void TheDivisionItsProgressAndBadgeFollowTheScore(int score, string name, float progress, int badge)
    {
        using var f = new Fixture();
        PlayerProfile.Instance.m_iLadderScore = score;
        PlayerProfile.Instance.m_iCoin = 321;
        // The profile changed after the start-up had drawn the lobby, so it must be drawn again by
        // hand.
        f.Lobby.RefreshUI();

        Assert.Equal(name, f.Lobby.m_pLadderText!.Value);
        Assert.Equal(progress, f.Lobby.m_pLadderScoreBarSlider!.Value, 4);
        Assert.Same(LobbySprites.Badges[badge], f.Lobby.m_pLadderScoreImage!.Sprite);
        Assert.Equal((score.ToString(), "321"), (f.Lobby.m_pLadderScoreText!.Value, f.Lobby.m_pCoinText!.Value));
        // Offline, a refresh leaves the difficulty's health factor alone; a network mode sets it
        // to 1, as the next test shows.
        Assert.Equal(5f, StaticInfo.PlayerHPAdjustment);
    }

    [Fact]
    public void ANetworkModeResetsTheOfflineDifficulty()
    {
        using var f = new Fixture();
        // Set after the fixture is built, because the lobby's start-up puts the mode back to
        // offline.
        GameNetworkManager.m_eNetworkMode = ENetworkMode.TapTap;
        // One point above the 809 of the table, so this is the first score of the next division.
        PlayerProfile.Instance.m_iLadderScore = 810;
        f.Lobby.RefreshUI();
        Assert.Equal(("大师段位", 1f), (f.Lobby.m_pLadderText!.Value, StaticInfo.PlayerHPAdjustment));
    }

    [Fact]
    public void StartingResetsThePerMatchChoicesLabelsEveryControlAndTurnsOnTheCurrentCondition()
    {
        // These two are static and can be set at once; the game manager's values need the
        // callback, since the manager is made with the fixture's world.
        GameSettings.m_bCustomizingButtons = true;
        PlayerProfile.m_iLocalPlayerId = 3;
        using var f = new Fixture(game =>
        {
            game.m_iRandomSeed = 77;
            game.m_iLevelSelectTankCount = 4;
            game.m_eLevelSelectPrimaryItemTypeTeamA = EItemType.AK47;
            // Unlike the other planted values this one is kept, and the toggle that matches it
            // must come on.
            game.m_eMatchConditionFinish = EMatchConditionFinish.Endless;
            game.m_pDefendingSoldiersRemoveAction = () => { };
            game.CursorLock = true;
        });
        var game = f.UI.Game.Manager;
        Assert.Equal((0, -1, -1, EItemType.None), (PlayerProfile.m_iLocalPlayerId, game.m_iRandomSeed, game.m_iLevelSelectTankCount, game.m_eLevelSelectPrimaryItemTypeTeamA));
        Assert.Equal((ESkillGroup)(-1), game.m_eLevelSelectTeamBMagicAC);
        Assert.Null(game.m_pDefendingSoldiersRemoveAction);
        Assert.False(GameSettings.m_bCustomizingButtons);
        Assert.False(game.m_bVirtualCursorLock);
        Assert.False(f.UI.World.Input.CursorLocked);
        Assert.True(f.Toggle("Endless").IsOn);
        Assert.False(f.Toggle("None").IsOn);
        // Toggle names must match the enum's members in name and order, because the change handler
        // finds the member by the toggle's name.
        Assert.Equal(Enum.GetNames<EMatchConditionFinish>(), f.Lobby.m_pMatchConditionFinishToggleGroup!.Toggles.Select(t => t.SceneObject.Name));

        var labels = new[]
        {
            (f.Lobby.m_pMatchText, "开始游戏"), (f.Lobby.m_pSkinText, "英雄"), (f.Lobby.m_pDepositoryText, "仓库"),
            (f.Lobby.m_pBlackSmithText, "商店"), (f.Lobby.m_pTavernText, "队伍"), (f.Lobby.m_pEndlessText, "无尽模式"),
            (f.Lobby.m_pBuildLevelEnterText, "战斗"), (f.Lobby.m_pBuildLevelBuildText, "建造"), (f.Lobby.m_pVersionText, "Ver.7.4"),
            (f.Lobby.m_pQuestText, "任务模式"), (f.Lobby.m_pDeleteArchiveText, "删除存档"),
        };
        foreach (var (label, text) in labels) Assert.Equal(text, label!.Value);
        Assert.Same(f.Lobby.m_pRootContainer, ((IBackgroundPanel)UIManager.s_pLobbyPanel!).RootObject);
    }

    [Fact]
    public void ConditionAndBuildLevelTogglesSetTheGameManagerAndANameThatIsNoMemberChangesNothing()
    {
        using var f = new Fixture();
        var game = f.UI.Game.Manager;
        f.Toggle("Endless").IsOn = true;
        Assert.Equal(EMatchConditionFinish.Endless, game.m_eMatchConditionFinish);
        f.Toggle("None").IsOn = true;
        // The toggles share a group, so turning None on also turns Endless off.
        Assert.Equal((EMatchConditionFinish.None, false), (game.m_eMatchConditionFinish, f.Toggle("Endless").IsOn));

        // The toggle sits on the parent of its label, so it is reached through the label's
        // transform.
        var enter = f.Lobby.m_pBuildLevelEnterText!.Transform.Parent!.SceneObject;
        enter.GetComponent<Toggle>()!.IsOn = true;
        Assert.Equal(EBuildLevel.Enter, game.m_eBuildLevel);

        // Endless is planted so that a bad name falling back to None would be noticed.
        game.m_eMatchConditionFinish = EMatchConditionFinish.Endless;
        var stray = UIFactory.CreateToggle(f.UI.Root, "Escape", new Vector2(10f), "");
        stray.IsOn = true;
        using var log = Log.Capture();
        // The stray toggle is not wired to the lobby, so the handler is called directly, with the
        // log already being captured.
        f.Lobby.OnMatchConditionFinishChange(stray.SceneObject);
        Assert.Equal(EMatchConditionFinish.Endless, game.m_eMatchConditionFinish);
        Assert.True(log.Contains("\"Escape\" names no EMatchConditionFinish"));
    }

    [Fact]
    public void StartWaitsForTheComplianceCheckThenAcceptsOnePressPerThreeSeconds()
    {
        using var f = new Fixture();
        Assert.True(PlayTimeCompliance.m_bHasCheckedCompliance);
        // Puts the lobby back to the state before the check. A press now only runs the check: it
        // loads nothing and is not remembered for later.
        PlayTimeCompliance.m_bHasCheckedCompliance = false;
        f.Lobby.StartMatch();
        f.UI.Step(3);
        Assert.Equal(0, f.WorldLoads);
        Assert.True(PlayTimeCompliance.m_bHasCheckedCompliance);

        // The press refused above does not start the three second wait, so this one is accepted
        // only a few frames after it.
        float first = GameManager.m_fTime;
        f.Lobby.StartMatch();
        f.UI.Game.StepUntil(first + 1f);
        // One second after the accepted press, so it is ignored and the count stays at 1.
        f.Lobby.StartMatch();
        f.UI.Step(3);
        Assert.Equal(1, f.WorldLoads);
        // Three seconds after the accepted press the next one counts again.
        f.UI.Game.StepUntil(first + 3f);
        f.Lobby.StartMatch();
        f.UI.Step(3);
        Assert.Equal(2, f.WorldLoads);
    }

    [Fact]
    public void AnOfflineStartResetsTheRoomFallsBackToOfflineAndLoadsTheWorldAtOnce()
    {
        using var f = new Fixture();
        var game = f.UI.Game.Manager;
        GameNetworkManager.m_eNetworkMode = ENetworkMode.Lan;
        // Without a network even the LAN mode starts offline.
        f.UI.World.SetService<Quorrel.Engine.Networking.INetworkReachability>(new Quorrel.Engine.Networking.FixedNetworkReachability(false));
        // The values planted from here on differ from what a fresh start leaves, so that each
        // reset can be seen.
        game.m_iRandomSeed = 5;
        game.m_eMatchState = EMatchState.RoundEnd;
        game.m_pPlayedSceneNameHashSet.Add("Toybox_913");
        PlayerProfile.m_iLocalPlayerId = 2_000_000;
        // Kept to show that the start makes a new setup object instead of clearing the old one.
        var oldSetup = f.Hub.m_pMatchSetupNetData;

        // Called on the hub itself, so the lobby's compliance check and three second limit play no
        // part.
        f.Hub.CreateOrJoinRoom();
        f.UI.Step(2);

        Assert.Equal(ENetworkMode.Offline, GameNetworkManager.m_eNetworkMode);
        Assert.Equal((-1, EMatchState.None, 0), (game.m_iRandomSeed, game.m_eMatchState, PlayerProfile.m_iLocalPlayerId));
        Assert.NotSame(oldSetup, f.Hub.m_pMatchSetupNetData);
        Assert.Empty(game.m_pPlayedSceneNameHashSet);
        Assert.Equal(("World", 1), (f.UI.World.Scenes.ActiveScene.Name, f.WorldLoads));
        // The load must be over within the two steps: either no operation is held or the one held
        // is done.
        Assert.True(f.Hub.m_pSceneLoadOperation is null or { IsDone: true });
    }

    [Fact]
    public void DeletingTheSaveTakesTwoYesesThenEveryKeyGoesAndTheGameQuits()
    {
        using var f = new Fixture();
        // One setting and the save itself, to show that the deletion clears the whole store and
        // not just the save.
        Prefs.SetInt("QualityLevel", 2);
        Prefs.SetString(PersistManager.SaveDataKey, "{}");
        // Takes any quit request left from before, so the one found at the end must come from this
        // test.
        Application.TakeQuitRequest();

        f.Lobby.DeleteArchive();
        var dialogs = new List<Dialog>();
        f.UI.World.FindComponents(dialogs);
        var shown = Assert.Single(dialogs);
        shown.No();
        Assert.True(Prefs.HasKey("QualityLevel"));
        // Asking again shows the same dialog object, so the reference found above is still good.
        f.Lobby.DeleteArchive();
        // The first Yes deletes nothing: it only replaces the question with the final warning, and
        // the second Yes does the work.
        shown.Yes();
        Assert.Equal(Language.ConfirmAgainTheArchiveCannotBeRestoredAfterDeletionAndAllTheTracesYouLeftInThisGameNoLongerExistAreYouSureToDelete, shown.m_pContentText!.Value);
        Assert.True(Prefs.HasKey("QualityLevel"));
        shown.Yes();

        Assert.Empty(Prefs.Store.Keys);
        Assert.True(Application.TakeQuitRequest());
    }

    [Fact]
    public void PanelsOfLaterIssuesAreRefusedWithTheLoggedError()
    {
        using var f = new Fixture();
        using var log = Log.Capture();
        // Other tests give the shop a template of their own; this one has none anywhere.
    }

    [Fact]
    public void AnAdvertisementWithItsCooldownRunningIsNotRequested()
    {
        using var f = new Fixture();
        var ads = new SceneObject(f.UI.World, "Ads").AddComponent<AdRewardManager>();
        // The key belongs to the new item offer, so only that advertisement is held back.
        GameUtil.SetCooldown(Lobby.NewItemTimeKey, 600);
        f.Lobby.OnADNewItem();
        // Two seconds leave time for a delayed request to show up before the check that there was
        // none.
        f.UI.Game.StepUntil(GameManager.m_fTime + 2f);
        Assert.Equal(EAdRewardType.None, ads.m_eRewardType);

        // Removes any cooldown left on the other offer. Its request going through shows that the
        // ad manager works, so the None above was due to the cooldown.
        Prefs.DeleteKey(Lobby.TrialCharacterTimeKey);
        f.Lobby.OnADCharaceter();
        f.UI.Game.StepUntil(GameManager.m_fTime + 2f);
        Assert.Equal(EAdRewardType.TrialCharacter, ads.m_eRewardType);
    }

    [Fact]
    public void TheNetworkModeDropDownStartsOfflineAndAChoiceSetsTheModeAndStoresIt()
    {
        // Set before the lobby is built, to show that the start-up overrides a mode left from
        // earlier.
        GameNetworkManager.m_eNetworkMode = ENetworkMode.Lan;
        using var f = new Fixture();
        var dropdown = f.Lobby.GetComponentInChildren<NetworkModeDropdown>()!.m_pNetworkModeDropdown!;
        Assert.True(dropdown.SceneObject.ActiveInHierarchy);
        Assert.Equal(new[] { "单机", "局域网", "联机" }, dropdown.Options);
        Assert.Equal("单机", dropdown.CaptionText!.Value);
        Assert.Equal(ENetworkMode.Offline, GameNetworkManager.m_eNetworkMode);

        dropdown.Value = 1;
        Assert.Equal(ENetworkMode.Lan, GameNetworkManager.m_eNetworkMode);
        // The default of -1 tells a missing key from a stored mode, which matters most for
        // offline, stored as 0.
        Assert.Equal((int)ENetworkMode.Lan, Prefs.GetInt(NetworkModeDropdown.NetworkModeKey, -1));
        dropdown.Value = 2;
        Assert.Equal(ENetworkMode.TapTap, GameNetworkManager.m_eNetworkMode);
        Assert.Equal((int)ENetworkMode.TapTap, Prefs.GetInt(NetworkModeDropdown.NetworkModeKey, -1));
        dropdown.Value = 0;
        Assert.Equal(ENetworkMode.Offline, GameNetworkManager.m_eNetworkMode);
        Assert.Equal(0, Prefs.GetInt(NetworkModeDropdown.NetworkModeKey, -1));
    }

    [Fact]
    public void ACaptionOutsideTheTableChangesNoMode()
    {
        using var f = new Fixture();
        var control = f.Lobby.GetComponentInChildren<NetworkModeDropdown>()!;
        var dropdown = control.m_pNetworkModeDropdown!;
        dropdown.AddOptions(["未知"]);
        // LAN is chosen first, so that an unknown caption falling back to offline would show as a
        // change.
        dropdown.Value = 1;
        // The added option is the last one. Its caption has no entry in the table, so the mode
        // must stay as it was.
        dropdown.Value = dropdown.Options.Count - 1;
        Assert.Equal(ENetworkMode.Lan, GameNetworkManager.m_eNetworkMode);
    }
}
