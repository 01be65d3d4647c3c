using System.Buffers.Binary;

namespace Quorrel.Game.Tests.Net;

[Collection("GameStatics")]
public class FrameBatchTests
{
    [Fact]
    public void A_health_op_lands_in_the_batch_as_code_length_and_little_endian_fields()
    {
        using var net = new NetWorld();
        var hub = net.Hub;
        hub.ResetOpStream();
        hub.m_pOpWriter.Write(1000000);
        hub.m_pOpWriter.Write(50.0f);
        hub.WriteToSyncBuffer((byte)EFrameOp.Health, hub.m_pOpStream);
        Assert.Equal(Convert.FromHexString("0508004042" + "0F000000" + "4842"), net.Batch);
    }

    [Theory]
    [InlineData(729, false)] // 729 + 8 + 3 = 740: still fits
    [InlineData(730, true)]  // 741: flushed first
    public void An_op_that_would_pass_740_bytes_flushes_the_batch_first(int filled, bool flushed)
    {
        using var net = new NetWorld();
        net.Write(EFrameOp.Trigger, 1000000, filled - 7);
        Assert.Equal(filled, net.Hub.m_iBatchLength);
        Assert.Equal(flushed, net.Hub.BatchWouldOverflow(new MemoryStream(new byte[8])));
        net.Write(EFrameOp.Health, 1000000, 4);
        Assert.Equal(flushed ? 1 : 0, net.Provider.LanFrames.Count);
        Assert.Equal(flushed ? 11 : filled + 11, net.Hub.m_iBatchLength);
    }

    [Fact]
    public void An_800_byte_op_goes_whole_in_a_frame_of_its_own()
    {
        using var net = new NetWorld();
        net.Write(EFrameOp.Health, 1000000, 4);
        net.Write(EFrameOp.CreateCharacter, 1000000, 796);
        net.Write(EFrameOp.Health, 1000000, 4);
        net.Game.Step();

        var frames = net.Provider.LanFrames.Select(Frames.RawOfLan).ToList();
        Assert.Equal(new[] { 11, 803, 11 }, frames.Select(f => f.Length));
        Assert.Equal((byte)EFrameOp.CreateCharacter, frames[1][0]);
        Assert.Equal(800, BinaryPrimitives.ReadUInt16LittleEndian(frames[1].AsSpan(1)));
    }

    [Theory]
    [InlineData(EMatchState.None, ENetworkMode.Lan, false)]
    [InlineData(EMatchState.Ready, ENetworkMode.Lan, false)]
    [InlineData(EMatchState.End, ENetworkMode.Lan, false)]
    [InlineData(EMatchState.Start, ENetworkMode.Lan, true)]
    [InlineData(EMatchState.RoundEnd, ENetworkMode.Lan, true)]
    [InlineData(EMatchState.Start, ENetworkMode.TapTap, true)]
    public void Ops_are_batched_and_flushed_at_the_end_of_the_frame_only_while_a_round_runs(EMatchState state, ENetworkMode mode, bool sent)
    {
        using var net = new NetWorld(mode, state);
        net.Write(EFrameOp.Health, 1000000, 4);
        Assert.Equal(sent ? 11 : 0, net.Hub.m_iBatchLength);
        net.Game.Step();
        Assert.Equal(sent ? 1 : 0, net.Provider.LanFrames.Count + net.Provider.RelayFrames.Count);
        Assert.Equal(0, net.Hub.m_iBatchLength);
    }

