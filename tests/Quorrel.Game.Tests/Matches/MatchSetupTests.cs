/*
 * Checks how a match turns setup data into characters, and how the start of a network round
 * produces that data. Most tests build a Lan room with Room, shape records with Setup and Record,
 * and call SpawnFromSetupData, which draws the hunters, creates the characters and queues
 * followers for later frames. The last tests go the other way and look at the records written to
 * the hub. A recording sync stands in the static hook during each test and collects the announced
 * follower ids.
 */
namespace Quorrel.Game.Tests.Matches;

[Collection("GameStatics")]
public sealed class MatchSetupTests : IDisposable
{
    private readonly RecordingSetupSync _sync = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so the recorder starts empty; Dispose clears the
    /// static hook again.
    /// </summary>
    public MatchSetupTests() => GameNetworkManager.s_pSetupSync = _sync;

    public void Dispose() => GameNetworkManager.s_pSetupSync = null;

    /// <summary>
    /// Player n owns the ids from n * PlayerBlock on. Its own character takes the first, and
    /// dividing an id by PlayerBlock gives n back.
    /// </summary>
    private static int Root(int player) => player * GameUtil.PlayerBlock;

    /// <summary>A ready setup with one hider record per player at x = player, and the nine player-only bot slots.</summary>
    private static MatchSetupNetData Setup(int players, params SpawnNetData[] extra)
    {
        var setup = new MatchSetupNetData { m_fRoundEndTime = 300f };
        for (int p = 0; p < players; p++) setup.m_pSpawnNetDataList.Add(Record(Root(p), new Vector3(p, 0f, 20f)));
        for (int id = 1; id < 10; id++)
        {
            var bot = Record(id, new Vector3(id, 0f, 30f));
            // Such a slot is left out unless the room has a member with its id, so these nine do
            // not add to the character counts below.
            bot.m_bPlayerOnly = true;
            setup.m_pSpawnNetDataList.Add(bot);
        }
        setup.m_pSpawnNetDataList.AddRange(extra);
        return setup;
    }

    private static SpawnNetData Record(int id, Vector3 position, ECharacterType type = ECharacterType.Hider) => new()
    {
        m_iId = id,
        m_eCharacterType = type,
        m_eTeam = ETeam.TeamA,
        m_vPosition = position,
        m_fRotY = 90f,
        m_bRevive = true,
    };

