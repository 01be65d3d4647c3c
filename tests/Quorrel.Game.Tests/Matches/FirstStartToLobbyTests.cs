/*
 * Runs the game from start to lobby in a temporary folder, with real preferences on disk and a
 * silent analytics service. Start builds a new world on a store read from that folder, and the
 * step helpers advance it at 60 frames a second. Since the game keeps much of its state in
 * statics, the fields save the old values and Dispose puts them back after each test.
 */
using Quorrel.Engine.Storage;
using Quorrel.Services;

namespace Quorrel.Game.Tests.Matches;

/// <summary>
/// The whole offline loop headless, from an empty data folder: consent, the lobby, a round played to its
/// settlement, the lobby again; then a second start from the same folder.
/// </summary>
[Collection("GameStatics")]
public sealed class FirstStartToLobbyTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test, so each test gets its own folder and these fields
    /// capture the statics before Start changes them.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quorrel-loop-").FullName;
    private readonly PreferenceStore _savedPrefs = Prefs.Store;
    private readonly IAnalyticsService? _savedAnalytics = Analytics.s_pService;
    private readonly bool _savedConsole = Log.ToConsole;
    private readonly int _maxCharacters = StaticInfo.MaxCharacterCount;
    private readonly float _fov = StaticInfo.FOV;
    private readonly int _unitCounter = GameUtil.m_iLocalUnitIdCounter;
    private EngineWorld? _world;

    private sealed class NoAnalytics : IAnalyticsService
    {
        public void Start(string appKey, string channelId) { }
        public void OnEvent(string id, string value) { }
    }

    private string PrefsPath => Path.Combine(_folder, PreferenceStore.FileName);

    /// <summary>A start as the desktop makes it: the store in the folder, then the loading scene.</summary>
    private EngineWorld Start()
    {
        // A second start happens in the same process, so the old world is shut down and the
        // compliance flag cleared by hand. The new store reads the file again, so whatever was not
        // saved is lost as in a real restart.
        _world?.Shutdown();
        PlayTimeCompliance.m_bHasCheckedCompliance = false;
        Prefs.Store = new PreferenceStore(PrefsPath);
        Analytics.s_pService = new NoAnalytics();
        var world = _world = new EngineWorld();
        world.Time.FixedDeltaTime = 0.02f;
        Assert.True(GameStart.Run(world, RepoPaths.Asset("scenes")));
        Step(3);
        return world;
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++) _world!.Step(1f / 60f);
    }

    /// <summary>
    /// The condition is checked before each frame, so nothing is stepped if it already holds. The
    /// limit counts frames: 180 is three seconds of game time.
    /// </summary>
    private void StepUntil(Func<bool> done, int most, string what)
    {
        for (int i = 0; i < most && !done(); i++) Step(1);
        Assert.True(done(), what);
    }

    /// <summary>
    /// Throws with the panel's type when it is not open, which reads better in a failed run than a
    /// null reference.
    /// </summary>
    private static T Open<T>(EUIType type) where T : UIBase =>
        UIManager.Instance!.GetActiveUIBase<T>(type) ?? throw new Xunit.Sdk.XunitException($"{type} is not open");

    [Fact]
    public void ConsentTheLobbyARoundToItsSettlementTheLobbyAgainAndARestartThatShowsWhatTheSettlementStored()
    {
        var world = Start();
        Assert.Equal("Loading", world.Scenes.ActiveScene.Name);
        Open<PrivacyPolicyPanel>(EUIType.PrivacyPolicyPanel).OnYes();
        Step(3);
        Open<PermissionUsagePanel>(EUIType.PermissionUsagePanel).OnYes();
        StepUntil(() => Lobby.Instance != null, 30, "the lobby after the permission notice");
        Step(2);
        Assert.Equal("0", Lobby.Instance!.m_pCoinText!.Value);

        // The bots stand idle here, so the round ends by its clock, run short.
        // A first start signs in a second after the lobby appears, then checks.
        StepUntil(() => PlayTimeCompliance.m_bHasCheckedCompliance, 180, "the compliance check");
        Lobby.Instance.StartMatch();
        StepUntil(() => Match.Instance != null && GameManager.Instance!.m_eMatchState == EMatchState.Start, 120, "the round under way");
        // Set after the match state reaches Start, to bring the settlement within the 1200 frames,
        // or 20 seconds, allowed below.
        Match.Instance!.m_fRoundEndTime = 0.2f;
        StepUntil(() => UIManager.Instance!.UIBaseIsActive(EUIType.MatchSettlePanel), 1200, "the settlement");
        // Coins and ladder score are read at the settlement, before the panel closes, and serve as
        // the expected values for both the lobby and the second start.
        var profile = PlayerProfile.Instance;
        int coins = profile.Coin, ladder = profile.m_iLadderScore;
        Assert.Equal(1, profile.m_iMatchCount);

        Open<MatchSettlePanel>(EUIType.MatchSettlePanel).DisablePanel();
        StepUntil(() => Lobby.Instance != null, 60, "the lobby after the settlement");
        Step(2);
        Assert.Equal(coins.ToString(), Lobby.Instance!.m_pCoinText!.Value);
        // Saving in the lobby stores the world as it is.
        PersistManager.Instance!.SaveAll(false);
        // A separate store opened on the same file shows what reached the disk, not what the
        // running game holds in memory.
        string stored = new PreferenceStore(PrefsPath).GetString(PersistManager.SaveDataKey);
        Assert.NotEqual("", stored);

        // A second start from the same folder: no consent asked, the lobby shows what was stored.
        world = Start();
        StepUntil(() => Lobby.Instance != null, 30, "the lobby at the second start");
        Step(2);
        Assert.Equal((coins.ToString(), ladder.ToString()), (Lobby.Instance!.m_pCoinText!.Value, Lobby.Instance.m_pLadderScoreText!.Value));
        Assert.Equal(Lobby.DivisionName(Lobby.Division(ladder)), Lobby.Instance.m_pLadderText!.Value);
        Assert.Equal(1, new PreferenceStore(PrefsPath).GetInt(PlayerProfile.MatchCountKey));
        var save = PersistManager.Instance!;
        Assert.Equal([ECharacterType.Hider], save.m_pHeroPersistList);
        Assert.True(save.m_bByteFormatSaveData);
        // Writing the loaded data out again must give the very string that was stored, so nothing
        // is lost or reordered on the way. The "is var" pattern matches any value and just names
        // the JSON.
        Assert.Equal(stored, PersistJson.Write(save.ToPersistDataList()) is var text ? SaveByteForm.Encode(text) : "");
    }

    /// <summary>
    /// The cases are text that is not base64, JSON cut short, an item type of 99999 and a
    /// dictionary with the key 1 twice. The flag says whether the text is stored in the byte form.
    /// </summary>
    [Theory]
    [InlineData("*not base64*", true)]
    [InlineData("{\"m_pHeroPersistList\":[3", false)]
    [InlineData("{\"m_pDepositoryPersistList\":[{\"m_eItemType\":99999,\"m_iCount\":2}]}", false)]
    [InlineData("{\"m_pBlackSmithPersistDict\":{\"m_Keys\":[1,1],\"m_Values\":[3,4]}}", false)]
    public void AnUnreadableSaveIsKeptInItsSideFileAndTheGameStillReachesTheLobby(string stored, bool byteFormat)
    {
        // Both consents are stored as given, so the start goes to the lobby without the panels.
        // The seed must be saved before Start, which reads the file anew.
        var seed = new PreferenceStore(PrefsPath);
        seed.SetInt(Loading.PrivacyPolicyKey, 1);
        seed.SetInt(Loading.PermissionUsageKey, 1);
        seed.SetString(PersistManager.SaveDataKey, stored);
        seed.SetBool(PersistManager.ByteFormatKey, byteFormat);
        seed.Save();

        Start();
        StepUntil(() => Lobby.Instance != null, 30, "the lobby");
        // Exactly one side file may appear, holding the text unchanged, and the stored value
        // itself must not be overwritten either.
        string copy = Assert.Single(Directory.GetFiles(_folder, "SaveDataQuorrel-unreadable*"));
        Assert.Equal(stored, File.ReadAllText(copy));
        Assert.Equal(stored, new PreferenceStore(PrefsPath).GetString(PersistManager.SaveDataKey));
    }

    public void Dispose()
    {
        // The world shuts down first, while the statics still point to this test's store, so
        // anything it writes then stays in the temporary folder.
        _world?.Shutdown();
        Prefs.Store = _savedPrefs;
        Analytics.s_pService = _savedAnalytics;
        Log.ToConsole = _savedConsole;
        StaticInfo.MaxCharacterCount = _maxCharacters;
        StaticInfo.FOV = _fov;
        GameUtil.m_iLocalUnitIdCounter = _unitCounter;
        ActionClockBase.s_pOwner = null;
        Match.Instance = null;
        GameNetworkManager.s_pMatch = null;
        PlayTimeCompliance.m_bHasCheckedCompliance = false;
        PrivacyPolicyPanel.m_bIgnoreSend = false;
        UIManager.s_pLobbyPanel = null;
        // Takes any pending quit request, so it does not carry over into the next test.
        Application.TakeQuitRequest();
        // A folder that cannot be deleted is left behind, so that cleaning up does not fail a
        // passed test.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
