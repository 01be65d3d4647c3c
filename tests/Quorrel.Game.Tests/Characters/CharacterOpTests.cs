/*
 * Checks the bytes that animation calls on a character append to the hub's frame batch. Setup
 * builds a networked world with one local and one remote character and empties the batch; a test
 * then calls a character method, and Ops splits the batch back into codes and payloads to compare.
 * The cases show when an op is written: for the local body, during a running round in a networked
 * mode, and on a real change. Several tests also read the animator, because the body may act even
 * when nothing is sent.
 */
using System.Buffers.Binary;

namespace Quorrel.Game.Tests.Characters;

/// <summary>What a character's animation writes into the frame batch.</summary>
[Collection("GameStatics")]
public partial class CharacterOpTests
{
    private const int Skill = HumanoidAnimatorController.SkillLayer;

    /// <summary>
    /// Returns a world in the given match state and network mode with local id 20001 and remote id
    /// 1020001. The tables are prepared before the spawns, and the step lets both characters start
    /// before a test acts on them.
    /// </summary>
    private static (NetWorld Net, Character Local, Character Remote) Setup(EMatchState state = EMatchState.Start, ENetworkMode mode = ENetworkMode.Lan)
    {
        var net = new NetWorld(mode, state);
        HumanoidWorld.PrepareTables();
        var local = HumanoidWorld.Spawn<Character>(net.Game.World, 20001);
        var remote = HumanoidWorld.Spawn<Character>(net.Game.World, 1020001, remote: true);
        net.Game.Step();
        // Drops whatever spawning and the first step wrote, so that a later count of ops covers
        // the test's own calls alone.
        net.Hub.m_iBatchLength = 0;
        return (net, local, remote);
    }

    /// <summary>The ops of the batch as (code, payload).</summary>
    private static List<(byte Op, byte[] Payload)> Ops(NetWorld net)
    {
        var ops = new List<(byte, byte[])>();
        var batch = net.Batch;
        // An op is one code byte, a little-endian 16-bit payload length, then the payload. An
        // 11-byte trigger therefore moves the position on by 14. A wrong length would shift the
        // reading of the ops that follow.
        for (int at = 0; at < batch.Length;)
        {
            int n = BinaryPrimitives.ReadUInt16LittleEndian(batch.AsSpan(at + 1));
            ops.Add((batch[at], batch.AsSpan(at + 3, n).ToArray()));
            at += 3 + n;
        }
        return ops;
    }

    [Fact]
    public void A_local_trigger_writes_op_2_with_id_state_parameter_and_hash()
    {
        var (net, local, _) = Setup();
        using var _net = net;
        local.SynchronizeTriggerToOthers(ECharacterState.SkillD, Skill, 300);
        var op = Assert.Single(Ops(net));
        Assert.Equal((byte)EFrameOp.Trigger, op.Op);
        // Four bytes of id, one of state, two of parameter and four of transition hash make 11,
        // which fixes the offsets 0, 4, 5 and 7 read below.
        Assert.Equal(11, op.Payload.Length);
        Assert.Equal(20001, BinaryPrimitives.ReadInt32LittleEndian(op.Payload));
        Assert.Equal((byte)ECharacterState.SkillD, op.Payload[4]);
        Assert.Equal(300, BinaryPrimitives.ReadInt16LittleEndian(op.Payload.AsSpan(5)));
        Assert.Equal(StaticInfo.IdleToSkillD, BinaryPrimitives.ReadInt32LittleEndian(op.Payload.AsSpan(7)));
    }

    [Fact]
    public void A_flag_writes_op_13_with_id_hash_and_value()
    {
        var (net, local, _) = Setup();
        using var _net = net;
        local.SynchronizeBooleanToOthers(StaticInfo.CrouchHash, true);
        var op = Assert.Single(Ops(net));
        Assert.Equal((byte)EFrameOp.Boolean, op.Op);
        // 20001 is 0x4E21, so its little-endian bytes are 21 4E 00 00.
        Assert.Equal(new byte[] { 0x21, 0x4E, 0, 0 }, op.Payload[..4]);
        Assert.Equal(StaticInfo.CrouchHash, BinaryPrimitives.ReadInt32LittleEndian(op.Payload.AsSpan(4)));
        Assert.Equal(1, op.Payload[8]);
        Assert.Equal(9, op.Payload.Length);
    }