    private static BattleWorld Room(int players, int seed = 7)
    {
        var w = new BattleWorld(seed, ENetworkMode.Lan);
        // Must be set before SpawnFromSetupData, which draws the hunters from the ids in the room.
        w.Provider.RoomIds = Enumerable.Range(0, players).Select(Root).ToArray();
        return w;
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    public void The_room_draws_one_hunter_and_a_second_only_above_nine_players(int players, int hunters)
    {
        using var w = Room(players);
        w.Match.SpawnFromSetupData(Setup(players));

        var chasers = w.Match.m_pChaserIdList;
        Assert.Equal(hunters, chasers.Count);
        Assert.Equal(EMatchState.Ready, w.Game.Manager.m_eMatchState);
        Assert.Equal(300f, w.Match.m_fRoundEndTime);
        // The k-th hunter drawn stands at the k-th TeamB point, so the list's order matters. The
        // draw overrides the hider type, the team and the position in the record.
        for (int k = 0; k < chasers.Count; k++)
        {
            var hunter = w.Body(chasers[k]);
            Assert.Equal((ECharacterType.Chaser, ETeam.TeamB), (hunter.m_eCharacterType, hunter.m_eTeam));
            Assert.Equal(w.TeamBPoints[k].LocalPosCache, hunter.LocalPosCache);
        }
        var hiders = w.All.Where(c => !chasers.Contains(c.m_iId)).ToList();
        // Hunters and hiders add up to the players alone, so the nine player-only slots spawned
        // nothing.
        Assert.Equal(players - hunters, hiders.Count);
        // Setup put player p at x = p, and the integer division recovers p from the id.
        Assert.All(hiders, h => Assert.Equal(new Vector3(h.m_iId / GameUtil.PlayerBlock, 0f, 20f), h.LocalPosCache));
        Assert.All(hiders, h => Assert.Equal(ETeam.TeamA, h.m_eTeam));
    }

    [Fact]
    public void One_seed_gives_the_same_hunters_to_every_device()
    {
        int[] Draw(int seed)
        {
            using var w = Room(10, seed);
            w.Match.SpawnFromSetupData(Setup(10));
            return w.Match.m_pChaserIdList.ToArray();
        }
        // Each call builds a new world, so only the seed links the two draws. The second check
        // shows that the two hunters are different players.
        Assert.Equal(Draw(99), Draw(99));
        Assert.NotEqual(Draw(99)[0], Draw(99)[1]);
    }

    [Fact]
    public void A_player_who_left_is_no_hunter_but_still_spawns()
    {
        using var w = Room(3);
        // The room shrinks while the setup still lists three players: the draw follows the room,
        // the spawning follows the records.
        w.Provider.RoomIds = [Root(0), Root(1)];
        w.Match.SpawnFromSetupData(Setup(3));
        Assert.DoesNotContain(Root(2), w.Match.m_pChaserIdList);
        var leaver = w.Body(Root(2));
        Assert.Equal(ECharacterType.Hider, leaver.m_eCharacterType);
        Assert.Equal(3, w.All.Count);
    }

    [Fact]
    public void Backups_and_unheld_player_only_slots_are_not_spawned_and_peers_come_at_full_health()
    {
        using var w = Room(2);
        // Of twelve records, two players, nine slots and this backup, just the two players may
        // come into play.
        var backup = Record(Root(5), Vector3.Zero);
        backup.m_bIsBackup = true;
        w.Match.SpawnFromSetupData(Setup(2, backup));
        Assert.Equal([Root(0), Root(1)], w.All.Select(c => c.m_iId).Order());
        var peer = w.Body(Root(1));
        Assert.True(peer.m_bIsRemote);
        Assert.Equal(peer.MaxHealth(), peer.m_pCurrentData.m_fHealth);
    }

    [Fact]
    public void A_taken_id_or_a_type_without_pool_is_skipped_and_logged()
    {
        using var w = Room(2);
        // Created and added first, so that Root(1) is occupied when its record comes up.
        var taken = w.Match.CreateCharacter(Root(1), ECharacterType.Hider, ETeam.TeamA, false, false, null, null, Vector3.Zero,
            Quaternion.Identity, false, false, false)!;
        w.Match.AddCharacter(ETeam.TeamA, taken);
        var poolless = Record(Root(0) + 77, Vector3.Zero, ECharacterType.End);
        var setup = Setup(2, poolless);
        setup.m_pSpawnNetDataList[0].m_pPartnerList = [new PartnerSpawnNetData { m_iId = 55, m_eCharacterType = ECharacterType.End }];
        w.Provider.RoomIds = [Root(0)];

        using var log = Log.Capture();
        w.Match.SpawnFromSetupData(setup);
        Assert.True(log.Contains($"record {Root(1)}: the id is already in play"));
        Assert.True(log.Contains($"record {Root(0) + 77}: no character pool for End"));
        Assert.True(log.Contains("partner 55: no character pool for End"));
        // These are the character made beforehand and Root(0): a bad record or partner is passed
        // over without stopping the rest.
        Assert.Equal(2, w.All.Count);
    }

    [Fact]
    public void Creation_refuses_only_a_type_without_pool()
    {
        using var w = new BattleWorld();
        using var log = Log.Capture();
        Assert.Null(w.Match.CreateCharacter(3, ECharacterType.End, ETeam.TeamA, false, false, null, null, Vector3.Zero,
            Quaternion.Identity, false, false, false));
        Assert.True(log.Contains("No character pool for End"));
        // Ids come back through revival: one in play does not stop creation.
        Assert.NotNull(w.Match.CreateCharacter(0, ECharacterType.Chaser, ETeam.TeamB, true, false, null, null, Vector3.Zero,
            Quaternion.Identity, false, false, false));
    }

    [Fact]
    public void Cap_keeps_the_last_entries_and_reserves_the_rest_latest_first()
    {
        // The casts give 25 distinct values, so order can be checked. With a cap of 20 the last
        // twenty, 105 to 124, stay in order, and the surplus goes to the reserve from 104 down to
        // 100.
        var types = Enumerable.Range(100, 25).Select(i => (ECharacterType)i).ToList();
        var reserve = new List<ECharacterType>();
        Match.CapFollowers(types, reserve, 20);
        Assert.Equal(Enumerable.Range(105, 20).Select(i => (ECharacterType)i), types);
        Assert.Equal([(ECharacterType)104, (ECharacterType)103, (ECharacterType)102, (ECharacterType)101, (ECharacterType)100], reserve);

        var short_ = new List<ECharacterType> { ECharacterType.Hider };
        Match.CapFollowers(short_, reserve, 20);
        Assert.Single(short_);
    }

    [Fact]
    public void Followers_over_the_cap_spawn_one_a_frame_on_the_host_and_are_announced()
    {
        using var w = Room(2);
        StaticInfo.MaxCharacterCount = 20;
        var setup = Setup(2);
        // With 25 followers and a cap of 20, 20 will spawn and 5 go to the reserve. The two
        // players do not count towards the 20.
        setup.m_pSpawnNetDataList[0].m_pFollowerList = Enumerable.Repeat(ECharacterType.Hider, 25).ToList();
        w.Match.SpawnFromSetupData(setup);
        // The flag is up as soon as the task is queued, before the first follower exists.
        Assert.True(w.Match.m_bTeamAFollowersSpawning);
        Assert.Equal(2, w.All.Count);

        // The task waits for the round to start, then makes one a frame.
        w.Step(frames: 3);
        Assert.Empty(_sync.Created);
        w.Game.Manager.m_eMatchState = EMatchState.Start;
        w.Step();
        Assert.Single(_sync.Created);
        w.Step();
        Assert.Equal(2, _sync.Created.Count);
        // After two frames 18 are left to make at one a frame, so 30 more are enough for the task
        // to end.
        w.Step(frames: 30);
        Assert.False(w.Match.m_bTeamAFollowersSpawning);
        Assert.Equal(5, w.Match.m_pTeamAReserveList.Count);
        Assert.Equal(20, _sync.Created.Count);
        // Ids of this device's band, in creation order (the loadouts' items take ids in between).
        Assert.All(_sync.Created, id => Assert.True(id > GameUtil.Band));
        Assert.Equal(_sync.Created.Order(), _sync.Created);
    }

    [Fact]
    public void A_follower_list_of_nothing_starts_no_task()
    {
        using var w = Room(1);
        var setup = Setup(1);
        setup.m_pSpawnNetDataList[0].m_pFollowerList = [ECharacterType.None, ECharacterType.None];
        w.Match.SpawnFromSetupData(setup);
        // None entries do not count as followers, so a list with two of them still starts nothing.
        Assert.False(w.Match.m_bTeamAFollowersSpawning);
        Assert.False(w.Match.m_bTeamBFollowersSpawning);
        w.Step(frames: 3);
        Assert.Single(w.All);
    }

    [Fact]
    public void Endless_rounds_compress_positions_and_a_build_of_no_build_type_is_skipped_logged()
    {
        // Both values are static and outlive the world, so they are saved for the finally block.
        bool compress = StaticInfo.CompressPosition;
        int size = GameNetworkManager.m_iDataSize;
        try
        {
            using var w = Room(1);
            var generator = new SceneObject(w.Game.World, "Generator").AddComponent<UnitGenerator>();
            generator.m_iId = 20004;
            generator.m_bIsRemote = true;
            w.Game.Manager.m_eMatchConditionFinish = EMatchConditionFinish.Endless;
            // Set to false first, so that a true afterwards must come from the spawning.
            StaticInfo.CompressPosition = false;
            var setup = Setup(1);
            // AK47 is an item but no build type, so this entry is logged with its id and skipped.
            setup.m_pBuildSpawnNetDataList = [new BuildSpawnNetData { m_iId = 9, m_eItemType = EItemType.AK47 }];
            using var log = Log.Capture();
            w.Match.SpawnFromSetupData(setup);
            Assert.True(StaticInfo.CompressPosition);
            Assert.Equal(12, GameNetworkManager.m_iDataSize);
            Assert.False(generator.m_bIsRemote); // alone in the room every generator runs here
            Assert.True(log.Contains("setup build 9"));
            Assert.Empty(w.Match.m_pAllBuildList);
        }
        finally
        {
            StaticInfo.CompressPosition = compress;
            GameNetworkManager.m_iDataSize = size;
        }
    }

    [Fact]
    public void In_a_network_mode_the_start_writes_the_local_share_into_the_hub_and_uploads_it()
    {
        var pending = new MatchSetupNetData();
        using var w = new BattleWorld(mode: ENetworkMode.Lan, step: false);
        // Queued before the first step, so it has to wait until the start has created the setup.
        w.Hub!.m_pPendingRemoteSetupDataList.Add(new PendingSetupUpload(pending, 1000000));
        w.Step();

        Assert.Equal(EMatchState.LoadSceneComplete, w.Game.Manager.m_eMatchState);
        // In a network mode the start only writes records; characters come from a later
        // SpawnFromSetupData.
        Assert.Empty(w.All);
        var records = w.Hub.m_pMatchSetupNetData.m_pSpawnNetDataList;
        Assert.Equal(Enumerable.Range(0, 10), records.Select(r => r.m_iId));
        Assert.Equal(" ", records[0].m_sPlayerName);
        // Record 0 is the local player's and the other nine are player-only, the same shape the
        // Setup helper builds.
        Assert.False(records[0].m_bPlayerOnly);
        Assert.All(records.Skip(1), r => Assert.True(r.m_bPlayerOnly && r.m_sPlayerName == ""));
        Assert.All(records, r => Assert.Equal((ECharacterType.Hider, ETeam.TeamA, true), (r.m_eCharacterType, r.m_eTeam, r.m_bRevive)));
        Assert.All(records, r => Assert.Contains(w.TeamAPoints, p => p.LocalPosCache == r.m_vPosition));
        Assert.Equal(float.MaxValue, w.Hub.m_fGameStartCoundown);
        Assert.Equal(w.Scene.m_fRoundEndTime, w.Hub.m_pMatchSetupNetData.m_fRoundEndTime);
        // Merged once the setup exists: an upload without records changes nothing and waits no longer.
        Assert.Empty(w.Hub.m_pPendingRemoteSetupDataList);
    }

    [Fact]
    public void Partner_records_need_the_local_players_record()
    {
        using var w = new BattleWorld(mode: ENetworkMode.Lan, step: false);
        using (var log = Log.Capture())
        {
            // A partner is stored inside the local player's record, so without one there is
            // nowhere to put it: the call logs and returns null.
            Assert.Null(w.Match.AddToPartnerSpawnDataBuffer(5, ECharacterType.Hider, ETeam.TeamA, false, false, null, null,
                Vector3.Zero, Quaternion.Identity, false, false, false));
            Assert.True(log.Contains("no record of the local player"));
        }
        // Adds the record of id 0, after which the same partner call succeeds.
        w.Match.AddToSpawnDataBuffer(0, ECharacterType.Hider, ETeam.TeamA, true, false, null, null, Vector3.Zero,
            Quat.Euler(0f, -90f, 0f), false, false, false);
        w.Match.AddToPartnerSpawnDataBuffer(5, ECharacterType.Hider, ETeam.TeamA, false, false, null, null, Vector3.One,
            Quat.Euler(0f, 30f, 0f), false, false, false);
        var owner = Assert.Single(w.Hub!.m_pMatchSetupNetData.m_pSpawnNetDataList);
        // A yaw of -90 is stored as 270, the same direction without the negative sign; the last
        // argument is the tolerance.
        Assert.Equal(270f, owner.m_fRotY, 0.01f);
        var partner = Assert.Single(owner.m_pPartnerList!);
        Assert.Equal((5, Vector3.One), (partner.m_iId, partner.m_vPosition));
        Assert.Equal(30f, partner.m_fRotY, 0.01f);
    }

    [Fact]
    public void Setup_lookups_treat_absence_and_id_minus_one_as_nothing()
    {
        var setup = new MatchSetupNetData();
        Assert.True(MatchSetupNetData.IsEmpty(null));
        Assert.True(MatchSetupNetData.IsEmpty(setup));
        setup.m_pSpawnNetDataList.Add(new SpawnNetData { m_iId = -1 });
        // IsEmpty counts a record whatever its id, but FindSpawn takes -1 as no id and returns
        // null even though a record holds it.
        Assert.False(MatchSetupNetData.IsEmpty(setup));
        Assert.Null(MatchSetupNetData.FindSpawn(setup, -1));
        Assert.Null(MatchSetupNetData.FindSpawn(null, 3));
        setup.m_pSpawnNetDataList.Add(new SpawnNetData { m_iId = 3 });
        Assert.Same(setup.m_pSpawnNetDataList[1], MatchSetupNetData.FindSpawn(setup, 3));
    }
}