    [Fact]
    public void The_end_of_frame_flush_does_not_run_offline_and_an_empty_batch_sends_nothing()
    {
        using var net = new NetWorld();
        net.Game.Step(frames: 3);
        Assert.Empty(net.Provider.LanFrames);

        net.Write(EFrameOp.Health, 1000000, 4);
        GameNetworkManager.m_eNetworkMode = ENetworkMode.Offline;
        net.Game.Step();
        Assert.Empty(net.Provider.LanFrames);
        Assert.Equal(11, net.Hub.m_iBatchLength);
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 1, false)]  // a byte after the block the field describes
    [InlineData(-1, 0, false)] // the field stops short of the block
    [InlineData(1, 0, false)]  // ... or runs past it
    public void A_LAN_frame_is_its_raw_and_packed_lengths_then_exactly_the_packed_block(int fieldChange, int extraBytes, bool accepted)
    {
        using var net = new NetWorld();
        var seen = net.Record(EFrameOpAuthority.Owner, EFrameOp.Health);
        net.Write(EFrameOp.Health, 1000000, 4);
        net.Hub.FlushFrameInput();
        var sent = Assert.Single(net.Provider.LanFrames);
        Assert.Equal(11, BinaryPrimitives.ReadInt32LittleEndian(sent));
        int packed = BinaryPrimitives.ReadInt32LittleEndian(sent.AsSpan(4));
        Assert.Equal(sent.Length - 8, packed);

        var frame = sent.Concat(new byte[extraBytes]).ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(frame.AsSpan(4), packed + fieldChange);
        using var log = Log.Capture();
        net.ReceiveLan(frame);
        Assert.Equal(accepted ? 1 : 0, seen.Count);
        Assert.Equal(!accepted, log.Contains($"packed length {packed + fieldChange} but {packed + extraBytes} bytes follow"));
    }

    [Fact]
    public void A_relay_frame_has_16_bit_lengths_and_travels_as_Base64()
    {
        using var net = new NetWorld(ENetworkMode.TapTap);
        net.Write(EFrameOp.CreateCharacter, 1000000, 293); // 300 bytes with its header
        net.Hub.FlushFrameInput();
        var frame = Convert.FromBase64String(Assert.Single(net.Provider.RelayFrames));
        Assert.Equal(new byte[] { 0x2C, 0x01 }, frame[..2]);
        Assert.Equal(frame.Length - 4, BinaryPrimitives.ReadUInt16LittleEndian(frame.AsSpan(2)));
    }

    [Fact]
    public void A_relay_room_of_one_sends_nothing_and_loses_the_batch()
    {
        using var net = new NetWorld(ENetworkMode.TapTap);
        net.Provider.RoomIds = [0];
        net.Write(EFrameOp.Health, 1000000, 4);
        net.Game.Step();
        Assert.Empty(net.Provider.RelayFrames);
        Assert.Equal(0, net.Hub.m_iBatchLength);
    }

    [Theory]
    [InlineData(ENetworkMode.Lan, 65532, true)]
    [InlineData(ENetworkMode.Lan, 65533, false)]
    [InlineData(ENetworkMode.TapTap, 4093, true)]
    [InlineData(ENetworkMode.TapTap, 4094, false)]
    public void An_op_that_cannot_fit_the_batch_buffer_is_dropped_with_a_log_line(ENetworkMode mode, int payload, bool kept)
    {
        using var net = new NetWorld(mode);
        using var log = Log.Capture();
        net.Write(EFrameOp.CreateCharacter, 1000000, payload - 4);
        Assert.Equal(kept ? payload + 3 : 0, net.Hub.m_iBatchLength);
        Assert.Equal(!kept, log.Contains("does not fit"));
    }

    [Fact]
    public void Without_a_networked_game_set_up_an_op_is_dropped_with_a_log_line()
    {
        using var net = new NetWorld();
        net.Hub.ReleaseBatchBuffers();
        using var log = Log.Capture();
        net.Write(EFrameOp.Health, 1000000, 4);
        Assert.Equal(0, net.Hub.m_iBatchLength);
        Assert.True(log.Contains("no networked game"));
    }

    [Fact]
    public void A_provider_that_fails_to_send_costs_that_batch_only()
    {
        using var net = new NetWorld();
        net.Provider.SendFailure = new IOException("link down");
        using var log = Log.Capture();
        net.Write(EFrameOp.Health, 1000000, 4);
        net.Game.Step();
        Assert.Equal(0, net.Hub.m_iBatchLength);
        Assert.True(log.Contains("not sent"));
    }

    [Theory]
    [InlineData(ENetworkMode.Lan)]
    [InlineData(ENetworkMode.TapTap)]
    public void A_sent_frame_round_trips_through_the_receive_path_in_written_order(ENetworkMode mode)
    {
        using var net = new NetWorld(mode);
        var seen = net.Record(EFrameOpAuthority.Owner, EFrameOp.Health, EFrameOp.Run, EFrameOp.Shot);
        net.Write(EFrameOp.Health, 1000000, 4);
        net.Write(EFrameOp.Run, 1000000, 1);
        net.Write(EFrameOp.Shot, 1000001, 16); // 1000001 mod 2 players = index 1: the sender's
        net.Hub.FlushFrameInput();

        if (mode == ENetworkMode.Lan) net.ReceiveLan(Assert.Single(net.Provider.LanFrames));
        else net.ReceiveRelay(Assert.Single(net.Provider.RelayFrames));

        Assert.Equal(new[] { "Health 1000000 1000000", "Run 1000000 1000000", "Shot 1000001 1000000" }, seen);
    }
}