    [Fact]
    public void The_current_state_asked_again_a_replica_and_a_missing_transition_send_nothing()
    {
        var (net, local, remote) = Setup();
        using var _net = net;
        local.SynchronizeTriggerToOthers(ECharacterState.Idle, Skill, -1);
        local.SynchronizeTriggerToOthers(ECharacterState.SkillE, Skill, -1); // no IdleToSkillE
        remote.SynchronizeTriggerToOthers(ECharacterState.SkillD, Skill, -1);
        remote.SynchronizeBooleanToOthers(StaticInfo.CrouchHash, true);
        remote.PressAAnimator(0);
        remote.Run = true;
        Assert.Empty(Ops(net));
        // The remote body's own trigger must stay unset too: the refused call neither sends nor
        // animates.
        Assert.False(remote.m_pAnimator!.GetBool(StaticInfo.IdleToSkillD));
    }

    /// <summary>
    /// Two separate reasons for silence are tried, a match state before Start and the offline mode.
    /// Both leave the batch empty while the local animator still takes the trigger and the flag.
    /// </summary>
    [Theory]
    [InlineData(EMatchState.Ready, ENetworkMode.Lan)]
    [InlineData(EMatchState.Start, ENetworkMode.Offline)]
    public void Outside_a_round_or_offline_nothing_is_written_but_the_body_still_acts(EMatchState state, ENetworkMode mode)
    {
        var (net, local, _) = Setup(state, mode);
        using var _net = net;
        local.SynchronizeTriggerToOthers(ECharacterState.SkillD, Skill, -1);
        local.SynchronizeBooleanToOthers(StaticInfo.CrouchHash, true);
        local.PressAAnimator(0);
        Assert.Empty(Ops(net));
        Assert.True(local.m_pAnimator!.GetBool(StaticInfo.IdleToSkillD));
        Assert.True(local.m_pAnimator.GetBool(StaticInfo.CrouchHash));
    }

    [Fact]
    public void Press_speed_and_run_changes_write_their_ops_once_per_change()
    {
        var (net, local, _) = Setup();
        using var _net = net;
        local.PressAAnimator(0);
        local.PressAAnimator(0);
        local.PressBAnimator(0);
        local.AnimationSpeed(1.5f);
        local.AnimationSpeed(1.5f);
        local.Run = true;
        local.Run = true;
        var ops = Ops(net);
        // Seven calls give four ops in call order, because the repeated press, speed and run add
        // nothing.
        Assert.Equal(new[] { EFrameOp.PressA, EFrameOp.PressB, EFrameOp.AnimationSpeed, EFrameOp.Run }, ops.Select(o => (EFrameOp)o.Op));
        Assert.Equal(new byte[] { 0x21, 0x4E, 0, 0, 0 }, ops[0].Payload);
        Assert.Equal(new byte[] { 0x21, 0x4E, 0, 0, 0 }, ops[1].Payload);
        Assert.Equal(1.5f, BinaryPrimitives.ReadSingleLittleEndian(ops[2].Payload.AsSpan(4)));
        Assert.Equal(8, ops[2].Payload.Length);
        Assert.Equal(new byte[] { 0x21, 0x4E, 0, 0, 1 }, ops[3].Payload);
    }

    /// <summary>
    /// The direction is cut to one byte: 258 is 0x102 and leaves 2, while -1 leaves 0xFF, which a
    /// signed reader turns back into -1. The hub is called directly, with id 7 belonging to no
    /// spawned character.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(-1, 0xFF)]
    [InlineData(258, 2)]
    public void The_attack_direction_op_carries_the_low_byte_signed(int direction, byte wire)
    {
        var (net, _, _) = Setup();
        using var _net = net;
        net.Hub.SyncAttackDirectionToOthers(7, direction);
        var op = Assert.Single(Ops(net));
        Assert.Equal((byte)EFrameOp.AttackDirection, op.Op);
        Assert.Equal(new byte[] { 7, 0, 0, 0, wire }, op.Payload);
    }
}
