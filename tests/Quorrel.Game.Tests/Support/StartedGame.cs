using Quorrel.Engine.Storage;
using Quorrel.Engine.Time;
using Quorrel.Services;

namespace Quorrel.Game.Tests.Support;

/// <summary>
/// The game's own start path in a headless world, consent given: the shipped scenes from the loading
/// scene to the lobby, whose start leads to a battle scene's round. Puts the class-wide state back.
/// </summary>
public sealed class StartedGame : IDisposable
{
    public sealed class RecordingAnalytics : IAnalyticsService
    {
        public readonly List<string> Scenes = new();
        public void OnEvent(string id, string value) => Scenes.Add(value);
    }

    public readonly EngineWorld World;
    public readonly RecordingAnalytics Analytics = new();
    private readonly PreferenceStore _savedPrefs = Prefs.Store;
    private readonly IAnalyticsService? _savedAnalytics = Quorrel.Services.Analytics.s_pService;
    private readonly int _maxCharacters = StaticInfo.MaxCharacterCount;
    private readonly float _fov = StaticInfo.FOV;
    private readonly int _unitCounter = GameUtil.m_iLocalUnitIdCounter;

    /// <param name="clock">The offline round draws its sides from the steady clock; a manual one fixes the draw.</param>
    public StartedGame(IRealClock? clock = null)
    {
        World = new EngineWorld(clock);
        // Consent from an earlier start: the loading scene goes straight on.
        Prefs.Store = new PreferenceStore();
        Prefs.SetInt(Loading.PrivacyPolicyKey, 1);
        Prefs.SetInt(Loading.PermissionUsageKey, 1);
        Quorrel.Services.Analytics.s_pService = Analytics;
        World.Time.FixedDeltaTime = 0.02f;
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) World.Step(1f / 60f);
    }

    /// <summary>Runs the start path to the lobby and presses its start; true once the round has a player (within a generous frame budget).</summary>
    public bool StartRound(string? scene = null)
    {
        if (!GameStart.Run(World, RepoPaths.Asset("scenes"))) return false;
        if (!StepUntil(() => Lobby.Instance != null && PlayTimeCompliance.m_bHasCheckedCompliance)) return false;
        if (scene != null) GameManager.Instance!.m_sSceneNameForShow = scene;
        Lobby.Instance!.StartMatch();
        return StepUntil(() => GameManager.Instance?.m_eMatchState == EMatchState.Start && Match.Instance?.m_pPlayer != null);
    }

    public bool StepUntil(Func<bool> done, int frames = 3000)
    {
        for (int i = 0; i < frames && !done(); i++) Step(1);
        return done();
    }

    public void Dispose()
    {
        World.Shutdown();
        Prefs.Store = _savedPrefs;
        Quorrel.Services.Analytics.s_pService = _savedAnalytics;
        StaticInfo.MaxCharacterCount = _maxCharacters;
        StaticInfo.FOV = _fov;
        GameUtil.m_iLocalUnitIdCounter = _unitCounter;
        ActionClockBase.s_pOwner = null;
        Match.Instance = null;
        GameNetworkManager.s_pMatch = null;
        PlayTimeCompliance.m_bHasCheckedCompliance = false;
    }
}
