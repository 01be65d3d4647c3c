/*
 * Hands the hub encoded match setups and checks which it accepts, which it keeps for later and
 * which it refuses. Some tests post entries to the world's NetInbox, whose handler is attached by
 * Inbox and runs during a game step; others call the hub's receive methods directly and read the
 * return value. The results are seen in the hub's set of uploaded player keys, its list of pending
 * remote setups and its kept ready setup. Bad packets come from the cases of MatchSetupCodecTests,
 * so the codec and the hub are held to the same list.
 */
namespace Quorrel.Game.Tests.Net;

// What every transport hands the hub from the net inbox: uploads, the ready setup and leavers.
[Collection("GameStatics")]
public class HubReceiverTests
{
    /// <summary>
    /// Entry kinds with a meaning in this class alone: the inbox carries the number, and the
    /// handler attached in Inbox decides what it does.
    /// </summary>
    private const int Upload = 0, Throws = 1, Ready = 2;

    public HubReceiverTests() => GameData.EnsureLoaded();

    /// <summary>
    /// A readable setup with a single spawn, so that a test can recognise it later by its id.
    /// </summary>
    private static byte[] PlayerSetup(int id)
    {
        var setup = new MatchSetupNetData { m_fRoundEndTime = 300f };
        setup.m_pSpawnNetDataList.Add(new SpawnNetData { m_iId = id, m_eCharacterType = ECharacterType.Hider, m_eTeam = ETeam.TeamA });
        return MatchSetupCodec.Encode(setup);
    }

    /// <summary>The world's inbox, handing uploads and ready setups to the hub the way a provider does.</summary>
    private static NetInbox Inbox(NetWorld net)
    {
        var inbox = NetInbox.Of(net.Game.World);
        inbox.Attach(entry =>
        {
            switch (entry.Kind)
            {
                // The root id is fixed while the key comes from the entry, which is why the
                // uploads posted here use the key 1000000.
                case Upload: net.Hub.ReceiveSetupUpload(entry.SenderKey!, 1000000, entry.Bytes); break;
                case Ready: net.Hub.ReceiveMatchReady(entry.Bytes); break;
                case Throws: throw new InvalidOperationException("handler failed");
            }
        });
        return inbox;
    }

    [Theory]
    [MemberData(nameof(MatchSetupCodecTests.BadPackets), MemberType = typeof(MatchSetupCodecTests))]
    public void A_bad_upload_or_a_throwing_handler_costs_one_log_line_each_and_the_next_entry_runs(string why, byte[] packet)
    {
        using var net = new NetWorld(ENetworkMode.Lan, EMatchState.LoadSceneComplete);
        var inbox = Inbox(net);
        // The order matters: the good upload comes last, so it arrives just when neither the bad
        // packet nor the throwing handler has stopped the inbox. All three run in one step.
        inbox.Post(Upload, "1000000", packet);
        inbox.Post(Throws, "2000000", ReadOnlySpan<byte>.Empty);
        inbox.Post(Upload, "1000000", PlayerSetup(1000000));
        using var log = Log.Capture();

        // A failure inside an entry must not leave the frame step, or one bad packet would end the
        // frame for the whole game.
        var error = Record.Exception(() => net.Game.Step());

        Assert.Null(error);
        Assert.True(log.Count(LogLevel.Warning) + log.Count(LogLevel.Error) == 2, $"{why}: {string.Join(" / ", log.Entries)}");
        Assert.True(log.Contains("Setup upload from 1000000 (1000000) dropped"), why);
        Assert.True(log.Contains("handler failed"), why);
        Assert.Equal(["1000000"], net.Hub.m_pUploadedPlayerHashSet);
        var pending = Assert.Single(net.Hub.m_pPendingRemoteSetupDataList);
        Assert.Equal(1000000, pending.UploaderRootId);
    }

    [Theory]
    [MemberData(nameof(MatchSetupCodecTests.BadPackets), MemberType = typeof(MatchSetupCodecTests))]
    public void A_ready_setup_that_cannot_be_read_offers_the_lobby_and_keeps_the_setup(string why, byte[] packet)
    {
        using var dialogs = new RecordingDialogs();
        using var net = new NetWorld(ENetworkMode.Lan, EMatchState.LoadSceneComplete);
        var setup = net.Hub.m_pMatchSetupNetData;
        Inbox(net).Post(Ready, "0", packet);
        using var log = Log.Capture();

        net.Game.Step();

        Assert.True(log.Count(LogLevel.Error) == 1, why);
        Assert.Equal(["连接断开"], dialogs.Shown);
        // The dialog offers a confirm action here, in contrast to the one shown when a start finds
        // no network.
        Assert.NotNull(dialogs.Yes);
        Assert.Same(setup, net.Hub.m_pMatchSetupNetData);
        Assert.Equal(EMatchState.LoadSceneComplete, net.Game.Manager.m_eMatchState);
    }

