namespace Quorrel.Matches;

// Who plays and where: the local share of the match setup, the spawn-record builders and character creation.
public partial class Match
{
    /// <summary>Player ids a setup names: the player and nine slots.</summary>
    public const int SetupSlotCount = 10;
    /// <summary>More eligible players than this draw a second hunter.</summary>
    public const int SecondChaserAbove = 9;

    /// <summary>The hunters of the round, in the order drawn.</summary>
    public readonly List<int> m_pChaserIdList = new();
    private readonly List<int> m_pEligibleIdList = new();

    /// <summary>
    /// The local share of the setup. Offline the hunters are drawn first on the match's seed and every
    /// character is created at once; in a network mode the records go into the hub's setup and are uploaded.
    /// </summary>
    public void ComputeMatchSetup()
    {
        bool offline = GameNetworkManager.m_eNetworkMode == ENetworkMode.Offline;
        int local = PlayerProfile.m_iLocalPlayerId;
        // Before the seed is set, so the round draws the same as without it.
        PrewarmRoundPools(SetupSlotCount);
        CheckTeamPoints(offline ? 2 : 1);
        m_pChaserIdList.Clear();
        if (offline)
        {
            int seed = GameManager.Instance?.m_iRandomSeed ?? -1;
            GameRandom.Shared.SetSeed(seed == -1 ? GameUtil.TickCount(World) : seed);
            m_pEligibleIdList.Clear();
            m_pEligibleIdList.Add(local);
            for (int id = 1; id < SetupSlotCount; id++) m_pEligibleIdList.Add(id);
            DrawChasers(m_pEligibleIdList, m_pChaserIdList);
        }

        AddSetupSlot(local, playerOnly: false);
        for (int id = 1; id < SetupSlotCount; id++) AddSetupSlot(id, playerOnly: true);
        GameManager.s_pHudFeedback?.RefreshInfo();

        var game = GameManager.Instance;
        if (!offline)
        {
            var hub = GameNetworkManager.Instance;
            if (hub != null) hub.m_fGameStartCoundown = float.MaxValue;
            if (game != null) game.m_eMatchState = EMatchState.LoadSceneComplete;
            GameNetworkManager.Provider?.UploadMatchSetup();
            hub?.MergePendingSetups();
            hub?.SpawnKeptReadySetup(this);
        }
        else if (game != null) game.m_eMatchState = EMatchState.Start;
        EnableHudCanvas(true);
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Optimized, blocking: false);
    }

    // A hunter drawn offline waits at its team-B point; everybody else hides from a random team-A point.
    private void AddSetupSlot(int id, bool playerOnly)
    {
        int chaser = m_pChaserIdList.IndexOf(id);
        var type = chaser >= 0 ? ECharacterType.Chaser : ECharacterType.Hider;
        var team = chaser >= 0 ? ETeam.TeamB : ETeam.TeamA;
        var position = chaser >= 0 ? TeamPointPosition(ETeam.TeamB, chaser) : RandomTeamPointPosition(ETeam.TeamA);
        if (playerOnly)
            AddToPlayerOnlySpawnDataBuffer(id, type, team, true, false, null, null, position, Quaternion.Identity, false, false, false);
        else
            AddToSpawnDataBuffer(id, type, team, true, false, null, null, position, Quaternion.Identity, false, false, false);
    }

    /// <summary>
    /// The hunters: one eligible id at random, and a second from the rest when more than nine are
    /// eligible. The eligible list loses the first one drawn in that case.
    /// </summary>
    public static void DrawChasers(List<int> eligible, List<int> chasers)
    {
        chasers.Clear();
        if (eligible.Count == 0) return;
        int first = GameRandom.Shared.Range(0, eligible.Count);
        chasers.Add(eligible[first]);
        if (eligible.Count <= SecondChaserAbove) return;
        eligible.RemoveAt(first);
        chasers.Add(eligible[GameRandom.Shared.Range(0, eligible.Count)]);
    }

    private void CheckTeamPoints(int chasers)
    {
        if (TeamPoints(ETeam.TeamA).Count == 0)
            Log.Warning("Match", "No TeamA points in the scene; hiders spawn at the scene data.");
        int teamB = TeamPoints(ETeam.TeamB).Count;
        if (teamB == 0) Log.Warning("Match", "No TeamB points in the scene; hunters spawn at the scene data.");
        else if (teamB < chasers) Log.Warning("Match", $"{teamB} TeamB point for {chasers} hunters; hunters share points.");
    }

    /// <summary>A random point of the team (one draw); the scene data's place when the team has none.</summary>
    public Vector3 RandomTeamPointPosition(ETeam team)
    {
        var points = TeamPoints(team);
        return points.Count == 0 ? SceneDataPosition() : points[GameRandom.Shared.Range(0, points.Count)].LocalPosCache;
    }

    /// <summary>The team's point at the index, wrapped; the scene data's place when the team has none.</summary>
    public Vector3 TeamPointPosition(ETeam team, int index)
    {
        var points = TeamPoints(team);
        return points.Count == 0 ? SceneDataPosition() : points[index % points.Count].LocalPosCache;
    }

    private static Vector3 SceneDataPosition() =>
        SceneData.Instance is { IsDestroyed: false } scene ? scene.Transform.Position : Vector3.Zero;

    // ---- Spawn-record builders: created at once offline, a record of the hub's setup in a network mode ----

    public Character? AddToSpawnDataBuffer(int iId, ECharacterType eCharacterType, ETeam eTeam, bool bRevive, bool bCreateByPersist,
        List<StackItem>? pBackPackDataList, CharacterPersist? pCharacterPersist, Vector3 vPos, Quaternion qRot, bool bIsClone,
        bool bIsSummon, bool bIsInConsole) =>
        AddSpawnRecord(iId, eCharacterType, eTeam, bRevive, bCreateByPersist, pBackPackDataList, pCharacterPersist, vPos, qRot,
            bIsClone, bIsSummon, bIsInConsole, null, false);

    public Character? AddToSpawnDataBufferWithFollower(int iId, ECharacterType eCharacterType, ETeam eTeam, bool bRevive,
        bool bCreateByPersist, List<StackItem>? pBackPackDataList, CharacterPersist? pCharacterPersist, Vector3 vPos, Quaternion qRot,
        bool bIsClone, bool bIsSummon, bool bIsInConsole, List<ECharacterType>? pFollowerList) =>
        AddSpawnRecord(iId, eCharacterType, eTeam, bRevive, bCreateByPersist, pBackPackDataList, pCharacterPersist, vPos, qRot,
            bIsClone, bIsSummon, bIsInConsole, pFollowerList, false);

    public Character? AddToPlayerOnlySpawnDataBuffer(int iId, ECharacterType eCharacterType, ETeam eTeam, bool bRevive,
        bool bCreateByPersist, List<StackItem>? pBackPackDataList, CharacterPersist? pCharacterPersist, Vector3 vPos, Quaternion qRot,
        bool bIsClone, bool bIsSummon, bool bIsInConsole) =>
        AddSpawnRecord(iId, eCharacterType, eTeam, bRevive, bCreateByPersist, pBackPackDataList, pCharacterPersist, vPos, qRot,
            bIsClone, bIsSummon, bIsInConsole, null, true);

    /// <summary>Offline the partner is created; in a network mode it joins the local player's record, which must be there already.</summary>
    public Character? AddToPartnerSpawnDataBuffer(int iId, ECharacterType eCharacterType, ETeam eTeam, bool bRevive,
        bool bCreateByPersist, List<StackItem>? pBackPackDataList, CharacterPersist? pCharacterPersist, Vector3 vPos, Quaternion qRot,
        bool bIsClone, bool bIsSummon, bool bIsInConsole)
    {
        if (GameNetworkManager.m_eNetworkMode == ENetworkMode.Offline)
            return CreateCharacter(iId, eCharacterType, eTeam, bRevive, bCreateByPersist, pBackPackDataList, pCharacterPersist, vPos,
                qRot, bIsClone, bIsSummon, bIsInConsole);
        var setup = HubSetup(iId);
        if (setup == null) return null;
        var owner = MatchSetupNetData.FindSpawn(setup, PlayerProfile.m_iLocalPlayerId);
        if (owner == null)
        {
            Log.Error("Match", $"Partner {iId} ({eCharacterType}): the setup has no record of the local player yet; no partner record.");
            return null;
        }
        var partner = new PartnerSpawnNetData();
        FillRecord(partner, iId, eCharacterType, eTeam, bRevive, bCreateByPersist, pBackPackDataList, pCharacterPersist, vPos, qRot,
            bIsClone, bIsSummon, bIsInConsole);
        (owner.m_pPartnerList ??= new List<PartnerSpawnNetData>()).Add(partner);
        return null;
    }

    private Character? AddSpawnRecord(int iId, ECharacterType eCharacterType, ETeam eTeam, bool bRevive, bool bCreateByPersist,
        List<StackItem>? pBackPackDataList, CharacterPersist? pCharacterPersist, Vector3 vPos, Quaternion qRot, bool bIsClone,
        bool bIsSummon, bool bIsInConsole, List<ECharacterType>? pFollowerList, bool bPlayerOnly)
    {
        if (GameNetworkManager.m_eNetworkMode == ENetworkMode.Offline)
            return CreateCharacter(iId, eCharacterType, eTeam, bRevive, bCreateByPersist, pBackPackDataList, pCharacterPersist, vPos,
                qRot, bIsClone, bIsSummon, bIsInConsole);
        var setup = HubSetup(iId);
        if (setup == null) return null;
        var record = new SpawnNetData
        {
            m_sPlayerName = GameUtil.IsLocalId(iId) ? GameNetworkManager.Provider?.GetLocalPlayerName() ?? "" : "",
            m_pFollowerList = pFollowerList,
            m_bPlayerOnly = bPlayerOnly,
        };
        FillRecord(record, iId, eCharacterType, eTeam, bRevive, bCreateByPersist, pBackPackDataList, pCharacterPersist, vPos, qRot,
            bIsClone, bIsSummon, bIsInConsole);
        setup.m_pSpawnNetDataList.Add(record);
        return null;
    }

    private static MatchSetupNetData? HubSetup(int iId)
    {
        var hub = GameNetworkManager.Instance;
        if (hub != null) return hub.m_pMatchSetupNetData;
        Log.Error("Match", $"No network hub for the setup record of {iId}; it is left out.");
        return null;
    }

    private static void FillRecord(BaseSpawnData record, int iId, ECharacterType eCharacterType, ETeam eTeam, bool bRevive,
        bool bCreateByPersist, List<StackItem>? pBackPackDataList, CharacterPersist? pCharacterPersist, Vector3 vPos, Quaternion qRot,
        bool bIsClone, bool bIsSummon, bool bIsInConsole)
    {
        record.m_iId = iId;
        record.m_eCharacterType = eCharacterType;
        record.m_eTeam = eTeam;
        record.m_vPosition = vPos;
        record.m_fRotY = PositiveYaw(qRot);
        record.m_bRevive = bRevive;
        record.m_bCreateByPersist = bCreateByPersist;
        record.m_pBackPackDataList = pBackPackDataList;
        record.m_pCharacterPersist = pCharacterPersist;
        record.m_bIsClone = bIsClone;
        record.m_bIsSummon = bIsSummon;
        record.m_bIsInConsole = bIsInConsole;
    }

    /// <summary>The rotation's yaw in degrees, 0 to 360.</summary>
    public static float PositiveYaw(Quaternion rotation)
    {
        float yaw = Quat.ToEuler(rotation).Y % 360f;
        return yaw < 0f ? yaw + 360f : yaw;
    }

    /// <summary>
    /// A character of the type from the pool of its asset type, set up with these values; none (logged)
    /// when the type has no pool. Ids may be reused: revival and re-creation bring an id back.
    /// </summary>
    public Character? CreateCharacter(int iId, ECharacterType eCharacterType, ETeam eTeam, bool bRevive, bool bCreateByPersist,
        List<StackItem>? pBackPackDataList, CharacterPersist? pCharacterPersist, Vector3 vPos, Quaternion qRot, bool bIsClone,
        bool bIsSummon, bool bIsInConsole)
    {
        var pool = CharacterPool(eCharacterType);
        if (pool == null)
        {
            Log.Warning("Match", $"No character pool for {eCharacterType}; character {iId} is not created.");
            return null;
        }
        var body = pool.PopInactive(float.MaxValue);
        body?.Init(iId, eCharacterType, eTeam, vPos, qRot, bRevive, bCreateByPersist, pBackPackDataList, pCharacterPersist, bIsClone,
            bIsSummon, bIsInConsole);
        return body;
    }

    /// <summary>The pool registered under the type's asset type, or none.</summary>
    public UnitPool<Character>? CharacterPool(ECharacterType eCharacterType)
    {
        var asset = StaticInfo.Instance.m_pCharacterInitialData.TryGetValue(eCharacterType, out var row)
            && row.m_eAssetCharacterType != ECharacterType.None
            ? row.m_eAssetCharacterType
            : eCharacterType;
        return m_pCharacterPoolDict.GetValueOrDefault(asset);
    }
}
