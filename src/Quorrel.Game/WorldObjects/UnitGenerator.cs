namespace Quorrel.WorldObjects;

/// <summary>
/// The base of every spawner: first spawn, respawn after collection or on a rhythm, lifetime, count
/// limit, spawn slots, activity by the player's distance and network ownership. The kinds make the units.
/// </summary>
public partial class UnitGenerator : Point
{
    public const int DistanceCheckModulus = 31;
    public const int VisableCheckModulus = 11;
    /// <summary>Degrees per second that auto-rotating units turn about the up axis.</summary>
    public const float AutoRotateSpeed = 100f;

    public HashSet<Unit> m_pGeneratedHashSet = new();
    public float m_fGenerateTime;
    public Vector3[] m_pSpawnPosArray = [];
    public Quaternion[] m_pSpawnRotArray = [];
    public int m_iOrderIndex;
    /// <summary>How often the entry at <see cref="m_iOrderIndex"/> was taken since the index moved there.</summary>
    public int m_iOrderRepeat;
    public bool m_bActive;
    public float m_fFirstGenerateTime;
    public bool m_bFirstGenerateRandom;
    public float m_fMaxGenerateTime = 8f;
    public float m_fMimGenerateTime;
    public float m_fMaxDestoryTime = -1f;
    public int m_iMaxGenerateCount = -1;
    public float m_fActiveDistance = -1f;
    public bool m_bOrderedArrange;
    public bool m_bWaitBeforeCollected = true;
    public bool m_bSingleton;
    public EGenerateCondition m_eCondition;
    /// <summary>The rule's parameter (seconds for Kill).</summary>
    public float m_fConditionData;
    public bool m_bAutoRotate;
    public float m_fRandomDestory = -1f;
    public int m_iDistanceCheckSlot;
    public Vector3 m_vGeneratorPos;
    public int m_iGenerateCount;
    public bool m_bInView = true;
    public bool m_bStarted;
    public int m_iVisableCheckSlot;
    /// <summary>Another device of the room runs this generator; set by the hub's ownership refresh.</summary>
    public bool m_bIsRemote;
    /// <summary>Set-up removed this spawner (random removal, persistence): the kinds' set-up stops too.</summary>
    protected bool m_bRemoved;

