using Quorrel.Engine.Input;
using Quorrel.Engine.Rendering;

namespace Quorrel.Core;

/// <summary>
/// The one component that lives for the whole run: the frame clock and its time-slicing remainders,
/// the played time, the global game state that outlives scene loads, and scene loading.
/// </summary>
[ExecutionOrder(-10000)]
public partial class GameManager : Component
{
    public static GameManager? Instance;

    // The frame clock: copied from the engine once per frame, read by everything else.
    public static int m_iTimeframeCount;
    /// <summary>Total played game time; a double so that long-lived saves keep full precision.</summary>
    public static double m_fPlayedTime;
    public static float m_fTime;
    public static float m_fUnscaledTime;
    public static float m_fDeltaTime;
    public static float m_fRealtimeSinceStartup;
    public static float m_fSlotMachineCDTime;
    public static int m_iTimeframeCountRemainder3;
    public static int m_iTimeframeCountRemainder4;
    public static int m_iTimeframeCountRemainder5;
    public static int m_iTimeframeCountRemainder6;
    public static bool m_bTimeframeCountRemainder6;
    public static int m_iTimeframeCountRemainder7;
    public static bool m_bTimeframeCountRemainder8;
    public static int m_iTimeframeCountRemainder8;
    public static int m_iTimeframeCountRemainder10;
    public static int m_iTimeframeCountRemainder11;
    public static int m_iTimeframeCountRemainder13;
    public static int m_iTimeframeCountRemainder16;
    public static int m_iTimeframeCountRemainder17;
    public static int m_iTimeframeCountRemainder19;
    public static int m_iTimeframeCountRemainder31;
    public static RuntimePlatform m_eRuntimePlatform;

    // Time-slicing counters: each object of a kind takes slot = counter % N, then counter++.
    public static int m_iGroundStateOffsetCounter;
    public static int m_iInteractiveCheckOffsetCounter;
    public static int m_iVehicleMoveOffsetCounter;
    public static int m_iAnimalDrivableMoveOffsetCounter;
    public static int m_iSkillLandmineOffsetCounter;
    public static int m_iPortalOffsetCounter;
    public static int m_iLadderPortalOffsetCounter;
    public static int m_iItemGeneratorIsVisableCheckOffsetCounter;
    public static int m_iCalculateMovePosOffsetCounter;
    public static int m_iCalculateFocusPosOffsetCounter;
    public static int m_iVisableTickOffsetCounter;
    public static int m_iBlipOffsetCounter;
    public static int m_iFlagOffsetCounter;
    public static int m_iRoleMoveOffsetCounter;
    public static Dictionary<int, int> m_pAITickOffsetCounterDict = new();

    public static Shader? m_pZTestAwaryShader;
    public static Shader? m_pPaintKitShader;
    public static float m_fBloodMoonTime; // nothing sets it yet

    /// <summary>The panel manager's dialog; set by the interface layer.</summary>
    public static IDialogService? s_pDialogService;
    /// <summary>The save manager; set when it starts.</summary>
    public static ISaveService? s_pSaveService;
    /// <summary>The network connection as seen from here; set by the network hub.</summary>
    public static IGameManagerNetwork? s_pNetwork;

