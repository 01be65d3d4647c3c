/*
 * Sends each op through the hub, cuts the hub's batch into ops and reads the payload back as text
 * to compare with the expected fields. Cases, Send and Decode belong together: a row's text must
 * match the arguments in Send, read in the order given in Decode. The other tests turn a summon's
 * yaw byte into degrees and walk the lists that follow the fixed head of a placed build.
 */
using System.Globalization;

namespace Quorrel.Game.Tests.Net;

/// <summary>The payloads of ops 73-81 and 83-88 as their senders write them: size, and every field read back in order.</summary>
[Collection("GameStatics")]
public sealed class BuffScoreOpCodecTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so the batch holds only that case's sends.
    /// </summary>
    private readonly NetWorld _net = new();

    public void Dispose() => _net.Dispose();

    /// <summary>
    /// Gives at most three decimals and a dot in any culture, so 120.5 reads "120.5" and 3 reads
    /// "3".
    /// </summary>
    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
    private static string V(Vector3 v) => $"({F(v.X)} {F(v.Y)} {F(v.Z)})";

    /// <summary>
    /// The sizes are sums of field widths. A summon is 4 + 4 for the ids, 2 + 2 for skill group and
    /// character, 1 for the team, 12 for the position and 1 for the yaw, 26 in all. A placed
    /// build's head is 1 + 4 + 2 + 12 + 12 + 4 + 2 = 37.
    /// </summary>
    public static TheoryData<EFrameOp, int, string> Cases => new()
    {
        { EFrameOp.PoisonBuff, 4, "1000001" },
        { EFrameOp.TauntBuff, 8, "1000001 1000003" },
        { EFrameOp.ShieldBuff, 4, "1000001" },
        { EFrameOp.SilenceBuff, 4, "1000001" },
        { EFrameOp.CelerityBuff, 4, "1000001" },
        { EFrameOp.DogMagicBuff, 6, "1000001 Chaser" },
        { EFrameOp.StunStar, 8, "1000001 2.5" },
        { EFrameOp.Summon, 26, "1000001 1020001 SummonLiLu Hider TeamB (1.5 -2 3.25) 63" },
        { EFrameOp.ElectricZoneSync, 20, "(10 0 -20) 120.5 3" },
        { EFrameOp.IsGrounded, 5, "1000001 True" },
        { EFrameOp.FlagSync, 5, "700 TeamB" },
        { EFrameOp.DeployBuild, 37, "0 1030001 Lantern (4 0.5 -3) (0 90 0) 42.5 None" },
        { EFrameOp.DestroyBuild, 4, "1030001" },
        { EFrameOp.ScoreSync, 8, "2 5" },
        { EFrameOp.DesireInteractiveItem, 8, "1000001 -9999" },
    };

    private static void Send(GameNetworkManager hub, EFrameOp op)
    {
        switch (op)
        {
            case EFrameOp.PoisonBuff: hub.SyncPoisonBuff(1000001); break;
            case EFrameOp.TauntBuff: hub.SyncTauntBuff(1000001, 1000003); break;
            case EFrameOp.ShieldBuff: hub.SyncShieldBuff(1000001); break;
            case EFrameOp.SilenceBuff: hub.SyncSilenceBuff(1000001); break;
            case EFrameOp.CelerityBuff: hub.SyncCelerityBuff(1000001); break;
            case EFrameOp.DogMagicBuff: hub.SyncDogMagicBuff(1000001, ECharacterType.Chaser); break;
            case EFrameOp.StunStar: hub.SyncStunStar(1000001, 2.5f); break;
            // The yaw travels in one byte on a scale of 255 to the full turn: 90 * 255 / 360 =
            // 63.75, cut to the 63 that Cases expects.
            case EFrameOp.Summon: hub.SyncSummon(1000001, 1020001, ESkillGroup.SummonLiLu, ECharacterType.Hider, ETeam.TeamB, new Vector3(1.5f, -2f, 3.25f), 90f); break;
            case EFrameOp.ElectricZoneSync: hub.SyncElectricZone(new Vector3(10f, 0f, -20f), 120.5f, 3); break;
            case EFrameOp.IsGrounded: hub.SyncIsGrounded(1000001, true); break;
            case EFrameOp.FlagSync: hub.SyncFlagState(700, ETeam.TeamB); break;
            // The empty queue and the null stock both leave their flag clear, so the payload is
            // the head alone.
            case EFrameOp.DeployBuild: hub.SyncDeployBuild(1030001, EItemType.Lantern, new Vector3(4f, 0.5f, -3f), new Vector3(0f, 90f, 0f), [], null, 42.5f, EItemType.None); break;
            case EFrameOp.DestroyBuild: hub.SyncBuildDestroy(1030001); break;
            case EFrameOp.ScoreSync: hub.SyncScoreToOthers(2, 5); break;
            // Serves DesireInteractiveItem. An op added to Cases without an arm here would send
            // this one and fail on the op code.
            default: hub.SyncDesireInteractiveItemToOthers(1000001, -9999); break;
        }
    }

    private static string Decode(EFrameOp op, byte[] payload)
    {
        var r = new FrameOpReader(payload);
        // The holes of an interpolated string are evaluated left to right, so each arm reads its
        // fields in wire order.
        string text = op switch
        {
            EFrameOp.TauntBuff or EFrameOp.ScoreSync or EFrameOp.DesireInteractiveItem => $"{r.ReadInt32()} {r.ReadInt32()}",
            EFrameOp.DogMagicBuff => $"{r.ReadInt32()} {r.ReadEnum16<ECharacterType>()}",
            EFrameOp.StunStar => $"{r.ReadInt32()} {F(r.ReadFloat())}",
            EFrameOp.Summon => $"{r.ReadInt32()} {r.ReadInt32()} {r.ReadEnum16<ESkillGroup>()} {r.ReadEnum16<ECharacterType>()} {r.ReadEnum8<ETeam>()} {V(r.ReadVector3())} {r.ReadByte()}",
            EFrameOp.ElectricZoneSync => $"{V(r.ReadVector3())} {F(r.ReadFloat())} {r.ReadInt32()}",
            EFrameOp.IsGrounded => $"{r.ReadInt32()} {r.ReadBool()}",
            EFrameOp.FlagSync => $"{r.ReadInt32()} {r.ReadEnum8<ETeam>()}",
            EFrameOp.DeployBuild => $"{r.ReadByte()} {r.ReadInt32()} {r.ReadEnum16<EItemType>()} {V(r.ReadVector3())} {V(r.ReadVector3())} {F(r.ReadFloat())} {r.ReadEnum16<EItemType>()}",
            _ => $"{r.ReadInt32()}",
        };
        // Bytes left over would mean that the sender wrote more than the fields named here.
        Assert.Equal(0, r.Remaining);
        return text;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_sender_writes_its_fields_in_order_at_the_ops_size(EFrameOp op, int size, string fields)
    {
        Send(_net.Hub, op);
        var (code, payload) = Assert.Single(Ops());
        Assert.Equal(op, code);
        Assert.Equal(size, payload.Length);
        Assert.Equal(fields, Decode(op, payload));
        Assert.True(FrameOpTable.TryGet((byte)op, out var row));
        // The table's minimum must equal the size sent; for DeployBuild it covers only the head,
        // as lists may follow.
        Assert.Equal(size, row.MinLength);
    }

    /// <summary>
    /// 64 * 360 / 255 = 90.353, compared at two decimals.
    /// </summary>
    [Fact]
    public void A_summon_yaw_byte_of_64_arrives_as_about_ninety_degrees() =>
        Assert.Equal(90.35f, GameNetworkManager.SummonYaw(64), 2);

    /// <summary>
    /// The queue sets bit 1 and the stock bit 2, so both together give 3.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 2)]
    [InlineData(true, true, 3)]
    public void A_placed_builds_lists_follow_its_flags_queue_first_each_with_its_own_count(bool queue, bool stock, int flags)
    {
        // The queue has an equipped gun and an empty slot, so an empty slot must travel too and
        // count towards the list's length.
        List<StackItem>? q = queue ? [new StackItem(0, EItemType.AK47, 1, 0) { m_bEquip = true }, new StackItem(1)] : [];
        List<StackItem>? s = stock ? [new StackItem(0, EItemType.Ammo762, 30, 0)] : null;
        _net.Hub.SyncDeployBuild(1030001, EItemType.Lantern, Vector3.Zero, Vector3.Zero, q, s, 0f, EItemType.Ammo762);
        var (_, payload) = Assert.Single(Ops());
        Assert.Equal(flags, payload[0]);
        int at = FrameOpTable.DeployBuildHeadSize;
        var lists = new List<string>();
        while (at < payload.Length)
        {
            // The count is 16 bits, low byte first; the shift binds tighter than the or, so bytes
            // 2 and 0 give 2.
            int n = payload[at] | payload[at + 1] << 8;
            at += 2;
            var slots = new List<string>();
            for (int i = 0; i < n; i++)
            {
                // Read moves the position past the slot, so the loop needs no slot size and the
                // next list starts where this one ends.
                var slot = StackItemNetCodec.Read(payload, ref at);
                slots.Add($"{slot.m_eItemType}x{slot.m_iCount}{(slot.m_bEquip ? " equipped" : "")}");
            }
            lists.Add(string.Join(",", slots));
        }
        var expected = new List<string>();
        if (queue) expected.Add("AK47x1 equipped,None");
        if (stock) expected.Add("Ammo762x30");
        // An empty slot prints as "Nonex0", so it is shortened to match the expected text.
        Assert.Equal(expected, lists.Select(l => l.Replace("Nonex0", "None")));
    }

    /// <summary>
    /// Splits the batch into ops: one byte of op code, two bytes of payload length with the low
    /// byte first, then the payload. A poison buff takes 3 + 4 = 7 bytes, and the next op starts
    /// right after it.
    /// </summary>
    private List<(EFrameOp Op, byte[] Payload)> Ops()
    {
        var ops = new List<(EFrameOp, byte[])>();
        var batch = _net.Batch;
        for (int at = 0; at < batch.Length;)
        {
            int n = batch[at + 1] | batch[at + 2] << 8;
            ops.Add(((EFrameOp)batch[at], batch.AsSpan(at + 3, n).ToArray()));
            at += 3 + n;
        }
        return ops;
    }
}