    // Said once per type and kind: a spawner ticks on every frame, a missing pool would flood the log.
    private static readonly HashSet<string> s_pMissingPoolTypes = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        base.Awake();
        if (m_fRandomDestory >= 0f && GameUtil.RandomAverage(0f, 1f, 2) < m_fRandomDestory)
        {
            Remove();
            return;
        }
        m_vGeneratorPos = m_pTransform.Position;
        m_iId = GameUtil.PositionHash(m_vGeneratorPos);
        m_fFirstGenerateTime += FirstDelayOffset(m_iId);
        CollectSpawnSlots();
        m_iDistanceCheckSlot = GameUtil.NextCounter(DistanceCheckModulus);
        if (m_fActiveDistance > 0f) m_fActiveDistance *= m_fActiveDistance;
    }

    /// <summary>Spreads the first spawns of spawners by id: (|id| mod 100) x 0.02 s; |id| in 64 bits, as a hash may be int.MinValue.</summary>
    public static float FirstDelayOffset(int id) => Math.Abs((long)id) % 100 * 0.02f;

    // Its own transform and every one below it, as placed in the editor.
    private void CollectSpawnSlots()
    {
        var positions = new List<Vector3>();
        var rotations = new List<Quaternion>();
        AddSlots(m_pTransform, positions, rotations);
        m_pSpawnPosArray = positions.ToArray();
        m_pSpawnRotArray = rotations.ToArray();
    }

    private static void AddSlots(Transform t, List<Vector3> positions, List<Quaternion> rotations)
    {
        positions.Add(t.Position);
        rotations.Add(t.LocalRotation);
        for (int i = 0; i < t.ChildCount; i++) AddSlots(t.GetChild(i), positions, rotations);
    }

    protected override void Start()
    {
        if (m_bRemoved) return;
        m_bActive = m_fActiveDistance <= 0f || (PlayerPosition(out var player) && Vector3.DistanceSquared(player, m_vGeneratorPos) <= m_fActiveDistance);
        Match.Instance?.m_pAllUnitGeneratorHashSet.Add(this);
    }

    protected override void Update()
    {
        if (m_bRemoved) return;
        if (Networked && (m_bIsRemote || GameManager.Instance is not { m_eMatchState: EMatchState.Start })) return;
        float now = GameManager.m_fTime;
        if (!m_bStarted)
        {
            m_bStarted = true;
            m_fDestoryTime = now + m_fFirstGenerateTime + m_fMaxDestoryTime;
            m_fGenerateTime = now + m_fFirstGenerateTime;
            if (m_bFirstGenerateRandom) m_fGenerateTime += RespawnDelay();
        }
        if (m_fActiveDistance > 0f)
        {
            if (GameManager.m_iTimeframeCountRemainder31 == m_iDistanceCheckSlot)
            {
                if (!PlayerPosition(out var player)) return;
                if (Vector3.DistanceSquared(player, m_vGeneratorPos) > m_fActiveDistance)
                {
                    DistanceCollectUnit();
                    m_bActive = false;
                    return;
                }
                m_bActive = true;
            }
        }
        else if (GameManager.m_iTimeframeCountRemainder11 == m_iVisableCheckSlot) IsVisableCheck();

        if (m_bAutoRotate && m_bInView && m_bActive && m_pGeneratedHashSet.Count > 0) RotateUnits();

        if (m_fMaxDestoryTime > 0f && m_fDestoryTime <= now)
        {
            if (m_pGeneratedHashSet.Count == 0)
            {
                Match.Instance?.m_pAllUnitGeneratorHashSet.Remove(this);
                Remove();
            }
            else DestoryCollectUnit();
        }
        else if (m_bActive) GenerateTick();
    }

    private void RotateUnits()
    {
        var turn = Quat.AngleAxis(AutoRotateSpeed * GameManager.m_fDeltaTime, StaticInfo.m_vUp);
        foreach (var unit in m_pGeneratedHashSet)
        {
            var t = unit.m_pTransform;
            t.Rotation = turn * t.Rotation;
        }
    }

    /// <summary>Timing and limits; then one unit.</summary>
    public virtual void GenerateTick()
    {
        if (GameManager.m_fTime < m_fGenerateTime) return;
        if (m_bWaitBeforeCollected)
        {
            if (m_pGeneratedHashSet.Count > 0) return;
            // The next moment is set when a unit leaves the spawner.
            if (!CountOne()) return;
        }
        else
        {
            if (!CountOne()) return;
            m_fGenerateTime = GameManager.m_fTime + RespawnDelay();
        }
        Generate();
    }

    private bool CountOne()
    {
        if (m_iMaxGenerateCount < 0) return true;
        if (m_iGenerateCount >= m_iMaxGenerateCount) return false;
        m_iGenerateCount++;
        return true;
    }

    public float RespawnDelay() => GameRandom.Shared.Range(m_fMimGenerateTime, m_fMaxGenerateTime);

    /// <summary>Takes a unit it made into its set.</summary>
    public virtual void AddToGenerator(Unit unit)
    {
        m_pGeneratedHashSet.Add(unit);
        unit.m_pUnitGenerator = this;
    }

    /// <summary>Makes one unit; nothing in the base.</summary>
    public virtual void Generate() { }

    /// <summary>The player went out of range; nothing in the base.</summary>
    public virtual void DistanceCollectUnit() { }

    /// <summary>The periodic visibility pass of spawners without an active distance; nothing in the base.</summary>
    public virtual void IsVisableCheck() { }

    /// <summary>The lifetime is over and units are left; nothing in the base.</summary>
    public virtual void DestoryCollectUnit() { }

    // ---- shared by the kinds ----

    public static bool Networked => GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline;

    /// <summary>The local player's position, when there is a living player.</summary>
    protected static bool PlayerPosition(out Vector3 position)
    {
        var player = Match.Instance?.m_pPlayer;
        if (player == null || !Component.IsAlive(player) || !player.SceneObject.ActiveInHierarchy)
        {
            position = default;
            return false;
        }
        position = player.LocalPosCache;
        return true;
    }

    /// <summary>The spawner's object goes; it does nothing more meanwhile.</summary>
    protected void Remove()
    {
        m_bRemoved = true;
        Destroy(SceneObject);
    }

    protected int RandomSlot() => m_pSpawnPosArray.Length == 0 ? -1 : GameRandom.Shared.Range(0, m_pSpawnPosArray.Length);

    /// <summary>
    /// The next type: in list order when ordered (each entry taken round-half-even(w / smallest w) times
    /// running, by a counter), else drawn by weight. The default value when the list is empty.
    /// </summary>
    public T ChooseType<T>(PickList<T> list)
    {
        if (list.Count == 0) return default!;
        if (!m_bOrderedArrange) return list.Pick();
        if (m_iOrderIndex >= list.Count || m_iOrderIndex < 0) (m_iOrderIndex, m_iOrderRepeat) = (0, 0);
        var value = list[m_iOrderIndex];
        if (++m_iOrderRepeat >= OrderedRepeats(list, m_iOrderIndex))
        {
            m_iOrderRepeat = 0;
            m_iOrderIndex = GameUtil.NextWrapped(m_iOrderIndex, list.Count);
        }
        return value;
    }

    /// <summary>Runs of the entry in ordered mode: its weight over the smallest, to the nearest integer, halves to even; at least 1.</summary>
    public static int OrderedRepeats<T>(PickList<T> list, int index)
    {
        double smallest = double.MaxValue;
        for (int i = 0; i < list.Count; i++) smallest = Math.Min(smallest, list.WeightAt(i));
        float q = (float)list.WeightAt(index) / (float)smallest;
        return Math.Max(1, GameUtil.RoundHalfEven(q));
    }

    /// <summary>
    /// With <see cref="m_bSingleton"/>: false when a spawner of the kind made the type already this match,
    /// else the type joins the kind's set.
    /// </summary>
    protected bool TakeSingleton<T>(HashSet<T> made, T type) => !m_bSingleton || made.Add(type);

    /// <summary>A type without a pool makes nothing; said once per type.</summary>
    protected void ReportMissingPool(string kind, string type)
    {
        bool first;
        lock (s_pMissingPoolTypes) first = s_pMissingPoolTypes.Add(kind + "/" + type);
        if (first) Log.Warning("Spawner", $"{Name}: no {kind} pool or resource for {type}; the spawner makes none of it.");
    }

    /// <summary>The rows of a named table asset, or none (logged) when the table is missing or unreadable.</summary>
    protected List<TRow>? TableRows<TRow>(string? name, Func<string, List<TRow>> load)
    {
        if (string.IsNullOrEmpty(name)) return null;
        try
        {
            return load(name);
        }
        catch (InvalidOperationException e)
        {
            Log.Warning("Spawner", $"{Name}: {e.Message} Its own weights are used alone.");
            return null;
        }
    }

    /// <summary>An entry whose text names no type picks None; the editor's typo is said, not swallowed.</summary>
    protected void ReportUnknownName(string kind, string? text)
    {
        if (!string.IsNullOrEmpty(text)) Log.Warning("Spawner", $"{Name}: \"{text}\" is no {kind} type; the entry makes nothing.");
    }

    /// <summary>The preference key of the spawner's saved state with the prefix ("I" items, "C" characters).</summary>
    public string PrefsKey(string prefix)
    {
        var manager = GameManager.Instance;
        return GameUtil.SceneObjectPrefsKey(prefix, manager?.m_eTown ?? ETown.None, manager?.m_iSceneNumberName ?? 0, m_iId);
    }
}
