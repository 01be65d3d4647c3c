/*
 * Checks how the ids in a room decide which device simulates each character and generator. The
 * room ids are sorted, and a unit without a player of its own goes to the id at index |unit| mod
 * the room's size, while a live clone follows its mother. The tests act as player 1,000,000: they
 * spawn units, change the provider's room list, call CleanupDisconnectedPlayer or
 * RefreshGeneratorOwnership, and then read m_bIsRemote, which is false for what runs here. The
 * room list must be changed before the cleanup call, since the new owners are worked out from it.
 */
namespace Quorrel.Game.Tests.Net;

/// <summary>Which device simulates what in a room of 0, 1,000,000 and 2,000,000, and what a leave changes.</summary>
[Collection("GameStatics")]
public sealed class RoomOwnershipTests : IDisposable
{
    private const int P1 = 1000000, P2 = 2000000;
    private readonly BattleWorld _w = new(mode: ENetworkMode.Lan, step: false);

    public RoomOwnershipTests()
    {
        _w.Provider.RoomIds = [P2, 0, P1]; // unsorted on purpose
        _w.Provider.LocalId = P1;
        // The provider and the static profile have to name the same player, or the device would
        // disagree with itself about which character is its own.
        PlayerProfile.m_iLocalPlayerId = P1;
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The ownership flag is already set when this returns, as tests read it with no refresh in
    /// between. Adding the body to the match is what lets FindRole find it.
    /// </summary>
    private Character Spawn(int id)
    {
        var body = _w.Match.CreateCharacter(id, ECharacterType.Hider, ETeam.TeamA, false, false, null, null, Vector3.Zero,
            Quaternion.Identity, false, false, false)!;
        _w.Match.AddCharacter(ETeam.TeamA, body);
        return body;
    }

    /// <summary>
    /// The id is assigned after the component exists, so the ownership flag means something only
    /// after a call to RefreshGeneratorOwnership.
    /// </summary>
    private UnitGenerator Generator(int id)
    {
        var generator = new SceneObject(_w.Game.World, $"Generator {id}").AddComponent<UnitGenerator>();
        generator.m_iId = id;
        return generator;
    }

    [Fact]
    public void Bots_go_by_their_id_mod_the_room_and_a_host_leaving_the_started_match_shares_them_out_again()
    {
        var host = Spawn(0);
        var me = Spawn(P1);
        // With three ids in the room, 20002 mod 3 = 1 picks 1,000,000, 20001 mod 3 = 0 picks the
        // host, and 20003 mod 3 = 2 picks 2,000,000.
        var mine = Spawn(20002);
        var hosts = Spawn(20001);
        var thirds = Spawn(20003);
        var (genMine, genHosts) = (Generator(20002), Generator(20001));
        genMine.SceneObject.SetActive(false); // inactive ones are shared out too
        _w.Hub!.RefreshGeneratorOwnership();
        Assert.Equal([true, false, false, true, true], new[] { host, me, mine, hosts, thirds }.Select(c => c.m_bIsRemote));
        Assert.Equal((false, true), (genMine.m_bIsRemote, genHosts.m_bIsRemote));

        _w.Game.Manager.m_eMatchState = EMatchState.Start;
        _w.Provider.RoomIds = [P1, P2];
        _w.Hub.CleanupDisconnectedPlayer(0, "ClientId_0");
        Assert.Null(_w.Match.FindRole(0));
        Assert.False(host.m_bActiveGo);
        // 20002 mod 2 = 0: still here; 20001 and 20003 mod 2 = 1: the third player's.
        Assert.Equal([false, false, true, true], new[] { me, mine, hosts, thirds }.Select(c => c.m_bIsRemote));
        Assert.Equal((false, true), (genMine.m_bIsRemote, genHosts.m_bIsRemote));
    }

    [Fact]
    public void A_bot_whose_owner_leaves_becomes_local_and_clones_follow_their_mother()
    {
        var other = Spawn(P2);
        var clone = Spawn(20002);            // by its id this device's
        clone.m_bIsClone = true;
        clone.m_pCloneMother = other;
        var bot = Spawn(20001);
        Assert.True(GameUtil.IsHandledByOtherPlayer(20002)); // a live clone is its mother's owner's
        Assert.True(bot.m_bIsRemote);

        _w.Game.Manager.m_eMatchState = EMatchState.Start;
        // With one id left, every unit mod 1 is 0, so whatever remains falls to this device.
        _w.Provider.RoomIds = [P1];
        _w.Hub!.CleanupDisconnectedPlayer(P2, "ClientId_2");
        Assert.False(bot.m_bIsRemote);
        Assert.Null(_w.Match.FindRole(P2));
        // The mother went with its player; the clone's flag follows the mother's last one.
        Assert.False(clone.m_bIsRemote);
    }

    [Fact]
    public void The_local_id_leaving_in_a_started_match_keeps_its_character_and_only_rederives_the_flags()
    {
        var me = Spawn(P1);
        var bot = Spawn(20001);
        Assert.True(bot.m_bIsRemote);
        _w.Game.Manager.m_eMatchState = EMatchState.Start;
        // The leaver named below is still in the list. With two ids, 20001 mod 2 = 1 picks
        // 2,000,000, so the bot stays remote, though its owner before was the host.
        _w.Provider.RoomIds = [P1, P2];
        _w.Hub!.CleanupDisconnectedPlayer(P1, "ClientId_1");
        Assert.Same(me, _w.Match.FindRole(P1));
        Assert.True(me.m_bActiveGo);
        Assert.False(me.m_bIsRemote);
        Assert.True(bot.m_bIsRemote);
    }

    [Fact]
    public void Generators_run_here_when_alone_and_stay_as_they_are_when_this_device_is_not_in_the_room()
    {
        var generator = Generator(20001);
        // This id is not in the room list. The flag is checked from false and then from true,
        // because a single start value could not tell "left alone" from "set to that value".
        _w.Provider.LocalId = 3000000;
        _w.Hub!.RefreshGeneratorOwnership();
        Assert.False(generator.m_bIsRemote);
        generator.m_bIsRemote = true;
        _w.Hub.RefreshGeneratorOwnership();
        Assert.True(generator.m_bIsRemote);

        // The room now has a single id. The generator becomes local although the local id is still
        // not the one listed.
        _w.Provider.RoomIds = [P1];
        _w.Hub.RefreshGeneratorOwnership();
        Assert.False(generator.m_bIsRemote);
    }

    [Fact]
    public void The_match_names_a_live_clones_mother_and_the_holder_of_an_item()
    {
        INetworkMatch match = _w.Match;
        var mother = Spawn(P2);
        var clone = Spawn(20002);
        Assert.False(match.TryGetCloneMotherId(20002, out _));
        clone.m_bIsClone = true;
        clone.m_pCloneMother = mother;
        Assert.True(match.TryGetCloneMotherId(20002, out int motherId));
        Assert.Equal(P2, motherId);
        // Collecting the mother ends the link, even though the clone still has its flag and its
        // reference.
        mother.Collect();
        Assert.False(match.TryGetCloneMotherId(20002, out _));

        var item = new SceneObject(_w.Game.World, "Item").AddComponent<Item>();
        item.m_iId = 777;
        Assert.False(match.TryGetHolderId(777, out _));
        // An item counts as held both in the hand and in the backpack. The hand is cleared before
        // the backpack is filled, so the second answer can only come from the backpack.
        clone.m_pAcitveItem = item;
        Assert.True(match.TryGetHolderId(777, out int holder));
        Assert.Equal(20002, holder);
        clone.m_pAcitveItem = null;
        clone.m_pBackPackDataList.Add(new StackItem(0) { m_pItem = item });
        Assert.True(match.TryGetHolderId(777, out holder));
        Assert.Equal(20002, holder);
    }

    [Fact]
    public void The_room_ids_are_sorted_once_per_change_and_asking_who_simulates_a_unit_allocates_nothing()
    {
        var clone = Spawn(20002);
        clone.m_bIsClone = true;
        clone.m_pCloneMother = Spawn(P2);
        var sorted = NetOwnership.SortedRoomIds(_w.Provider.RoomIds);
        Assert.Equal([0, P1, P2], sorted);
        // One call before the measurement takes care of first-use allocations. The measured ids
        // include 20002, so the lookup through the clone's mother is covered as well.
        GameUtil.IsHandledByOtherPlayer(20002);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int id = 20000; id < 21000; id++) GameUtil.IsHandledByOtherPlayer(id);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The same list object must come back while the provider's array is unchanged. A new array
        // leads to a new sorted list, and null gives an empty one.
        Assert.Same(sorted, NetOwnership.SortedRoomIds(_w.Provider.RoomIds));

        _w.Provider.RoomIds = [P1, 0];
        Assert.Equal([0, P1], NetOwnership.SortedRoomIds(_w.Provider.RoomIds));
        Assert.Empty(NetOwnership.SortedRoomIds(null));
    }
}
