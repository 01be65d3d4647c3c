using System.Buffers.Binary;

namespace Quorrel.Game.Tests.Net;

/// <summary>
/// Saved records and slots off the wire are held to the game's limits: refused in a frame op, clamped with
/// one line in a setup. The hex cases are the fuzz findings that were once accepted as sent.
/// </summary>
[Collection("GameStatics")]
public sealed class PeerValueLimitTests
{
    public PeerValueLimitTests() => GameData.EnsureLoaded();

    // Byte form: flags, id, health, eight skill points, u16 level; then a u16 count and the slots.
    private const string MinusOneHealth = "00" + "00000000" + "000080BF" + "0000000000000000" + "0000";
    private const string Ak47Times65535 = "01" + "00000000" + "00002041" + "0000000000000000" + "0000" + "0100" + "00" + "0100" + "FFFF" + "0000";
    private const string BillionHealth = "00" + "00000000" + "2840EE4E" + "0000000000000000" + "0000";
    private const string TenHealthOneAk47 = "01" + "00000000" + "00002041" + "0000000000000000" + "0000" + "0100" + "00" + "0100" + "0100" + "0000";

    [Theory]
    [InlineData(MinusOneHealth, "health -1 outside 0 to 4000")]
    [InlineData(BillionHealth, "outside 0 to 4000")]
    [InlineData(Ak47Times65535, "AK47 × 65535, more than its stack limit 1")]
    [InlineData(TenHealthOneAk47, null)]
    public void A_record_in_an_op_is_refused_past_its_health_or_a_slot_past_its_stack_limit(string hex, string? refusal)
    {
        var ex = Record.Exception(() => new FrameOpReader(Convert.FromHexString(hex)).ReadCharacterPersist());
        if (refusal == null)
        {
            Assert.Null(ex);
            return;
        }
        Assert.Contains(refusal, Assert.IsType<FrameOpFormatException>(ex).Message);
    }

    [Fact]
    public void A_frame_of_ops_with_stacks_past_their_limit_runs_none_of_them_and_writes_one_line()
    {
        using var net = new NetWorld();
        int read = 0;
        net.Override(EFrameOp.BackPack, new FrameOpEntry(6, EFrameOpAuthority.Owner, (ref FrameOpReader r, in FrameOpSender s) =>
        {
            r.ReadInt32();
            r.ReadStacks();
            read++;
        }));
        var payload = Frames.Payload(1000000).Concat(Convert.FromHexString("0100" + "00" + "0100" + "FFFF" + "0000")).ToArray();
        var ops = Enumerable.Repeat(((byte)EFrameOp.BackPack, payload), 100).ToArray();
        using var log = Log.Capture();
        net.ReceiveLan(Frames.Lan(Frames.Ops(ops)));
        Assert.Equal(0, read);
        var line = Assert.Single(log.Entries).Message;
        Assert.Contains("100 ops dropped", line);
        Assert.Contains("stack limit", line);
    }

    /// <summary>
    /// A setup body of one spawn: player 1000000, a hider of team A, with a bag of AK47 × 65535 and a saved record
    /// of health -1, level -3, experience -7 and another AK47 × 65535 in its backpack.
    /// </summary>
    private const string HostileSpawnBody =
        "0000" + "00" + "00" + "01000000"
        + "03" + "40420F00" + "0300" + "01" + "000000000000" + "00" + "00" + "0000"
        + "0100" + "01" + "0100" + "FFFF" + "0000"
        + "01" + "00000000" + "000080BF" + "00000000" + "00000000" + "000000000000000000000000" + "FDFFFFFF" + "F9FFFFFF"
        + "0000000000000000" + "0100" + "01" + "0100" + "FFFF" + "0000"
        + "0000";

    private static byte[] Packet(string bodyHex)
    {
        var body = Convert.FromHexString(bodyHex);
        var packet = new byte[4].Concat(Frames.Lz4(body)).ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(packet, body.Length);
        return packet;
    }

    [Fact]
    public void A_setup_off_the_wire_has_minus_one_health_and_ak47_times_65535_clamped_with_one_line()
    {
        var packet = Packet(HostileSpawnBody);
        // The codec itself reads what was written.
        var raw = MatchSetupCodec.Decode(packet).m_pSpawnNetDataList[0];
        Assert.Equal((65535, -1f), (raw.m_pBackPackDataList![0].m_iCount, raw.m_pCharacterPersist!.Hl));

        using var log = Log.Capture();
        var spawn = PeerLimits.DecodeSetup(packet, "Setup upload from 1").m_pSpawnNetDataList[0];
        var record = spawn.m_pCharacterPersist!;
        Assert.Equal(1, spawn.m_pBackPackDataList![0].m_iCount);
        Assert.Equal(1, record.m_pBackPackDataList![0].m_iCount);
        Assert.Equal((0f, 0, 0), (record.Hl, record.Lv, record.Ex));
        var line = Assert.Single(log.Entries).Message;
        Assert.StartsWith("Setup upload from 1: 5 values beyond the game's limits clamped (the first: AK47 × 65535 cut to its stack limit 1)", line);
    }

    [Theory]
    [InlineData(ECharacterType.Hider, 0, 49f, 49f)]
    [InlineData(ECharacterType.Hider, 0, 1e6f, 50f)]
    [InlineData(ECharacterType.Hider, 2, 1e6f, 60f)]
    [InlineData(ECharacterType.Chaser, 0, 1e6f, 4000f)]
    [InlineData(ECharacterType.Hider, 0, float.NaN, 0f)]
    public void Health_is_held_within_the_types_most_with_its_points_for_a_players_own_character(ECharacterType type, int points, float sent, float held)
    {
        // The rows: a hider has 10 health and a chaser 800, five times that as a player's own; 5 more a point.
        var record = new CharacterPersist { Hl = sent, HlSP = (byte)points };
        var tally = new PeerValueTally();
        PeerLimits.Hold(record, type, tally);
        Assert.Equal(held, record.Hl);
        Assert.Equal(held == sent ? 0 : 1, tally.Clamped);
    }
}
