/*
 * Measures the heap use of receiving frames whose ops repeat during a round. Frame lets the hub's
 * own senders fill the batch, wraps the bytes as a LAN frame and empties the batch again; Receive
 * then feeds that frame back as if client 1 had sent it. Each test receives the frame once before
 * measuring, which brings the replica to its final state and proves that the ops apply.
 * Allocation.Least then gives the bytes of further receives, expected to be zero for targets and
 * seats, and the cost of decoding the list for a backpack.
 */
using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.Net;

/// <summary>The backpack, wanted-target and seat ops a round sends over and over, received in a steady frame.</summary>
[Collection("GameStatics")]
public sealed class InventorySpawnSeatAllocationTests : IDisposable
{
    private const int PeerRoot = 1000000;
    private readonly ItemWorld _w = new();
    private readonly GameNetworkManager _hub;
    private readonly RecordingProvider _provider = new();
    /// <summary>
    /// One decode buffer serves all receives, so its own allocation stays out of the measurement.
    /// </summary>
    private readonly byte[] _decode = new byte[GameNetworkManager.LanBatchBufferSize];

    public InventorySpawnSeatAllocationTests()
    {
        _hub = _w.Networked();
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        // Ties client 1, the number Receive passes, to PeerRoot, so that the ops count as coming
        // from the owner of that id block.
        _provider.Properties["ClientId_1"] = PeerRoot.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _w.MakeRow(EItemType.SleepBag, EEquipType.Bag, space: 25, pool: false);
    }

    public void Dispose() => _w.Dispose();

    /// <summary>A LAN frame of the ops the senders write, as the peer's device would send it.</summary>
    private byte[] Frame(Action write)
    {
        // The batch is emptied before, so the frame holds nothing else, and after, so the hub does
        // not send these ops itself. ToArray has copied the bytes by then.
        _hub.m_iBatchLength = 0;
        write();
        var frame = Frames.Lan(_hub.m_pBatchBuffer!.AsSpan(0, _hub.m_iBatchLength).ToArray());
        _hub.m_iBatchLength = 0;
        return frame;
    }

    private void Receive(byte[] frame) => Assert.True(_hub.ReceiveLanFrame(_provider, _decode, frame, 1, 0, false));

    [Fact]
    public void Wanted_targets_and_seats_received_in_a_steady_frame_allocate_nothing()
    {
        var driver = _w.SpawnRole(PeerRoot + 1);
        driver.m_bIsRemote = true;
        var target = _w.SpawnRole(PeerRoot + 3);
        var seat = new SceneObject(_w.W.Game.World, "Gun").AddComponent<CountingSeat>();
        seat.m_iId = PeerRoot + 6;
        _w.Match.m_pAllMountedWeaponDict[ETeam.None].Add(seat);
        var frame = Frame(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                // The last round has i = 19, which is odd, so the frame ends by clearing the
                // target; that is why it is null at the end.
                _hub.SyncDesireInteractiveCharacterToOthers(driver.m_iId, i % 2 == 0 ? target.m_iId : -9999);
                _hub.SyncDriverEnter(seat.m_iId, driver.m_iId, EDriverType.MountedWeapon);
                _hub.SyncDriverExit(seat.m_iId, driver.m_iId, EDriverType.MountedWeapon);
            }
        });
        using var log = Log.Capture();
        Receive(frame);
        Assert.Equal((20, 20), (seat.Entered, seat.Exited));

        long bytes = Allocation.Least(() =>
        {
            for (int i = 0; i < 10; i++) Receive(frame);
        });

        Assert.Equal(0, bytes);
        // 20 from the first receive plus 10 times 20 from the measured action make 220, which also
        // fixes that the action ran once.
        Assert.Equal((220, 220), (seat.Entered, seat.Exited));
        Assert.Null(driver.m_pDesireInteractiveCharacter);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_received_backpack_allocates_only_its_decoded_list()
    {
        var role = _w.SpawnRole(PeerRoot + 1, slots: 20);
        role.m_bIsRemote = true;
        var gun = _w.Give(role, 4, EItemType.AK47);
        var sent = new List<StackItem>();
        for (int i = 0; i < 20; i++) sent.Add(i % 3 == 0 ? new StackItem(i, EItemType.Ammo762, i + 1, 0) : new StackItem(i));
        // The rifle starts in slot 4 and is listed in slot 7, so the first receive moves it and
        // the measured ones find it in place.
        sent[7] = new StackItem(7, EItemType.AK47, 1, 0);
        var frame = Frame(() => _hub.SyncBackPackTothers(role.m_iId, sent));
        // Skips the three bytes in front of the payload, so the reader below starts at the role
        // id.
        var payload = Frames.RawOfLan(frame).AsSpan(3).ToArray();
        Receive(frame);
        Assert.Same(gun, role.m_pBackPackDataList[7].m_pItem);

        long decoding = Allocation.Least(() =>
        {
            var reader = new FrameOpReader(payload);
            reader.ReadInt32();
            reader.ReadStacks();
        });
        long bytes = Allocation.Least(() => Receive(frame));

        // Guards the comparison that follows, which would prove nothing if both sides were zero.
        Assert.True(decoding > 0);
        Assert.Equal(decoding, bytes);
        Assert.Same(gun, role.m_pBackPackDataList[7].m_pItem);
    }

    /// <summary>
    /// Implements IDrivable again, so calls through the interface land here; it counts and
    /// allocates nothing that would disturb the measurement.
    /// </summary>
    private sealed class CountingSeat : MountedWeapon, IDrivable
    {
        public int Entered, Exited;
        void IDrivable.DriverEnter(Role role, bool immediate) => Entered++;
        void IDrivable.DriverExit(Role role) => Exited++;
    }
}