    public Dictionary<int, MatchSettleData> m_pMatchSettleDataDict = new();
    public Dictionary<int, float> m_pGenerateIdTimeDict = new();
    // Nothing fills these yet: the web build's font, team settlements, a large-map battle's two sides and its flags.
    public object? m_pWebGLFont;
    public Dictionary<int, MatchSettleData> m_pTeamMatchSettleDataDict = new();
    public CombatData? m_pCombatDataA;
    public CombatData? m_pCombatDataB;
    public bool m_bCombat;
    public bool m_bSiege;
    // Nothing sets these three yet.
    public bool m_bBandit;
    public bool m_bPlayerBeAttack;
    public bool m_bNotBackShelter;
    public int m_iChallengeTower = -1;
    public bool m_bChallengeBoss;
    public bool m_bChallengeBossTemp;
    public Action? m_pDefendingSoldiersRemoveAction;
    public ETown m_eTown;
    public float m_fIncomeExpenditureDate;
    public int m_iSceneNumberName;
    public string? m_sSceneName;
    public string? m_sPreSceneName;
    public bool m_bFromTransmitTower;
    public float m_fTransmitPointLerp; // nothing sets it yet
    public string m_sSceneNameForShow = "";
    public float m_fCameraX;
    public float m_fCameraY;
    public bool m_bHaveGameController; // no game controller is read yet
    public bool m_bVirtualCursorLock = true;
    public bool m_bCursorLock = true;
    public bool m_bHiddenShowShortcutPrompt; // nothing sets it yet
    public HashSet<string> m_pPlayedSceneNameHashSet = new();
    // The lobby's level selection writes these; -1 or None means not chosen.
    public int m_iLevelSelectTeamACount = -1;
    public int m_iLevelSelectTeamBCount = -1;
    public int m_iLevelSelectTankCount = -1;
    public int m_iLevelSelectHorseCount = -1;
    public int m_iLevelSelectItemGeneratorCount = -1;
    public int m_iLevelSelectFlagCount = -1;
    public int m_iRoundEndTime = -1;
    public EItemType m_eLevelSelectPrimaryItemTypeTeamA;
    public EItemType m_eLevelSelectPrimaryItemTypeTeamB;
    public ESkillGroup m_eLevelSelectTeamAMagicAA;
    public ESkillGroup m_eLevelSelectTeamAMagicAB;
    public ESkillGroup m_eLevelSelectTeamAMagicAC;
    public ESkillGroup m_eLevelSelectTeamBMagicAA;
    public ESkillGroup m_eLevelSelectTeamBMagicAB;
    public ESkillGroup m_eLevelSelectTeamBMagicAC;
    // Per-team character and equipment choices; no panel offers them yet, so they stay None.
    public ECharacterType m_eLevelSelectTeamACharacterType;
    public ECharacterType m_eLevelSelectTeamBCharacterType;
    public EItemType m_eLevelSelectMeleeItemTypeTeamA;
    public EItemType m_eLevelSelectMeleeItemTypeTeamB;
    public EItemType m_eLevelSelectThrowItemTypeTeamA;
    public EItemType m_eLevelSelectThrowItemTypeTeamB;
    public EItemType m_eLevelSelectShieldItemTypeTeamA;
    public EItemType m_eLevelSelectShieldItemTypeTeamB;
    public EItemType m_eLevelSelectHeadItemTypeTeamA;
    public EItemType m_eLevelSelectHeadItemTypeTeamB;
    public EItemType m_eLevelSelectArmItemTypeTeamA;
    public EItemType m_eLevelSelectArmItemTypeTeamB;
    public EItemType m_eLevelSelectChestItemTypeTeamA;
    public EItemType m_eLevelSelectChestItemTypeTeamB;
    public EItemType m_eLevelSelectFootItemTypeTeamA;
    public EItemType m_eLevelSelectFootItemTypeTeamB;
    public EMatchConditionFinish m_eMatchConditionFinish;
    public EMatchConditionFinish m_eSubConditionFinish;
    public int m_iRandomSeed = -1;
    public EMatchState m_eMatchState;
    public EBuildLevel m_eBuildLevel;
    // The pipeline the quality presets tune: the world's render settings, which also hold the renderer's features.
    public RenderSettings? m_pForwardRendererData;
    public RenderSettings? m_pRenderPipelineAsset;
    public RendererFeature? m_pPostProcessRendererFeature;
    public RendererFeature? m_pWaterRendererFeature;
    public GameClock m_pPointSaveClock = new(10f);
    public GameClock m_pAutoSaveClock = new(20f);
    public float m_fAttackPauseEffect = -9999f; // nothing sets it yet
    public SceneLoadOperation? m_pSceneLoadOperation;
    // Game-controller axes: no controller is read yet, so they stay 0.
    public float m_fLeftStickHorizontal;
    public float m_fLeftStickVertical;
    public float m_fMouseX;
    public float m_fMouseY;
    public float m_fRightStickHorizontal;
    public float m_fRightStickVertical;
    public float m_fDpadHorizontal;
    public float m_fDpadVertical;
    public float m_fLeftTrigger;
    public float m_fRightTrigger;
    public bool m_bDpadInputUsed;

    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(Instance, this) && !Instance.IsDestroyed)
        {
            SceneObject.DestroyImmediate(SceneObject);
            return;
        }
        Instance = this;
        // The characters' ground check runs in this world's frame jobs, after the updates saw this frame's remainders.
        GroundRaycastISystem.Install(World);
        HumanoidCharacterTemplate.RegisterTemplates();
        ItemTemplates.RegisterTemplates();
        AudioSourcePoolUnit.RegisterTemplate();
        InteractableTemplates.RegisterTemplates();
        VehicleTemplates.RegisterTemplates();
        PropTemplates.RegisterTemplates();
        TrafficCarTemplate.RegisterTemplates();
        CombatTemplates.RegisterTemplates();
        ExplosionTemplates.RegisterTemplates();
        BowTemplates.RegisterTemplates();
        StaffTemplates.RegisterTemplates();
        BuffTemplates.RegisterTemplates();
        BoltTemplates.RegisterTemplates();
        SpellTemplates.RegisterTemplates();
        ComplexTemplates.RegisterTemplates();
        var time = World.Time;
        m_iTimeframeCount = time.FrameCount;
        m_fTime = time.Time;
        double played = Prefs.GetFloat("PlayedTime", m_fTime);
        m_fPlayedTime = played < 0 ? 0 : played;
        float slot = Prefs.GetInt("SlotMachineCDTime", (int)m_fTime);
        m_fSlotMachineCDTime = slot < 0 ? 0 : slot;
        m_fUnscaledTime = time.UnscaledTime;
        m_fDeltaTime = time.DeltaTime;
        m_fRealtimeSinceStartup = time.RealtimeSinceStartup;
        m_eRuntimePlatform = Application.Platform;
        m_pRenderPipelineAsset = m_pForwardRendererData = RenderSettings.Of(World);
        m_fIncomeExpenditureDate = Prefs.GetFloat("IncomeExpenditureDate", 0f);
        for (int i = 0; i < 70; i++) m_pAITickOffsetCounterDict[i] = 0;
        LoadShaders();
        World.Scenes.DontDestroyOnLoad(SceneObject);
    }

    private static void LoadShaders()
    {
        m_pZTestAwaryShader = ResourceCache.Load<Shader>("Shader/ZTestAwary");
        m_pPaintKitShader = ResourceCache.Load<Shader>(PaintKitSolidShaderPath);
    }

    /// <summary>The paint kit's solid shader, looked up by name.</summary>
    public const string PaintKitSolidShaderPath = "Shader/PaintKitSolid";

    protected override void Start()
    {
        var time = World.Time;
        m_iTimeframeCount = time.FrameCount;
        m_fTime = time.Time;
        m_fUnscaledTime = time.UnscaledTime;
        m_fDeltaTime = time.DeltaTime;
        m_fRealtimeSinceStartup = time.RealtimeSinceStartup;
    }

    protected override void Update()
    {
        var time = World.Time;
        m_iTimeframeCount = time.FrameCount;
        m_fTime = time.Time;
        m_fUnscaledTime = time.UnscaledTime;
        m_fDeltaTime = time.DeltaTime;
        m_fPlayedTime += m_fDeltaTime;
        m_fRealtimeSinceStartup = time.RealtimeSinceStartup;
        RefreshRemainders(m_iTimeframeCount);
        ReadLeftStick(World.Input);
        DialogueManager.Instance.UpdateNarrat();

        if (m_eRuntimePlatform == RuntimePlatform.Android && World.Input.GetKeyDown(KeyCode.Escape))
            ShowQuitDialog();
    }

    public static void RefreshRemainders(int count)
    {
        m_iTimeframeCountRemainder3 = count % 3;
        m_iTimeframeCountRemainder4 = count % 4;
        m_iTimeframeCountRemainder5 = count % 5;
        m_iTimeframeCountRemainder6 = count % 6;
        m_bTimeframeCountRemainder6 = m_iTimeframeCountRemainder6 == 0;
        m_iTimeframeCountRemainder7 = count % 7;
        m_iTimeframeCountRemainder8 = count % 8;
        m_bTimeframeCountRemainder8 = m_iTimeframeCountRemainder8 == 0;
        m_iTimeframeCountRemainder10 = count % 10;
        m_iTimeframeCountRemainder11 = count % 11;
        m_iTimeframeCountRemainder13 = count % 13;
        m_iTimeframeCountRemainder16 = count % 16;
        m_iTimeframeCountRemainder17 = count % 17;
        m_iTimeframeCountRemainder19 = count % 19;
        m_iTimeframeCountRemainder31 = count % 31;
    }

    /// <summary>Takes a slot of a kind: counter % modulus, then the counter moves on.</summary>
    public static int TakeSlot(ref int counter, int modulus) => counter++ % modulus;

    /// <summary>A bot's behaviour-tick slot for a period; an unseen period gets its key on first use.</summary>
    public static int TakeAITickSlot(int period)
    {
        m_pAITickOffsetCounterDict.TryGetValue(period, out int count);
        int slot = period == 0 ? count : count % period;
        m_pAITickOffsetCounterDict[period] = count + 1;
        return slot;
    }

    /// <summary>Every slot counter back to 0; the match does this when it wakes.</summary>
    public static void ResetSlotCounters()
    {
        m_iGroundStateOffsetCounter = 0;
        m_iInteractiveCheckOffsetCounter = 0;
        m_iVehicleMoveOffsetCounter = 0;
        m_iAnimalDrivableMoveOffsetCounter = 0;
        m_iSkillLandmineOffsetCounter = 0;
        m_iPortalOffsetCounter = 0;
        m_iLadderPortalOffsetCounter = 0;
        m_iItemGeneratorIsVisableCheckOffsetCounter = 0;
        m_iCalculateMovePosOffsetCounter = 0;
        m_iCalculateFocusPosOffsetCounter = 0;
        m_iVisableTickOffsetCounter = 0;
        m_iBlipOffsetCounter = 0;
        m_iFlagOffsetCounter = 0;
        m_iRoleMoveOffsetCounter = 0;
        foreach (var key in m_pAITickOffsetCounterDict.Keys.ToArray()) m_pAITickOffsetCounterDict[key] = 0;
    }

    private void ShowQuitDialog()
    {
        if (s_pDialogService == null)
        {
            Log.Warning("Game", "Back key pressed but no dialog service is running.");
            return;
        }
        var dialogs = s_pDialogService;
        dialogs.ShowDialog(Language.QuitOrNot, Application.Quit, dialogs.HideDialog, "", "");
    }

    /// <summary>The last step of start-up; nothing needs it yet.</summary>
    public static void Init() { }

    public void LoadScene(string sceneName) => LoadScene(sceneName, default, 0, 0, 0, 0);

    public void LoadScene(string sceneName, ETown town, int a = 0, int b = 0, int c = 0, int d = 0)
    {
        SetSceneData(sceneName, town);
        World.Scenes.LoadScene(StaticInfo.WorldSceneId);
    }

    public void SetSceneData(string sceneName, ETown town)
    {
        m_sPreSceneName = m_sSceneName;
        m_sSceneName = sceneName;
        m_eTown = town;
    }

    public void LoadSceneAndSave(string sceneName, ETown town, int a = 0, int b = 0, int c = 0, int d = 0)
    {
        if (s_pSaveService != null) s_pSaveService.SaveAll(true);
        else Log.Warning("Game", "No save service is running; the world was not saved before the load.");
        LoadScene(sceneName, town, a, b, c, d);
    }

    public static void BackToLobby()
    {
        var net = s_pNetwork;
        if (net is { HasProvider: true }) net.LeaveRoom();
        var world = Instance?.World ?? EngineWorld.Current;
        if (world == null) return;
        // Until the lobby ships there is nowhere to go back to: the current scene stays.
        if (!world.Scenes.Has(StaticInfo.LobbySceneId))
        {
            Log.Error("Scene", $"No lobby scene at build index {StaticInfo.LobbySceneId}; staying in {world.Scenes.ActiveScene.Name}.");
            return;
        }
        world.Scenes.LoadSceneAsync(StaticInfo.LobbySceneId);
    }

    /// <summary>Loads the world scene with its activation held for a delay of game time.</summary>
    public async Task ReloadWorld(float delay, Action? completed)
    {
        var op = World.Scenes.LoadSceneAsync(StaticInfo.WorldSceneId);
        op.AllowSceneActivation = false;
        m_pSceneLoadOperation = op;
        await Frame.Delay(delay);
        op.AllowSceneActivation = true;
        await Frame.Until(() => op.IsDone);
        m_pSceneLoadOperation = null;
        completed?.Invoke();
    }

    /// <summary>Waits 3 s of game time, then loads the world scene at once.</summary>
    public async Task ReloadWorld()
    {
        await Frame.Delay(3f);
        World.Scenes.LoadScene(StaticInfo.WorldSceneId);
    }

    public void GameStart() => m_pPlayedSceneNameHashSet.Clear();

    /// <summary>The name of the town being played, from its static row; empty when it has none.</summary>
    public string CurrentTownName() =>
        StaticInfo.Instance.m_pTownInitialData.TryGetValue(m_eTown, out var row) ? row.m_sName : "";

    public bool VirtualCursorLock
    {
        get => m_bVirtualCursorLock;
        set => m_bVirtualCursorLock = value;
    }

    /// <summary>Holds the desktop cursor in the window, hidden, for mouse look; false frees it.</summary>
    public bool CursorLock
    {
        set
        {
            m_bCursorLock = value;
            World.Input.CursorLocked = value;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            World.Time.TimeScale = 1f;
            return;
        }
        Application.RequestRenderTargetClear();
        World.Time.TimeScale = 0f;
        var net = s_pNetwork;
        if (net == null || !net.IsOnline || !net.HasProvider || !net.InRoom) return;
        if (!(net.IsHost || net.LocalPlayerId == -1)) return;
        if (m_eMatchState == EMatchState.Start) return;
        net.LeaveRoom();
        var dialogs = s_pDialogService;
        if (dialogs == null)
        {
            Log.Warning("Game", "Left the room on pause; no dialog service to tell the player.");
            return;
        }
        dialogs.ShowDialog(Language.DisconnectedFromServer, () =>
        {
            BackToLobby();
            dialogs.HideDialog();
        }, null, "", "");
    }

    protected override void OnDestroy()
    {
        // A rejected duplicate must not clear the live manager.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
