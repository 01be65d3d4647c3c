/*
 * Measures what the hub allocates while it applies one frame of character action ops to two
 * replicas and a mounted gun. The hub's senders write the ops, which are taken out, rebuilt as raw
 * bytes and wrapped both as a LAN frame and as a relay frame. The network mode then picks the
 * frame and receiver to use. A first receive is checked for warnings and for two resulting values,
 * and only then are repeated receives measured.
 */
using Quorrel.Engine.Animation;
using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.Net;

public partial class FrameAllocationTests
{
    private const int ActionPeer = 1000000;

    /// <summary>Every character action op through its own row and receiver, onto replicas of the sender's.</summary>
    [Theory]
    [InlineData(ENetworkMode.Lan)]
    [InlineData(ENetworkMode.TapTap)]
    public void Receiving_the_character_action_ops_onto_replicas_allocates_nothing(ENetworkMode mode)
    {
        using var w = new ItemWorld();
        var hub = w.Networked();
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        var replicas = new List<Role>();
        for (int i = 0; i < 2; i++)
        {
            // Gives ids 1,000,001 and 1,000,003, both in the range of the sender, whose root id is
            // 1,000,000.
            var role = w.SpawnRole(ActionPeer + 1 + 2 * i);
            role.m_bIsRemote = true;
            replicas.Add(role);
        }
        var gun = new SceneObject(w.W.Game.World, "MountedGun").AddComponent<MountedWeapon>();
        gun.m_iId = ActionPeer + 20001;
        // Owner and active item are linked both ways, because the gun's rotation op is expected to
        // reach the gunner, replicas[0].
        gun.m_pOwner = replicas[0];
        replicas[0].m_pAcitveItem = gun;
        w.Step();

        // Values vary with i, so both sides of the boolean ops are sent and the two replicas can
        // be told apart: health becomes 50 and 51.
        for (int i = 0; i < replicas.Count; i++)
        {
            int id = replicas[i].m_iId;
            hub.SyncTriggerToOthers(id, ECharacterState.BeHit, i, StaticInfo.AnyStateToBeHit);
            // The gunner keeps its gun; the other starts from empty hands.
            hub.SyncSwitchToOthers(id, ECharacterState.Switch, 0, StaticInfo.AnyStateToBeHit, i > 0);
            hub.SyncHealthToOthers(id, 50f + i);
            hub.SyncRunToOthers(id, i % 2 == 0);
            hub.SyncPressAToOthers(id, 1);
            hub.SyncPressBToOthers(id, i % 2);
            hub.SyncAnimationSpeedToOthers(id, 1.25f);
            hub.SyncAttackDirectionToOthers(id, i);
            hub.SyncFallen(id, true);
            hub.SyncBooleanToOthers(id, StaticInfo.CrouchHash, i % 2 == 0);
            hub.SyncUseRagdoll(id, true);
            hub.SyncRagdollMuscleAddForce(id, (int)HumanBone.Head, Vector3.UnitZ, Vector3.One);
            hub.SyncRagdollMuscleAddForce(id, 200, Vector3.UnitZ, Vector3.One);
            hub.SyncRagdollWholeBodyAddForce(id, Vector3.UnitX);
        }
        hub.SyncMountedWeaponRotation(gun.m_iId, new Vector3(1f, 2f, 3f));
        // One batch, under the size that flushes it.
        var ops = w.Ops();
        hub.m_iBatchLength = 0;
        var raw = Frames.Ops(ops.Select(o => ((byte)o.Op, o.Payload)).ToArray());
        // The position writer's op 4, which has no sender of its own.
        raw = [.. raw, .. Frames.Ops(((byte)EFrameOp.StopMove, Frames.Payload(replicas[1].m_iId)))];
        var lan = Frames.Lan(raw);
        string relay = Frames.Relay(raw);

        // Set after the ops are written, so both modes receive the same op bytes.
        GameNetworkManager.m_eNetworkMode = mode;
        var provider = new RecordingProvider { Relay = mode == ENetworkMode.TapTap };
        // Client 1 and player p1 both map to the sender's root id, so either receiver finds the
        // replicas' owner.
        provider.Properties["ClientId_1"] = "1000000";
        provider.Properties["TapUnionId_p1"] = "1000000";
        var decode = new byte[GameNetworkManager.LanBatchBufferSize];
        void Receive()
        {
            if (mode == ENetworkMode.Lan) hub.ReceiveLanFrame(provider, decode, lan, 1, 0, false);
            else hub.ReceiveRelayFrame(provider, decode, relay, "p1", "p0", false);
        }

        using var log = Log.Capture();
        Receive();
        // A refused op could also allocate nothing, so the frame must first pass without a
        // warning, including the muscle force sent with index 200.
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        // The gun's rotation shows up as its owner's look-at position, and 51 is the second
        // replica's 50 + 1.
        Assert.Equal(new Vector3(1f, 2f, 3f), replicas[0].m_vLookAtPos);
        Assert.Equal(51f, replicas[1].m_pCurrentData.m_fHealth);

        long bytes = Allocation.Least(() =>
        {
            for (int frame = 0; frame < 10; frame++) Receive();
        });
        Assert.Equal(0, bytes);
    }
}
