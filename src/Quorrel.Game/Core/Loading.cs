using Quorrel.Services;

namespace Quorrel.Core;

/// <summary>
/// The loading scene's one piece of logic: mute flag, text language and console log first, then the
/// privacy consent; once consent is given (now or at an earlier start) <see cref="LoadingComplete"/>
/// brings every manager and table up in one fixed order, within one frame.
/// </summary>
public class Loading : SingletonComponent<Loading>
{
    public const string LogArea = "Start";
    public const string MuteSoundKey = "MuteSound";
    public const string PrivacyPolicyKey = "PrivacyPolicy";
    public const string PermissionUsageKey = "PermissionUsage";

    /// <summary>The start-up order. The five empty hooks only take the static tables' instance, as they always did.</summary>
    public static readonly (string Name, Action Run)[] StartupOrder =
    [
        ("AdRewardManager.Init", StartAdRewardHub),
        ("PersistManager.m_bByteFormatSaveData", () => Manager(PersistManager.Instance, "PersistManager").ReadByteFormatSaveData()),
        ("Language.Init", () => Language.Instance.Init()),
        ("StaticInfo.Init", () => StaticInfo.Instance.Init()),
        ("StartupStub.Init", TakeStaticInfo),
        ("ItemTablePatch.Apply", () => ItemTablePatch.Instance.Apply()),
        ("SpareTableA.Init", TakeStaticInfo),
        ("VehicleInitialSetup.Apply", () => VehicleInitialSetup.Instance.Apply()),
        ("SpareTableB.Init", TakeStaticInfo),
        // The prop rows of the shipped scenes come with the character rows, before any scene can place one.
        ("CharacterInitialSetup.Apply", () =>
        {
            CharacterInitialSetup.Instance.Apply();
            PropInitialSetup.Instance.Apply();
        }),
        ("SpareTable.Init", TakeStaticInfo),
        ("SceneDataManager.Init", () => SceneDataManager.Instance.Init()),
        ("PlayerProfile.Load", () => PlayerProfile.Instance.Load()),
        ("PersistManager.Init", () => Manager(PersistManager.Instance, "PersistManager").Init()),
        ("GameSettings.Load", () => GameSettings.Instance.Load()),
        ("LoadingStub.Init", static () => { }),
        ("DialogueManager.Init", () => DialogueManager.Instance.Init()),
        ("UIManager.Init", () => Manager(UIManager.Instance, "UIManager").Init()),
        ("GameManager.Init", () =>
        {
            Manager(GameManager.Instance, "GameManager");
            GameManager.Init();
        }),
    ];

    /// <summary>The steps this run completed, in order, and the frame they ran in; -1 before.</summary>
    public readonly List<string> m_pCompletedSteps = new();
    public int m_iCompletedFrame = -1;

    private static bool s_bNoLobbyLogged;

    protected override void Start()
    {
        SoundManager.m_bMuteSound = Prefs.GetBool(MuteSoundKey);
        Language.InitSystemLanguage();
        // The engine's console output goes; the log file and the crash log still get every entry.
        Log.ToConsole = false;
        if (Prefs.GetInt(PrivacyPolicyKey) != 0)
        {
            PrivacyPolicyPanel.PrivacyPolicyConfirm();
            return;
        }
        if (UIManager.Instance is { } ui) ui.ShowSurface(EUIType.PrivacyPolicyPanel);
        else Log.Error(LogArea, "The loading scene has no panel manager; the privacy consent cannot be shown.");
    }

    /// <summary>Runs the start-up order once; a step that fails is logged and the order goes on.</summary>
    public void LoadingComplete()
    {
        if (m_iCompletedFrame >= 0)
        {
            Log.Warning(LogArea, "The start-up order already ran; it runs once.");
            return;
        }
        m_iCompletedFrame = World.Time.FrameCount;
        foreach (var (name, run) in StartupOrder)
        {
            try
            {
                run();
                m_pCompletedSteps.Add(name);
            }
            catch (Exception e)
            {
                Log.Exception(LogArea, $"Start-up step {name} failed", e);
            }
        }
        Log.Info(LogArea, $"Start-up order done: {m_pCompletedSteps.Count} of {StartupOrder.Length} steps.");
    }

    private static void StartAdRewardHub()
    {
        var hub = Manager(AdRewardManager.Instance, "AdRewardManager");
        hub.StartRoutine(hub.Init);
    }

    private static void TakeStaticInfo() => _ = StaticInfo.Instance;

    /// <summary>The manager the step needs; the loading scene must carry it, so a missing one fails the step.</summary>
    private static T Manager<T>(T? manager, string name) where T : Component =>
        manager != null && !manager.IsDestroyed ? manager : throw new InvalidOperationException($"the loading scene has no {name}");

    /// <summary>
    /// The lobby's build index; while the build has no lobby, the world scene's (said once); -1, logged,
    /// when it has neither.
    /// </summary>
    public static int LobbySceneIndex(SceneManager scenes)
    {
        if (scenes.Has(StaticInfo.LobbySceneId)) return StaticInfo.LobbySceneId;
        if (!scenes.Has(StaticInfo.WorldSceneId))
        {
            Log.Error(LogArea, $"Neither a lobby (build index {StaticInfo.LobbySceneId}) nor a world scene (build index {StaticInfo.WorldSceneId}); the game stays here.");
            return -1;
        }
        if (!s_bNoLobbyLogged)
        {
            s_bNoLobbyLogged = true;
            Log.Warning(LogArea, $"No lobby scene at build index {StaticInfo.LobbySceneId}; the world scene loads instead.");
        }
        return StaticInfo.WorldSceneId;
    }
}
