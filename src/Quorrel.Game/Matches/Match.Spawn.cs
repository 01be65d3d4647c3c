/*
 * Turns the host's match setup into living characters on each device. SpawnFromSetupData seeds the
 * shared random generator, draws the hunters from the real players in the room, then creates the
 * records, their partners and any builds, in that order. A record's followers go to a routine that
 * runs over several frames, waits in a network mode for the match to start, and creates one
 * follower a frame. Records are created on every device, while followers are created only offline
 * or on the host, which sends each one to the peers. The order of random draws must stay equal on
 * all devices.
 */
namespace Quorrel.Matches;

// Spawning the host's ready setup, the same on every device, and the followers that come with a record.
public partial class Match
{
    /// <summary>Follower types held back by the character cap, per team.</summary>
    public List<ECharacterType> m_pTeamAReserveList = new();
    public List<ECharacterType> m_pTeamBReserveList = new();
    /// <summary>
    /// Raised as soon as a follower task is requested and lowered when it ends, so it also covers
    /// the wait for the match to start.
    /// </summary>
    public bool m_bTeamAFollowersSpawning;
    public bool m_bTeamBFollowersSpawning;
    /// <summary>The team-point key each team's followers use; nothing sets them, so both are None.</summary>
    public ETeam m_eTeamAFollowerPointTeam;
    public ETeam m_eTeamBFollowerPointTeam;
    public int m_iTeamAFollowerPointIndex = -1;
    public int m_iTeamBFollowerPointIndex = -1;

