using Quorrel.Characters;
using Quorrel.Core;
using Quorrel.Engine.BehaviourTrees;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Resources;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.Storage;
using Quorrel.Engine.Time;
using Quorrel.Matches;
using Quorrel.Net;
using Quorrel.Save;
using Quorrel.Services;
using Quorrel.UI;

namespace Quorrel.Soak;

/// <summary>
/// One offline round in a headless world through the game's own start path, on a chosen battle scene and
/// seed, with the player's seat taken by a bot: every character plays by its tree. Frames are stepped as
/// fast as they run; nothing waits on the wall clock.
/// </summary>
public sealed class SoakRound : IDisposable
{
    public const float FrameTime = 1f / 30f;
    /// <summary>The id the local player takes once its seat is a bot's: nobody has it.</summary>
    public const int NobodysId = -777;

    private readonly World _world;
    private readonly PreferenceStore _savedPrefs = Prefs.Store;
    private readonly int _savedPlayerId = PlayerProfile.m_iLocalPlayerId;
    private readonly int _savedUnitCounter = GameUtil.m_iLocalUnitIdCounter;
    private readonly int _savedMaxCharacters = StaticInfo.MaxCharacterCount;
    private readonly float _savedFov = StaticInfo.FOV;
    private readonly string? _savedAssetRoot = ResourceRegistry.Shared.AssetRoot;
    private readonly HashSet<int> _hiderIds = new();
    private readonly HashSet<int> _caughtIds = new();

    public int Seed { get; }
    public string Scene { get; }

    /// <param name="assetsDir">The game's assets folder (scenes, trees).</param>
    /// <param name="seed">The round's random seed: the offline start takes it from the hand-set clock.</param>
    public SoakRound(string assetsDir, int seed, string scene)
    {
        Seed = seed;
        Scene = scene;
        Prefs.Store = new PreferenceStore();
        // Consent is given, so the start goes straight to the lobby.
        Prefs.SetInt(Loading.PrivacyPolicyKey, 1);
        Prefs.SetInt(Loading.PermissionUsageKey, 1);
        // A returning player: the device keeps its account, so the start-up checks at once instead of signing in.
        Prefs.SetString(Quorrel.Services.LocalPlatformAccount.UnionIdKey, "returning-player");
        Prefs.SetString(Quorrel.Services.LocalPlatformAccount.NameKey, "躲猫猫大师");
        ResourceRegistry.Shared.AssetRoot = assetsDir;
        PlayerProfile.m_iLocalPlayerId = 0;
        _world = new World(ClockFor(seed));
        _world.Time.FixedDeltaTime = 0.02f;
        if (!GameStart.Run(_world, Path.Combine(assetsDir, "scenes")))
            throw new InvalidOperationException("The build has no loading scene.");
    }

    public World World => _world;

    /// <summary>
    /// A steady clock that reads the seed in whole milliseconds, which is where the offline draw takes its
    /// seed from: half a millisecond more keeps seed / 1000 from truncating to the seed below.
    /// </summary>
    public static ManualRealClock ClockFor(int seed) => new() { SteadySeconds = (seed + 0.5) / 1000.0 };

    /// <summary>The hunters at the round's start were bots, the player among the hiders: the draw the test wants.</summary>
    public bool PlayerStartedAsHider { get; private set; }

    /// <summary>Where a trace line goes every 30 s of round time; none by default.</summary>
    public TextWriter? Trace { get; set; }

    public int TracePeriodFrames { get; set; } = 900;

    /// <summary>Plays the round to its settlement, or until the time limit; a throw is caught and reported.</summary>
    public SoakResult Play(float limitSeconds = 420f)
    {
        using var log = Log.Capture(everyThread: true);
        string? exception = null;
        bool huntersOut = false;
        try
        {
            // From the lobby, once its compliance check passed, as the start button does.
            if (!StepUntil(() => Lobby.Instance != null && PlayTimeCompliance.m_bHasCheckedCompliance, 30f))
                throw new InvalidOperationException("The lobby did not open.");
            GameManager.Instance!.m_sSceneNameForShow = Scene;
            Lobby.Instance!.StartMatch();
            if (!StepUntil(() => GameManager.Instance?.m_eMatchState == EMatchState.Start && Match.Instance?.m_pPlayer != null, 30f))
                throw new InvalidOperationException($"The round on {Scene} did not start.");
            var match = Match.Instance!;
            PlayerStartedAsHider = match.m_pPlayer!.m_eTeam == ETeam.TeamA;
            TakePlayerSeat(match);
            foreach (var hider in match.m_pAllCharacterDict[ETeam.TeamA]) _hiderIds.Add(hider.m_iId);

            float start = GameManager.m_fTime;
            StepUntil(() =>
            {
                CountCatches(match);
                if (Trace != null && GameManager.m_iTimeframeCount % TracePeriodFrames == 0) Trace.WriteLine(TraceLine(match, GameManager.m_fTime - start));
                if (!huntersOut && GameManager.m_fTime - start > 121f) huntersOut = HuntersOutOfBox(match);
                return GameManager.Instance!.m_eMatchState != EMatchState.Start;
            }, limitSeconds);
        }
        catch (Exception e)
        {
            exception = $"{e.GetType().Name}: {e.Message}";
        }
        var (winner, open) = Settlement();
        float roundTime = SceneData.Instance is { } scene && Match.Instance is { } m ? scene.m_fRoundEndTime - m.m_fRoundEndTime : 0f;
        return new SoakResult(Seed, Scene, winner, roundTime, _caughtIds.Count, FireFrames, huntersOut, open,
            log.Count(LogLevel.Error), exception, First(log, LogLevel.Error), log.Count(LogLevel.Warning), First(log, LogLevel.Warning));
    }

