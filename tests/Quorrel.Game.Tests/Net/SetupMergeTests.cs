/*
 * Exercises how the host folds players' uploaded setups into its own spawn list, and how it undoes
 * that when a player leaves. HostSetup fills the list with the host and nine bot slots;
 * MergeMatchSetup then puts an uploader's record into a slot and appends the displaced bot as a
 * backup, and CleanupDisconnectedPlayer moves a backup into the freed slot. The tests read the
 * result from the hub's list, where order matters: indexes 0 to 9 are the slots and backups
 * follow. Uploads that arrive before the host has a setup wait in a pending list.
 */
namespace Quorrel.Game.Tests.Net;

[Collection("GameStatics")]
public sealed class SetupMergeTests : IDisposable
{
    /// <summary>
    /// Root ids of two remote players. A root is a multiple of the player block, and a player's own
    /// bots have ids just below it.
    /// </summary>
    private const int P1 = 1000000, P2 = 2000000;
    /// <summary>
    /// Built without stepping, so the match has not computed a setup of its own and the tests
    /// decide what the list holds.
    /// </summary>
    private readonly BattleWorld _w = new(mode: ENetworkMode.Lan, step: false);

    public SetupMergeTests() => _w.Provider.RoomIds = [0, P1, P2];

    public void Dispose() => _w.Dispose();

    private GameNetworkManager Hub => _w.Hub!;
    private List<SpawnNetData> Own => Hub.m_pMatchSetupNetData.m_pSpawnNetDataList;

    /// <summary>The host's own setup: its character (id 0) and nine player-only bot slots, all TeamA hiders.</summary>
    private void HostSetup(ETeam[]? botTeams = null)
    {
        Own.Clear();
        Own.Add(Record(0, ETeam.TeamA));
        for (int id = 1; id < 10; id++)
        {
            // The bot's x is its id, so a later position check shows which slot a record came
            // from.
            var bot = Record(id, botTeams?[id - 1] ?? ETeam.TeamA, new Vector3(id, 0f, 30f));
            bot.m_bPlayerOnly = true;
            Own.Add(bot);
        }
    }

    /// <summary>
    /// Only root ids get a name: P1 becomes "P1" and a bot's is empty. Partners are put in TeamB so
    /// that a change to the slot's team can be seen, and the list is null, not empty, when there
    /// are none.
    /// </summary>
    private static SpawnNetData Record(int id, ETeam team = ETeam.TeamA, Vector3 position = default, params int[] partners) => new()
    {
        m_iId = id,
        m_eCharacterType = ECharacterType.Hider,
        m_eTeam = team,
        m_vPosition = position,
        m_fRotY = 45f,
        m_bRevive = true,
        m_sPlayerName = id % GameUtil.PlayerBlock == 0 ? $"P{id / GameUtil.PlayerBlock}" : "",
        m_pPartnerList = partners.Length == 0 ? null : partners.Select(p => new PartnerSpawnNetData { m_iId = p, m_eTeam = ETeam.TeamB }).ToList(),
        m_pFollowerList = [ECharacterType.Hider],
    };

    private static MatchSetupNetData Upload(params SpawnNetData[] records) => new() { m_pSpawnNetDataList = records.ToList() };

    [Fact]
    public void A_players_upload_takes_the_first_player_only_slot_and_the_bot_is_backed_up_last()
    {
        HostSetup();
        var bag = new List<StackItem>();
        // Team, position and partner team differ from the slot's on purpose, to show which values
        // the merge takes from the upload and which it keeps.
        var upload = Record(P1, ETeam.TeamB, new Vector3(9f, 9f, 9f), P1 - 1);
        upload.m_pBackPackDataList = bag;
        Hub.MergeMatchSetup(Upload(upload), P1);

        // Ten records plus one backup: the player replaces bot 1 in place, and bot 1 is appended
        // at the end.
        Assert.Equal(11, Own.Count);
        var slot = Own[1];
        // The slot keeps its team, place, yaw and flags; the rest is the player's.
        Assert.Equal((P1, ETeam.TeamA, new Vector3(1f, 0f, 30f), true, false), (slot.m_iId, slot.m_eTeam, slot.m_vPosition, slot.m_bPlayerOnly, slot.m_bIsBackup));
        Assert.Equal("P1", slot.m_sPlayerName);
        Assert.Same(bag, slot.m_pBackPackDataList);
        // The uploaded partner was in TeamB; it follows its owner into the slot's team.
        Assert.Equal(ETeam.TeamA, Assert.Single(slot.m_pPartnerList!).m_eTeam);
        var backup = Own[^1];
        Assert.Equal((1, ETeam.TeamA, new Vector3(1f, 0f, 30f), true, false), (backup.m_iId, backup.m_eTeam, backup.m_vPosition, backup.m_bIsBackup, backup.m_bPlayerOnly));
        Assert.Null(backup.m_pPartnerList);
        Assert.Null(backup.m_pFollowerList);
    }

