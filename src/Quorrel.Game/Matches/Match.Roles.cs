using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Matches;

// What roles ask of the match while they live: the character pools, creation and revival, the
// player's binding, the bots' tick offsets, and the action clocks their timers run on.
public partial class Match : IActionClockOwner
{
    /// <summary>Periods that <see cref="AddAITickOffset"/> hands offsets out for.</summary>
    public const int MaxAITickPeriod = 69;

    /// <summary>Character pools by template path; several types share the pool of their asset type. Made on first use.</summary>
    public Dictionary<string, UnitPool<Character>> m_pCharacterPoolDict = new(StringComparer.Ordinal);
    /// <summary>The local player's team; set when the player's role is selected.</summary>
    public ETeam m_ePlayerTeam;
    /// <summary>The behaviour-tree runtime every bot ticks its tree through; the scene sets it.</summary>
    public BehaviorManager? m_pBehaviorManager;

    public HashSet<ActionClockBase> m_pActionClockBaseHashSet { get; } = new();
    public HashSet<ActionClockBase> m_pActionClockCleanHashSet { get; } = new();

    private bool m_bNoSpawnPointLogged;

    protected override void Awake()
    {
        base.Awake();
        ActionClockBase.s_pOwner = this;
    }

    protected override void Update() => ActionClockBase.RunPass(this);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(ActionClockBase.s_pOwner, this)) ActionClockBase.s_pOwner = null;
    }

    /// <summary>
    /// A bot's staggered tick offset for a period: the period's count (period 0) or the count modulo the
    /// period, then the count moves on. A period outside 0 to 69 has no counter: offset 0, logged.
    /// </summary>
    public static void AddAITickOffset(int iPeriod, out int iOffset)
    {
        if ((uint)iPeriod > MaxAITickPeriod)
        {
            Log.Warning("Match", $"No tick counter for period {iPeriod}; offset 0.");
            iOffset = 0;
            return;
        }
        iOffset = GameManager.TakeAITickSlot(iPeriod);
    }

    /// <summary>A character of the type from the pool of its asset type, initialised with these values; null (logged) without one.</summary>
    public Character? CreateCharacter(int iId, ECharacterType eCharacterType, ETeam eTeam, bool bRevive, bool bCreateByPersist,
        List<StackItem>? pBackPackDataList, CharacterPersist? pCharacterPersist, Vector3 vPos, Quaternion qRot, bool bIsClone,
        bool bIsSummon, bool bIsInConsole)
    {
        var body = PopCharacter(eCharacterType);
        body?.Init(iId, eCharacterType, eTeam, vPos, qRot, bRevive, bCreateByPersist, pBackPackDataList, pCharacterPersist,
            bIsClone, bIsSummon, bIsInConsole);
        return body;
    }

    /// <summary>
    /// Brings the id back as the type and team, with the revive flag kept so that it can come back again.
    /// An invalid position means the match chooses: with no spawn point the body stands up where it fell.
    /// </summary>
    public void Revive(int iId, ECharacterType eCharacterType, ETeam eTeam, Vector3 vPos, Quaternion qRot, List<StackItem>? pBackPackDataList)
    {
        var body = PopCharacter(eCharacterType);
        if (body == null) return;
        if (vPos == StaticInfo.InvalidPos || !Vec3.IsFinite(vPos))
        {
            vPos = ChooseSpawnPoint(eTeam, body);
        }
        body.Init(iId, eCharacterType, eTeam, vPos, qRot, true, false, pBackPackDataList, null, false, false, false);
        Log.Info("Match", $"{iId} is back as {eCharacterType} of {eTeam}.");
    }

    private Vector3 ChooseSpawnPoint(ETeam eTeam, Character body)
    {
        var chosen = StaticInfo.InvalidPos;
        PickSpawnPoint(eTeam, ref chosen);
        if (chosen != StaticInfo.InvalidPos) return chosen;
        if (!m_bNoSpawnPointLogged)
        {
            m_bNoSpawnPointLogged = true;
            Log.Info("Match", $"No spawn point for {eTeam}; revived characters stand up where they fell.");
        }
        return body.LocalPosCache;
    }

    /// <summary>Filled by the round's spawn points: a point of the team, or the position left as it is.</summary>
    partial void PickSpawnPoint(ETeam eTeam, ref Vector3 vPos);

    /// <summary>An inactive character from the pool of the type's asset type; null (logged) for a type without a row.</summary>
    private Character? PopCharacter(ECharacterType eCharacterType)
    {
        if (!StaticInfo.Instance.m_pCharacterInitialData.TryGetValue(eCharacterType, out var row))
        {
            Log.Warning("Match", $"No row for character type {eCharacterType}; nothing is created.");
            return null;
        }
        var asset = row.m_eAssetCharacterType == ECharacterType.None ? eCharacterType : row.m_eAssetCharacterType;
        string path = AssetPathTool.GetCharacterTypePath(asset);
        if (!m_pCharacterPoolDict.TryGetValue(path, out var pool)) m_pCharacterPoolDict[path] = pool = new UnitPool<Character>(path);
        return pool.PopInactive(float.MaxValue);
    }

    /// <summary>The role becomes the local player's: the player's team, the HUD's controls and the camera follow it.</summary>
    public void SetSelectedRole(Role role)
    {
        m_pPlayer = role;
        m_ePlayerTeam = role.m_eTeam;
        BindPlayerInput(role);
        FollowPlayer(role);
    }

    /// <summary>Filled by the HUD's wiring: its buttons, joystick and pad call the role's handlers.</summary>
    partial void BindPlayerInput(Role role);

    /// <summary>Filled by the camera rig's wiring: the follow point and the virtual cameras take the role.</summary>
    partial void FollowPlayer(Role role);
}