    private static string? First(LogCapture log, LogLevel level) =>
        log.Entries.Where(e => e.Level == level).Select(e => $"[{e.Area}] {e.Message}").FirstOrDefault();

    /// <summary>
    /// The player's character becomes a bot: the display lets go of it, it runs the match tree, and the
    /// local id moves to nobody, so that a caught player comes back as a bot too.
    /// </summary>
    public static void TakePlayerSeat(Match match)
    {
        var player = match.m_pPlayer;
        if (player == null) return;
        match.RemoveSelectedRole();
        PlayerProfile.m_iLocalPlayerId = NobodysId;
        player.m_bIsAi = true;
        var tree = player.m_pBehaviourTree;
        if (tree == null) return;
        var asset = ResourceCache.Load<ExternalBehavior>(player.m_pInitialData?.m_sBehaviorTree ?? "");
        player.m_pExternalBehavior = asset;
        tree.StartWhenEnabled = true;
        tree.PauseWhenDisabled = true;
        tree.ExternalBehavior = asset;
        tree.Enabled = true;
    }

    /// <summary>Frames on which some hunter held its fire button.</summary>
    public int FireFrames { get; private set; }

    private void CountCatches(Match match)
    {
        foreach (var hunter in match.m_pAllCharacterDict[ETeam.TeamB])
            if (hunter.m_bPressA)
            {
                FireFrames++;
                break;
            }
        foreach (var hunter in match.m_pAllCharacterDict[ETeam.TeamB])
            if (_hiderIds.Contains(hunter.m_iId)) _caughtIds.Add(hunter.m_iId);
    }

    private static string TraceLine(Match match, float time)
    {
        var text = new System.Text.StringBuilder($"  t {time,5:F0} s:");
        foreach (var team in new[] { ETeam.TeamA, ETeam.TeamB })
        {
            var list = match.m_pAllCharacterDict[team];
            text.Append($" {team} {list.Count} (crouch {list.Count(c => c.m_bIsCrouch)}, seated {list.Count(c => c.m_pDrivable is Quorrel.WorldObjects.Chair)}, "
                + $"in house {list.Count(c => c.m_pDrivable is Quorrel.WorldObjects.HouseEntrance)}, pressing A {list.Count(c => c.m_bPressA)})");
            foreach (var c in list) text.Append($" [{c.LocalPosCache.X:F0},{c.LocalPosCache.Y:F0},{c.LocalPosCache.Z:F0}]");
        }
        return text.ToString();
    }

    private static bool HuntersOutOfBox(Match match)
    {
        var hunters = match.m_pAllCharacterDict[ETeam.TeamB];
        if (hunters.Count == 0) return false;
        foreach (var hunter in hunters)
            if (match.InCage(hunter.LocalPosCache)) return false;
        return true;
    }

    private static (ETeam Winner, bool Open) Settlement()
    {
        var panel = UIManager.Instance?.GetActiveUIBase<MatchSettlePanel>(EUIType.MatchSettlePanel);
        var match = Match.Instance;
        if (panel?.m_pVictoryGo == null || match == null || !panel.SceneObject.ActiveInHierarchy) return (ETeam.None, false);
        var side = match.m_ePlayerTeam;
        return (panel.m_pVictoryGo.ActiveSelf ? side : side == ETeam.TeamA ? ETeam.TeamB : ETeam.TeamA, true);
    }

    private bool StepUntil(Func<bool> done, float seconds)
    {
        float end = GameManager.m_fTime + seconds;
        while (!done())
        {
            if (GameManager.m_fTime > end) return false;
            _world.Step(FrameTime);
        }
        return true;
    }

    public void Dispose()
    {
        _world.Shutdown();
        Prefs.Store = _savedPrefs;
        PlayerProfile.m_iLocalPlayerId = _savedPlayerId;
        GameUtil.m_iLocalUnitIdCounter = _savedUnitCounter;
        StaticInfo.MaxCharacterCount = _savedMaxCharacters;
        StaticInfo.FOV = _savedFov;
        ResourceRegistry.Shared.AssetRoot = _savedAssetRoot;
        ActionClockBase.s_pOwner = null;
        Match.Instance = null;
        GameNetworkManager.s_pMatch = null;
        PlayTimeCompliance.m_bHasCheckedCompliance = false;
        UIManager.s_pLobbyPanel = null;
    }
}