    // Fuzz finding: the merge took an upload's -1 health and AK47 × 65535 as sent.
    [Fact]
    public void An_upload_past_the_games_limits_is_merged_clamped_with_one_line()
    {
        // The stack and health limits come from the game data, so it must be loaded before the
        // merge can clamp against them.
        GameData.EnsureLoaded();
        HostSetup();
        var upload = Record(P1, ETeam.TeamA, default, P1 - 1);
        upload.m_pBackPackDataList = [new StackItem(0, EItemType.AK47, 65535, 0)];
        upload.m_pCharacterPersist = new CharacterPersist
        {
            Hl = -1f, Lv = -2, Ex = -5, m_pBackPackDataList = [new StackItem(0, EItemType.Ammo762, 900, 0)],
        };
        upload.m_pPartnerList![0].m_eCharacterType = ECharacterType.Hider;
        // The partner's type was set to Hider just above because the health limit depends on the
        // character type.
        upload.m_pPartnerList[0].m_pCharacterPersist = new CharacterPersist { Hl = 1e6f };
        using var log = Log.Capture();
        Hub.MergeMatchSetup(Upload(upload), P1);

        var slot = Own[1];
        Assert.Equal(P1, slot.m_iId);
        Assert.Equal(1, slot.m_pBackPackDataList![0].m_iCount);
        var record = slot.m_pCharacterPersist!;
        Assert.Equal((0f, 0, 0, 90), (record.Hl, record.Lv, record.Ex, record.m_pBackPackDataList![0].m_iCount));
        // A hider has 10 health, five times that as a player's own.
        Assert.Equal(50f, slot.m_pPartnerList![0].m_pCharacterPersist!.Hl);
        // The six are the AK47 stack, then health, level, experience and the 900 rounds cut to 90
        // in the persisted record, then the partner's health. One line reports them together and
        // quotes only the first.
        Assert.Equal("Setup upload of 1000000: 6 values beyond the game's limits clamped (the first: AK47 × 65535 cut to its stack limit 1).",
            Assert.Single(log.Entries).Message);
    }

    [Fact]
    public void The_same_upload_twice_changes_the_setup_once_and_a_second_player_takes_the_next_slot()
    {
        HostSetup();
        Hub.MergeMatchSetup(Upload(Record(P1)), P1);
        // P1 already has a slot, so the repeat must neither take a second one nor add another
        // backup.
        Hub.MergeMatchSetup(Upload(Record(P1)), P1);
        Assert.Equal(11, Own.Count);
        Hub.MergeMatchSetup(Upload(Record(P2)), P2);
        // P2 displaces bot 2, the next player-only slot. The backups then stand at indexes 10 and
        // 11 in the order they were displaced.
        Assert.Equal([0, P1, P2, 3], Own.Take(4).Select(r => r.m_iId));
        Assert.Equal([1, 2], Own.Skip(10).Select(r => r.m_iId));
    }

    [Theory]
    [InlineData(P1, new[] { P2 })]           // another player's root
    [InlineData(P1, new[] { 0 })]            // the host's own
    [InlineData(P1, new[] { P1 + 5, P1 - 20000 })] // bots off the band
    [InlineData(P1, new[] { 5 })]
    [InlineData(0, new[] { 0 })]             // the host is no uploader
    [InlineData(1234, new[] { 1234 })]       // not a root id
    public void Records_that_are_not_the_uploaders_own_add_nothing(int uploader, int[] ids)
    {
        HostSetup();
        var before = Own.Select(r => r.m_iId).ToArray();
        using var log = Log.Capture();
        // Each case must leave the ids and their order untouched, and the log line must name the
        // uploader and how many records came.
        Hub.MergeMatchSetup(Upload(ids.Select(id => Record(id)).ToArray()), uploader);
        Assert.Equal(before, Own.Select(r => r.m_iId));
        Assert.True(log.Contains($"Setup upload of {uploader}: {ids.Length} records"));
    }

    [Fact]
    public void Only_the_partners_of_the_band_below_the_uploaders_root_come_along()
    {
        HostSetup();
        // For root 1000000 the band runs from 980001 to 999999. The cases sit on both edges: P1 -
        // 19999 is kept, while P1 - 20000, the root itself and P1 + 1 are not.
        Hub.MergeMatchSetup(Upload(Record(P1, partners: [P1 - 1, P1 - 19999, P1 - 20000, P1, P1 + 1, P2 - 1, 7])), P1);
        Assert.Equal([P1 - 1, P1 - 19999], Own[1].m_pPartnerList!.Select(p => p.m_iId));
    }