    [Fact]
    public void Only_the_host_takes_uploads()
    {
        using var net = new NetWorld(ENetworkMode.TapTap, EMatchState.LoadSceneComplete);
        // Sender and packet are the same before and after the flag changes, so the host flag alone
        // decides between refusal and acceptance.
        net.Provider.IsHost = false;
        Assert.False(net.Hub.ReceiveSetupUpload("p1", 1000000, PlayerSetup(1000000)));
        Assert.Empty(net.Hub.m_pUploadedPlayerHashSet);
        Assert.Empty(net.Hub.m_pPendingRemoteSetupDataList);

        net.Provider.IsHost = true;
        Assert.True(net.Hub.ReceiveSetupUpload("p1", 1000000, PlayerSetup(1000000)));
        Assert.Equal(["p1"], net.Hub.m_pUploadedPlayerHashSet);
    }

    [Theory]
    // mode, the upload's spawn ids, a second copy, counted each time
    [InlineData(ENetworkMode.Lan, new[] { 1000000 }, true, new[] { true, true })]
    [InlineData(ENetworkMode.Lan, new int[0], false, new[] { true })]
    [InlineData(ENetworkMode.TapTap, new[] { 1000000 }, true, new[] { true, false })]
    [InlineData(ENetworkMode.TapTap, new int[0], false, new[] { false })]
    public void The_LAN_counts_every_readable_upload_the_relay_only_a_first_one_with_spawns(ENetworkMode mode, int[] ids, bool twice,
        bool[] counted)
    {
        using var net = new NetWorld(mode, EMatchState.LoadSceneComplete);
        var setup = new MatchSetupNetData();
        foreach (int id in ids) setup.m_pSpawnNetDataList.Add(new SpawnNetData { m_iId = id, m_eCharacterType = ECharacterType.Hider });
        var packet = MatchSetupCodec.Encode(setup);
        // On Lan two copies return true twice. On TapTap the second copy returns false because p1
        // is already counted, and an upload without spawns returns false at once and leaves p1 out
        // of the set.
        var seen = new List<bool> { net.Hub.ReceiveSetupUpload("p1", 1000000, packet) };
        if (twice) seen.Add(net.Hub.ReceiveSetupUpload("p1", 1000000, packet));
        Assert.Equal(counted, seen);
        Assert.Equal(counted[0], net.Hub.m_pUploadedPlayerHashSet.Contains("p1"));
        // The set holds a key once, while the list grows with each accepted copy: two Lan uploads
        // from p1 give one key and two pending setups.
        Assert.Equal(counted.Count(c => c), net.Hub.m_pPendingRemoteSetupDataList.Count);
    }

    [Theory]
    [InlineData(EMatchState.LoadSceneComplete, true)]
    [InlineData(EMatchState.None, true)]
    [InlineData(EMatchState.Ready, false)]
    [InlineData(EMatchState.Start, false)]
    public void A_ready_setup_is_kept_apart_until_the_match_has_spawned_one(EMatchState state, bool kept)
    {
        using var net = new NetWorld(ENetworkMode.Lan, state);
        var before = net.Hub.m_pMatchSetupNetData;
        net.Hub.ReceiveMatchReady(PlayerSetup(1000000));
        // Without a match nothing spawns it yet, and the local share the match computes must not go into it.
        Assert.Same(before, net.Hub.m_pMatchSetupNetData);
        // In the states Ready and Start the received setup is not held back, so the kept field
        // stays null.
        if (!kept)
        {
            Assert.Null(net.Hub.m_pKeptReadySetup);
            return;
        }
        Assert.Equal(1000000, Assert.Single(net.Hub.m_pKeptReadySetup!.m_pSpawnNetDataList).m_iId);
    }

    [Fact]
    public void A_player_who_left_before_it_had_an_id_is_no_longer_counted_as_uploaded()
    {
        using var net = new NetWorld(ENetworkMode.TapTap, EMatchState.LoadSceneComplete);
        net.Hub.m_pUploadedPlayerHashSet.Add("p1");
        net.Hub.m_pUploadedPlayerHashSet.Add("p2");
        // With no id known yet, the key is what identifies the player, and the entry of p2 must
        // survive.
        net.Hub.PlayerLeft(null, "p1");
        Assert.Equal(["p2"], net.Hub.m_pUploadedPlayerHashSet);
    }
}
