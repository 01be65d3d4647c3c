using Quorrel.Engine.Audio;
using Quorrel.Engine.BehaviourTrees;
using Quorrel.Engine.Entities;

namespace Quorrel.Matches;

/// <summary>
/// The controller of a battle scene; everything else reaches the running match through it. It owns the
/// pools and scene-point registries, ticks the action clocks and runs the round while the state is Start.
/// </summary>
public partial class Match : MatchBase, IActionClockOwner, INetworkMatch
{
    /// <summary>The running match, or null outside a battle scene.</summary>
    public static Match? Instance;

    /// <summary>The local player's role; null until one is selected.</summary>
    public Role? m_pPlayer;
    /// <summary>The local player's team; set when its role is selected.</summary>
    public ETeam m_ePlayerTeam;
    /// <summary>The behaviour-tree runtime every bot ticks its tree through; the scene sets it.</summary>
    public BehaviorManager? m_pBehaviorManager;
    /// <summary>Seconds left of the round; the round rules count it down and the HUD shows it.</summary>
    public float m_fRoundEndTime = SceneData.DefaultRoundEndTime;
    /// <summary>Game time at which the start sequence computed the setup.</summary>
    public float m_fRoundStartTime;
    /// <summary>The measured frame rate; bodies cut optional work when it is low.</summary>
    public float m_fFPS = 60f;
    public Vector2 m_vTempVector2;
    public Vector3 m_vTempVector3;
    /// <summary>Nothing in this build sets it.</summary>
    public float m_fHyperTime;
    public int m_iScoreTeamA;
    public int m_iScoreTeamB;
    /// <summary>The scene's listener, found on first use by <see cref="Mute"/>.</summary>
    public AudioListener? m_pAudioListener;

    public HashSet<ActionClockBase> m_pActionClockBaseHashSet { get; } = new();
    public HashSet<ActionClockBase> m_pActionClockCleanHashSet { get; } = new();

    // The batched ground check's entity world and its three slot layouts.
    public EntityManager? m_pEntityManager;
    public EntityArchetype? m_pGroundFrame0Archetype;
    public EntityArchetype? m_pGroundFrame1Archetype;
    public EntityArchetype? m_pGroundFrame2Archetype;

    private static readonly HashSet<string> s_pMissingPools = new(StringComparer.Ordinal);

    bool INetworkMatch.HasLocalPlayer => Component.IsAlive(m_pPlayer);

    protected override void Awake()
    {
        base.Awake();
        Create();
    }

    // Creation: a second match leaves at once and touches nothing of the running one.
    private void Create()
    {
        var running = Instance;
        if (running != null && !ReferenceEquals(running, this) && !running.IsDestroyed)
        {
            Log.Warning("Match", $"A second match ({Name}) in the scene; it is destroyed and the running one kept.");
            SceneObject.DestroyImmediate(SceneObject);
            return;
        }

        var entities = World.Entities;
        m_pEntityManager = entities;
        m_pGroundFrame0Archetype = GroundRaycastISystem.CreateArchetype(entities, 0);
        m_pGroundFrame1Archetype = GroundRaycastISystem.CreateArchetype(entities, 1);
        m_pGroundFrame2Archetype = GroundRaycastISystem.CreateArchetype(entities, 2);
        GameManager.ResetSlotCounters();
        if (GameManager.Instance is { } game) game.CursorLock = true;
        InitData();
        ResourceCache.ReleaseAll();

        Instance = this;
        ActionClockBase.s_pOwner = this;
        GameNetworkManager.s_pMatch = this;
        GameUtil.m_iCounter = 0;
        CreateScenePointRegistries();
        SetUpPools();

        QuestManager.Instance.OnMatchCreated();
        DialogueManager.Instance.m_bNarratIsFinish = true;
        DialogueManager.Instance.m_bKeepQuestMark = false;
        if (GameManager.Instance is { } manager) manager.m_bChallengeBoss = manager.m_bChallengeBossTemp;
    }

    /// <summary>The frame of the battle: nothing happens unless the match state is Start.</summary>
    protected override void Update()
    {
        QuestManager.Instance.TickQuest();
        var game = GameManager.Instance;
        if (game == null || game.m_eMatchState != EMatchState.Start) return;
        ActionClockBase.RunPass(this);
        RoundTick();
        // A round that timed out ends its tick there, without the push check.
        if (!m_bRoundTimedOut) CheckPushProps();
        float smooth = World.Time.SmoothDeltaTime;
        if (smooth > 0f) m_fFPS = 1f / smooth;
        ReviveDueProp();
        DoorSwap();
    }

    /// <summary>The round rules' tick; filled by the round. The push check that closes it runs after it here, unless the round timed out.</summary>
    partial void RoundTick();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!ReferenceEquals(Instance, this)) return;
        TearDown();
    }

    // Teardown with the scene: registries and pools emptied, the class-wide links let go.
    private void TearDown()
    {
        ClearData();
        ClearScenePointRegistries();
        ClearPools();
        ResourceCache.ReleaseAll();
        Instance = null;
        if (ReferenceEquals(ActionClockBase.s_pOwner, this)) ActionClockBase.s_pOwner = null;
        if (ReferenceEquals(GameNetworkManager.s_pMatch, this)) GameNetworkManager.s_pMatch = null;
        m_pEntityManager = null;
        m_pGroundFrame0Archetype = m_pGroundFrame1Archetype = m_pGroundFrame2Archetype = null;
    }

    /// <summary>The local player's character left play: the HUD's controls let go of it.</summary>
    public void RemoveSelectedRole() => UnbindPlayerInput();

    /// <summary>The camera's follow point moves with the local player's crouch.</summary>
    public void FollowTransOffset(bool crouch) => MoveFollowPoint(crouch);

    /// <summary>Filled by the camera rig's wiring.</summary>
    partial void MoveFollowPoint(bool crouch);

    /// <summary>Filled by the HUD's wiring, which binds the controls when a role is selected.</summary>
    partial void UnbindPlayerInput();

    /// <summary>A unit from an effect pool, or null (said once per pool) when the match has not made that pool.</summary>
    public static T? PopEffect<T>(UnitPool<T>? pool, float life) where T : PoolUnitBase
    {
        if (pool != null) return pool.Pop(life);
        bool first;
        lock (s_pMissingPools) first = s_pMissingPools.Add(typeof(T).Name);
        if (first) Log.Warning("Match", $"No {typeof(T).Name} pool in this match; the effect is skipped.");
        return null;
    }
}