    [Fact]
    public void With_two_team_keys_the_next_player_goes_to_the_key_without_one_and_unplaced_players_get_nothing()
    {
        // Bots 2 and 3 are in TeamB and the rest join the host in TeamA. TeamA already has a
        // player and TeamB has none, so P1 takes bot 2's slot although bot 1 comes first in the
        // list.
        HostSetup([ETeam.TeamA, ETeam.TeamB, ETeam.TeamB, ETeam.TeamA, ETeam.TeamA, ETeam.TeamA, ETeam.TeamA, ETeam.TeamA, ETeam.TeamA]);
        Hub.MergeMatchSetup(Upload(Record(P1)), P1);
        Assert.Equal(P1, Own[2].m_iId);
        // Now one player each: the first key seen (TeamA) goes first.
        Hub.MergeMatchSetup(Upload(Record(P2)), P2);
        Assert.Equal(P2, Own[1].m_iId);

        // Backups are never taken; a slot that is not player-only is, when no player-only one is left.
        Assert.Null(Hub.PickSlotForRemote([Record(0), new SpawnNetData { m_iId = 4, m_bIsBackup = true }]));
        var plain = Record(8);
        var playerOnly = Record(9, ETeam.TeamB);
        playerOnly.m_bPlayerOnly = true;
        Assert.Same(plain, Hub.PickSlotForRemote([Record(0), plain]));
        // TeamA holds two players (0 and P2) and TeamB one (P1), so TeamB is chosen. Within it the
        // player-only slot wins over record 7, which comes earlier.
        Assert.Same(playerOnly, Hub.PickSlotForRemote([Record(0), Record(P2), plain, Record(P1, ETeam.TeamB), Record(7, ETeam.TeamB), playerOnly]));
    }

    [Fact]
    public void An_upload_before_the_hosts_setup_waits_with_its_uploader_and_is_merged_once_the_setup_exists()
    {
        // P1 sends its own record and one for P2. The uploader's id must wait with the data, since
        // the later merge needs it to reject the second record.
        Hub.MergeMatchSetup(Upload(Record(P1), Record(P2)), P1);
        var pending = Assert.Single(Hub.m_pPendingRemoteSetupDataList);
        Assert.Equal(P1, pending.UploaderRootId);

        _w.Step(); // the match computes its setup and merges what waits
        Assert.Empty(Hub.m_pPendingRemoteSetupDataList);
        Assert.Equal(11, Own.Count);
        Assert.Equal(P1, Own[1].m_iId);
        Assert.DoesNotContain(Own, r => r.m_iId == P2);
    }

    [Fact]
    public void A_player_who_leaves_before_the_start_gives_the_slot_the_first_backup()
    {
        HostSetup();
        Hub.m_pUploadedPlayerHashSet.Add("ClientId_1");
        Hub.MergeMatchSetup(Upload(Record(P1, partners: [P1 - 1])), P1);
        Hub.MergeMatchSetup(Upload(Record(P2)), P2);
        // The room no longer lists P1 by the time the cleanup runs, as after a real departure.
        _w.Provider.RoomIds = [0, P2];

        Hub.CleanupDisconnectedPlayer(P1, "ClientId_1");
        Assert.Empty(Hub.m_pUploadedPlayerHashSet);
        Assert.Equal(11, Own.Count);
        // Bot 1 returns from the backups as a normal player-only slot, with none of P1's name,
        // partners or followers left.
        var slot = Own[1];
        Assert.Equal((1, ETeam.TeamA, "", true), (slot.m_iId, slot.m_eTeam, slot.m_sPlayerName, slot.m_bPlayerOnly));
        Assert.Null(slot.m_pPartnerList);
        Assert.Null(slot.m_pFollowerList);
        Assert.Equal([P2, 3], Own.Skip(2).Take(2).Select(r => r.m_iId));
        // Before the cleanup the backups were 1 and 2; only 2 remains, and the count drops from 12
        // to 11.
        Assert.Equal(2, Assert.Single(Own, r => r.m_bIsBackup).m_iId);

        // The first backup refills whichever slot is given back.
        Hub.CleanupDisconnectedPlayer(P2, "ClientId_2");
        Assert.Equal(10, Own.Count);
        Assert.Equal([0, 1, 2, 3], Own.Take(4).Select(r => r.m_iId));
    }

    [Fact]
    public void Without_a_backup_the_leavers_record_goes_and_the_local_id_or_a_stranger_changes_no_record()
    {
        HostSetup();
        // Added directly rather than merged, so no bot was displaced and there is no backup to put
        // in its place.
        Own.Add(Record(P1));
        Hub.CleanupDisconnectedPlayer(P2, "ClientId_2");
        Hub.CleanupDisconnectedPlayer(0, "ClientId_0"); // a relay reads an absent id as 0
        // P2 has no record and 0 is the local player, so neither call may remove anything; the
        // host's own record has to survive.
        Assert.Equal(11, Own.Count);
        Hub.CleanupDisconnectedPlayer(P1, "ClientId_1");
        Assert.Equal(10, Own.Count);
        Assert.DoesNotContain(Own, r => r.m_iId == P1);
    }
}