    /// <summary>
    /// Spawns the ready setup on the shared seed: every device draws the same hunters and creates the same
    /// characters with the same ids. A record whose type has no pool, or whose id is already in play, is
    /// skipped and logged.
    /// </summary>
    public void SpawnFromSetupData(MatchSetupNetData setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        UIManager.Instance?.ActiveInGamePanelAndMinimapAndNarrat(true);
        OnlineWaitingMask.Close();
        // Seconds left rather than a point in time: RoundTick counts this value down to zero.
        m_fRoundEndTime = setup.m_fRoundEndTime;
        var game = GameManager.Instance;
        if (game != null) game.m_eMatchState = EMatchState.Ready;
        if (GameNetworkManager.Instance is { } hub) hub.m_fReadyTime = World.Time.Time;
        if (game?.m_eMatchConditionFinish == EMatchConditionFinish.Endless)
        {
            StaticInfo.CompressPosition = true;
            GameNetworkManager.DataSizeReset();
        }
        // Must come before DrawChasers: a draw placed between the two on one device only would
        // give that device other hunters.
        GameRandom.Shared.SetSeed(game?.m_iRandomSeed ?? -1);

        var records = setup.m_pSpawnNetDataList;
        int[] room = GameNetworkManager.Provider?.GetRoomPlayerIds() ?? [];
        m_pEligibleIdList.Clear();
        // Eligible ids keep the order of the records, since DrawChasers picks by list index. Bots
        // and players no longer in the room can't become hunters.
        foreach (var record in records)
        {
            int id = record.m_iId;
            if (Array.IndexOf(room, id) >= 0 && IsPlayerRoot(id)) m_pEligibleIdList.Add(id);
        }
        // With nine eligible ids one hunter is drawn; with ten there are two, and the first one
        // drawn is removed from the eligible list.
        DrawChasers(m_pEligibleIdList, m_pChaserIdList);

        foreach (var record in records)
        {
            if (record.m_bIsBackup || (record.m_bPlayerOnly && !IsPlayerRoot(record.m_iId))) continue;
            // The place in the hunter list is also the index of the team-B point: hunters 0 and 1
            // take points 0 and 1, and with a single point both wrap to 0.
            int chaser = m_pChaserIdList.IndexOf(record.m_iId);
            var type = chaser >= 0 ? ECharacterType.Chaser : record.m_eCharacterType;
            var team = chaser >= 0 ? ETeam.TeamB : record.m_eTeam;
            var position = chaser >= 0 ? TeamPointPosition(ETeam.TeamB, chaser) : record.m_vPosition;
            SpawnRecord(record, type, team, position, "record");
            StartRecordFollowers(record);
        }
        // A second pass, so that when a partner and a main record carry the same id, the main
        // record gets in first.
        foreach (var record in records)
        {
            if (record.m_pPartnerList == null) continue;
            foreach (var partner in record.m_pPartnerList)
                SpawnRecord(partner, partner.m_eCharacterType, partner.m_eTeam, partner.m_vPosition, "partner");
        }
        if (setup.m_pBuildSpawnNetDataList is { Count: > 0 } builds) SpawnSetupBuilds(builds);

        GameNetworkManager.Instance?.RefreshGeneratorOwnership();
        if (game?.m_eBuildLevel == EBuildLevel.Build) GameUtil.FillAllBuildingPieces();
        GameManager.s_pHudFeedback?.RefreshInfo();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Optimized, blocking: false);
    }

    private static bool IsPlayerRoot(int id) => GameUtil.IsOtherPlayerRootId(id) || GameUtil.IsLocalId(id);

    // Peer input: a type this device cannot make, or an id already in play, is refused here.
    private void SpawnRecord(BaseSpawnData record, ECharacterType type, ETeam team, Vector3 position, string kind)
    {
        if (CharacterPool(type) == null)
        {
            Log.Warning("Match", $"Setup {kind} {record.m_iId}: no character pool for {type}; skipped.");
            return;
        }
        // CreateCharacter accepts a used id, as revival needs, so a repeated one has to be stopped
        // before the call.
        if (m_pAllRoleDict.ContainsKey(record.m_iId))
        {
            Log.Warning("Match", $"Setup {kind} {record.m_iId}: the id is already in play; skipped.");
            return;
        }
        var body = CreateCharacter(record.m_iId, type, team, record.m_bRevive, record.m_bCreateByPersist, record.m_pBackPackDataList,
            record.m_pCharacterPersist, position, Quat.Euler(0f, record.m_fRotY, 0f), record.m_bIsClone, record.m_bIsSummon,
            record.m_bIsInConsole);
        // The field, not the property: a peer's body sends no health op from here.
        if (body != null && body.m_bIsRemote) body.m_pCurrentData.m_fHealth = body.MaxHealth();
    }

    private void StartRecordFollowers(SpawnNetData record)
    {
        if (record.m_pFollowerList is not { Count: > 0 } listed) return;
        // A copy, because CapFollowers removes entries from the list it is given and the record
        // must stay whole.
        var types = new List<ECharacterType>(listed.Count);
        foreach (var type in listed)
            if (type != ECharacterType.None) types.Add(type);
        if (types.Count == 0) return;
        var team = record.m_eTeam;
        // Any team other than A shares team B's reserve, the same split SetFollowersSpawning makes
        // for the flags.
        var reserve = team == ETeam.TeamA ? m_pTeamAReserveList : m_pTeamBReserveList;
        if (GameManager.Instance?.m_bSiege == true) SpawnSiegeFollowers(false, team, types, reserve);
        else SpawnFollowers(false, team, types, reserve);
    }

    /// <summary>Starts the follower task of the team; it is not awaited.</summary>
    public Task SpawnFollowers(bool bReinforcement, ETeam eTeam, List<ECharacterType> pTypeList, List<ECharacterType> pReserveList) =>
        StartFollowers(eTeam, pTypeList, pReserveList);

    /// <summary>The siege's followers come the same way.</summary>
    public Task SpawnSiegeFollowers(bool bReinforcement, ETeam eTeam, List<ECharacterType> pTypeList, List<ECharacterType> pReserveList) =>
        StartFollowers(eTeam, pTypeList, pReserveList);

    /// <summary>
    /// The finally block lowers the flag even when the task throws, so a failed spawn doesn't leave
    /// the team marked as spawning.
    /// </summary>
    private Task StartFollowers(ETeam eTeam, List<ECharacterType> pTypeList, List<ECharacterType> pReserveList)
    {
        SetFollowersSpawning(eTeam, true);
        return StartRoutine(async () =>
        {
            try { await FollowerTask(eTeam, pTypeList, pReserveList); }
            finally { SetFollowersSpawning(eTeam, false); }
        });
    }

    private void SetFollowersSpawning(ETeam eTeam, bool spawning)
    {
        if (eTeam == ETeam.TeamA) m_bTeamAFollowersSpawning = spawning;
        else m_bTeamBFollowersSpawning = spawning;
    }

    /// <summary>
    /// Keeps the last <see cref="StaticInfo.MaxCharacterCount"/> types of the list; the earlier ones go to
    /// the reserve, latest first.
    /// </summary>
    public static void CapFollowers(List<ECharacterType> types, List<ECharacterType> reserve, int cap)
    {
        // With five types and a cap of 3, cut is 2: types[1] then types[0] go to the reserve, and
        // types[2] to types[4] stay. A negative cap counts as 0 and sends everything to the
        // reserve.
        int cut = types.Count - Math.Max(cap, 0);
        if (cut <= 0) return;
        for (int i = cut - 1; i >= 0; i--) reserve.Add(types[i]);
        types.RemoveRange(0, cut);
    }

    private async Task FollowerTask(ETeam eTeam, List<ECharacterType> pTypeList, List<ECharacterType> pReserveList)
    {
        CapFollowers(pTypeList, pReserveList, StaticInfo.MaxCharacterCount);
        bool offline = GameNetworkManager.m_eNetworkMode == ENetworkMode.Offline;
        // RoundEnd also ends the wait, otherwise a match that never reached Start would leave this
        // routine waiting.
        if (!offline && GameManager.Instance is { } game && game.m_eMatchState != EMatchState.Start)
            await Frame.Until(static () => GameManager.Instance?.m_eMatchState is EMatchState.Start or EMatchState.RoundEnd);
        // Read after the wait, so the device that is host when spawning begins does the creating.
        bool master = !offline && GameNetworkManager.PlayerIsMasterClient();
        bool creates = offline || master;
        bool teamA = eTeam == ETeam.TeamA;
        var points = TeamPoints(teamA ? m_eTeamAFollowerPointTeam : m_eTeamBFollowerPointTeam);

        // The loop spans several frames, so the caller must leave the list alone until the task
        // ends; changing it would make the enumeration throw.
        foreach (var type in pTypeList)
        {
            var position = SceneDataPosition();
            var rotation = Quaternion.Identity;
            if (points.Count > 0)
            {
                // The index lives on the match, not in the task, so a later group carries on
                // around the points from where the last one stopped.
                int index = teamA
                    ? GameUtil.AdvanceWrapped(ref m_iTeamAFollowerPointIndex, points.Count)
                    : GameUtil.AdvanceWrapped(ref m_iTeamBFollowerPointIndex, points.Count);
                position = points[index].LocalPosCache;
                rotation = points[index].m_pRot;
            }
            // Drawn outside the test below, so a device that creates nothing still uses up one
            // random number per follower.
            position.Y += GameRandom.Shared.Range(0f, 0.01f);
            if (creates)
            {
                var body = CreateCharacter(GameUtil.NextLocalUnitId(), type, eTeam, false, false, null, null, position, rotation,
                    false, false, false);
                // The id comes from this device's own counter, so peers must be sent it along with
                // the body's actual position and rotation.
                if (body != null && master)
                    GameNetworkManager.SyncCreateCharacterTothers(body.m_iId, type, eTeam, false, true, body.m_pBackPackDataList, null,
                        body.LocalPosCache, body.LocalQuaternionCache, false, false, false);
            }
            await Frame.Next();
        }
    }
}
