
/*
 * Pins down the static questions GameNetworkManager answers about the device, and the life of its
 * one hub component. Each test builds a NetWorld, which supplies a hub and a provider, changes the
 * statics or the provider's flags, and reads the answers back. The lifecycle tests queue an op
 * with Write and step the game, because the frame step is what flushes the batch to the provider.
 * The statics are shared by the process, hence the GameStatics collection and the disposal of the
 * world in each test.
 */
namespace Quorrel.Game.Tests.Net;

[Collection("GameStatics")]
public class GameNetworkManagerTests
{
    private sealed class Match(bool hasLocalPlayer) : INetworkMatch
    {
        public bool HasLocalPlayer => hasLocalPlayer;
    }

    [Theory]
    [InlineData(ENetworkMode.Lan, true, true, true)]
    [InlineData(ENetworkMode.TapTap, true, true, true)]
    [InlineData(ENetworkMode.Offline, true, true, false)]
    [InlineData(ENetworkMode.Lan, true, false, false)]
    [InlineData(ENetworkMode.Lan, false, false, false)]
    public void The_player_broadcasts_only_in_a_networked_match_with_a_local_player(ENetworkMode mode, bool match, bool localPlayer, bool broadcasts)
    {
        using var net = new NetWorld(mode);
        GameNetworkManager.s_pMatch = match ? new Match(localPlayer) : null;
        Assert.Equal(broadcasts, GameNetworkManager.PlayerCanBroadcast());
    }

    [Theory]
    [InlineData(ENetworkMode.Offline, false, false, true)]
    [InlineData(ENetworkMode.Lan, false, false, false)]
    [InlineData(ENetworkMode.Lan, true, false, false)]
    [InlineData(ENetworkMode.TapTap, true, true, true)]
    public void The_device_is_master_offline_or_when_its_provider_hosts(ENetworkMode mode, bool provider, bool hosts, bool master)
    {
        using var net = new NetWorld(mode);
        net.Provider.IsHost = hosts;
        // Without a provider, Offline still answers true while Lan answers false, although neither
        // of them hosts.
        if (!provider) GameNetworkManager.Provider = null;
        Assert.Equal(master, GameNetworkManager.PlayerIsMasterClient());
    }

    [Fact]
    public void A_second_hub_destroys_itself_and_the_first_stays_with_its_flush()
    {
        using var net = new NetWorld();
        // Adding the component is enough for the duplicate check: the second hub is already
        // destroyed before a frame runs.
        var second = new SceneObject(net.Game.World, "GameNetworkManager (2)").AddComponent<GameNetworkManager>();
        Assert.True(second.IsDestroyed);
        Assert.Same(net.Hub, GameNetworkManager.Instance);
        Assert.Same(net.Hub, GameManager.s_pNetwork);
        net.Write(EFrameOp.Health, 1000000, 4);
        net.Game.Step();
        // Exactly one frame shows that the duplicate neither took the first hub's flush with it
        // nor added a second one.
        Assert.Single(net.Provider.LanFrames);
    }

    [Fact]
    public void The_hub_survives_scene_loads_and_answers_the_game_managers_questions()
    {
        using var net = new NetWorld();
        Assert.Same(net.Game.World.Scenes.PersistentScene, net.Hub.SceneObject.Scene);
        var seen = GameManager.s_pNetwork!;
        Assert.True(seen.IsOnline && seen.HasProvider && seen.InRoom && seen.IsHost);
        Assert.Equal(0, seen.LocalPlayerId);
        GameNetworkManager.Provider = null;
        Assert.Equal(-1, seen.LocalPlayerId);
        Assert.False(seen.InRoom);
    }

    [Fact]
    public void A_destroyed_hub_stops_flushing_and_clears_its_registrations()
    {
        using var net = new NetWorld();
        // The op is queued before the hub goes, so an empty frame list afterwards means the flush
        // has stopped, not that there was nothing to send.
        net.Write(EFrameOp.Health, 1000000, 4);
        SceneObject.DestroyImmediate(net.Hub.SceneObject);
        net.Game.Step();
        Assert.Empty(net.Provider.LanFrames);
        Assert.Null(GameNetworkManager.Instance);
        Assert.Null(GameManager.s_pNetwork);
    }
}
