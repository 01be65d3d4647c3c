using Quorrel.Engine.Storage;
using Quorrel.Engine.UI;
using Quorrel.Services;

namespace Quorrel.Game.Tests.Support;

/// <summary>
/// The game as the desktop starts it, headless: the shipped scenes with the loading scene at 0, a small
/// stand-in lobby at 1 (its own "UIRoot" and a marker), preferences in a temporary data folder.
/// </summary>
public sealed class StartupWorld : IDisposable
{
    public const string LobbyName = "Lobby";

    public sealed class RecordingAnalytics : IAnalyticsService
    {
        public int Starts;
        public string Channel = "";
        public void Start(string appKey, string channelId)
        {
            Starts++;
            Channel = channelId;
        }
        public void OnEvent(string id, string value) { }
    }

    /// <summary>Runs an action inside the next frame's updates, as a button press would; it survives loads.</summary>
    public sealed class InFrame : Component
    {
        public Action? Next;
        protected override void Awake() => World.Scenes.DontDestroyOnLoad(SceneObject);
        protected override void Update()
        {
            var next = Next;
            Next = null;
            next?.Invoke();
        }
    }

    public EngineWorld World { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public string DataFolder { get; } = Directory.CreateTempSubdirectory("quorrel-start-").FullName;
    public int LobbyLoads { get; private set; }
    private readonly PreferenceStore _savedPrefs = Prefs.Store;
    private readonly IAnalyticsService? _savedAnalytics = Quorrel.Services.Analytics.s_pService;
    private readonly bool _savedConsole = Log.ToConsole;
    private readonly InFrame _inFrame;

    public StartupWorld(Action<PreferenceStore>? seed = null)
    {
        var store = new PreferenceStore(Path.Combine(DataFolder, PreferenceStore.FileName));
        seed?.Invoke(store);
        store.Save();
        Prefs.Store = store;
        GameSettings.Instance.m_pInputButtonDataDict.Clear();
        Quorrel.Services.Analytics.s_pService = Analytics;
        World.Time.FixedDeltaTime = 0.02f;
        GameStart.RegisterScenes(World.Scenes, RepoPaths.Asset("scenes"));
        World.Scenes.Register(LobbyName, StaticInfo.LobbySceneId, _ =>
        {
            LobbyLoads++;
            UIFactory.CreateCanvas(World, UIManager.UIRootName);
            new SceneObject(World, "Lobby marker");
        });
        _inFrame = new SceneObject(World, "InFrame").AddComponent<InFrame>();
        World.Scenes.LoadScene(GameStart.LoadingSceneId);
    }

    public string SceneName => World.Scenes.ActiveScene.Name;
    public UIManager UI => UIManager.Instance!;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(1f / 60f);
    }

    /// <summary>Runs the action in the next frame, then lets that frame end.</summary>
    public void InNextFrame(Action action)
    {
        _inFrame.Next = action;
        Step();
    }

    /// <summary>Presses a panel's button inside a frame.</summary>
    public void Press(SceneObject? button)
    {
        Assert.NotNull(button);
        Assert.True(button.ActiveInHierarchy, $"{button.Name} is hidden");
        InNextFrame(() => button.GetComponent<Button>()!.OnClick.Invoke());
    }

    public T Panel<T>(EUIType type) where T : UIBase => UI.GetActiveUIBase<T>(type) ?? throw new Xunit.Sdk.XunitException($"{type} is not open");

    /// <summary>The kinds whose panels are open now.</summary>
    public EUIType[] OpenPanels() => UI.m_pActiveUI.Keys.Where(UI.UIBaseIsActive).Order().ToArray();

    public void Dispose()
    {
        World.Shutdown();
        Prefs.Store = _savedPrefs;
        Quorrel.Services.Analytics.s_pService = _savedAnalytics;
        Log.ToConsole = _savedConsole;
        Application.TakeQuitRequest();
        PrivacyPolicyPanel.m_bIgnoreSend = false;
        PlayTimeCompliance.m_bHasCheckedCompliance = false;
        GameSettings.Instance.m_pInputButtonDataDict.Clear();
        GameSettings.s_pControlRectLookup = null;
        ActionClockBase.s_pOwner = null;
        UIManager.s_pLobbyPanel = null;
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
    }
}
