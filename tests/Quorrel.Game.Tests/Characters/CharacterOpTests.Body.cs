/*
 * Checks the ops that a character's health, body and wanted target put into the frame batch.
 * Senders names each action with its op and payload length, Act performs it, and Ops returns what
 * the network batch then holds. Setup supplies a local and a remote character, and only the local
 * one may write. The last two tests look closer, at the field offsets and at repeated health
 * values.
 */
using System.Buffers.Binary;

namespace Quorrel.Game.Tests.Characters;

// What a character's health, body and wanted target write into the frame batch.
public partial class CharacterOpTests
{
    /// <summary>
    /// Lengths are in bytes and include the 4-byte character id at the front. Health is 4 + 4 = 8,
    /// a flag 4 + 1 = 5, and the muscle force 4 + 1 + 12 + 12 = 29 with one byte for the muscle and
    /// two vectors.
    /// </summary>
    public static TheoryData<string, EFrameOp, int> Senders => new()
    {
        { "health", EFrameOp.Health, 8 },
        { "ragdoll", EFrameOp.UseRagdoll, 5 },
        { "muscle", EFrameOp.RagdollMuscleAddForce, 29 },
        { "whole", EFrameOp.RagdollWholeBodyAddForce, 16 },
        { "stun", EFrameOp.StunStar, 8 },
        { "grounded", EFrameOp.IsGrounded, 5 },
        { "desire", EFrameOp.DesireInteractiveCharacter, 8 },
        { "desireItem", EFrameOp.DesireInteractiveItem, 8 },
    };

    /// <summary>
    /// The names must match those in Senders: an unknown one falls through the switch, does
    /// nothing, and fails later as a missing op.
    /// </summary>
    private static void Act(string what, Character c, Character other)
    {
        switch (what)
        {
            case "health": c.Health = 30f; break;
            case "ragdoll": c.UseRagdoll(true); break;
            case "muscle": c.RagdollMuscleAddForce(c.m_pHead, new Vector3(1f, 2f, 3f), new Vector3(4f, 5f, 6f), 0.1f); break;
            case "whole": c.RagdollWholeBodyAddForce(new Vector3(1f, 2f, 3f), 0.1f, null); break;
            case "stun": c.Stun(2.5f); break;
            case "grounded": c.SetIsGrounded(false); break;
            case "desire": c.SetDesireInteractiveCharacter(other); break;
            case "desireItem":
                var item = new SceneObject(c.World, "Wanted").AddComponent<Item>();
                item.m_iId = 77;
                c.SetDesireInteractiveItem(item);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Senders))]
    public void A_local_characters_change_writes_one_op_with_its_id_and_a_replicas_none(string what, EFrameOp op, int length)
    {
        var (net, local, remote) = Setup();
        // A deconstruction cannot be declared with using, so this second name is what disposes the
        // network at the end of the test.
        using var _net = net;
        // The replica acts first, while the batch is still empty, so anything it wrote would be
        // seen before the local character adds its op.
        Act(what, remote, local);
        Assert.Empty(Ops(net));
        Act(what, local, remote);
        var written = Assert.Single(Ops(net));
        Assert.Equal((byte)op, written.Op);
        Assert.Equal(length, written.Payload.Length);
        Assert.Equal(20001, BinaryPrimitives.ReadInt32LittleEndian(written.Payload));
    }

    [Fact]
    public void The_payloads_carry_their_fields_in_order()
    {
        var (net, local, remote) = Setup();
        using var _net = net;
        // A negative health is stored as 0, which the check on the first payload confirms.
        local.Health = -4f;
        local.RagdollMuscleAddForce(null, new Vector3(1f, 2f, 3f), new Vector3(4f, 5f, 6f), 0.1f);
        local.Stun(2.5f);
        local.SetDesireInteractiveCharacter(remote);
        local.SetDesireInteractiveCharacter(null);
        var ops = Ops(net);
        // Five calls give four ops: clearing the wanted character with null writes none.
        Assert.Equal(4, ops.Count);
        Assert.Equal(0f, BinaryPrimitives.ReadSingleLittleEndian(ops[0].Payload.AsSpan(4)));
        // Byte 4, right after the id, is 0 for a null muscle. The first vector starts at 5 and the
        // second at 17, so their z values lie at 13 and 25.
        Assert.Equal(0, ops[1].Payload[4]);
        Assert.Equal(3f, BinaryPrimitives.ReadSingleLittleEndian(ops[1].Payload.AsSpan(13)));
        Assert.Equal(6f, BinaryPrimitives.ReadSingleLittleEndian(ops[1].Payload.AsSpan(25)));
        Assert.Equal(2.5f, BinaryPrimitives.ReadSingleLittleEndian(ops[2].Payload.AsSpan(4)));
        Assert.Equal(1020001, BinaryPrimitives.ReadInt32LittleEndian(ops[3].Payload.AsSpan(4)));
    }

    [Fact]
    public void Every_health_assignment_is_sent_even_without_a_change()
    {
        var (net, local, _) = Setup();
        using var _net = net;
        local.Health = 30f;
        // The value is the same as before, so a sender that skipped unchanged health would leave
        // one op instead of two.
        local.Health = 30f;
        Assert.Equal(2, Ops(net).Count);
    }
}
