/*
 * Checks the character action ops in three stages: the bytes a sender writes, the table row that
 * gives size and authority, and what a receiver does to a role. Most receiving tests go through
 * SendAndReceive, which takes the sender's ops out of the batch and hands them to HandleFrameOp as
 * if the peer had sent them. Others build payloads by hand, for values to be refused, or call a
 * receiver directly and so pass by the authority check. The tests share the hub's batch and op
 * stream, which are emptied before reuse. Refusals are judged by unchanged state and by the number
 * of warnings.
 */
using Quorrel.Engine.Animation;

namespace Quorrel.Game.Tests.Net;

/// <summary>The character action ops: their wire form, what a replica does with each, and what it refuses.</summary>
[Collection("GameStatics")]
public sealed class CharacterActionOpTests : IDisposable
{
    private const int PeerRoot = 1000000;
    /// <summary>Odd: with two players, the peer's to simulate.</summary>
    private const int ReplicaId = PeerRoot + 1;
    /// <summary>
    /// The roots of the two players in the room, the host's first. It goes with each dispatched op,
    /// so that a unit's id can be matched to the player who simulates it.
    /// </summary>
    private static readonly int[] s_pRoom = [0, PeerRoot];
    private readonly ItemWorld _w = new();
    private readonly GameNetworkManager _hub;

    public CharacterActionOpTests()
    {
        _hub = _w.Networked();
        // Ops travel only in a started round, so the senders need this state before any test uses
        // them.
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Action cannot take its argument by ref. The check has to move the caller's own reader,
    /// because the test looks at what remains afterwards.
    /// </summary>
    private delegate void FieldCheck(ref FrameOpReader reader);

    /// <summary>
    /// The six components all differ and are exact as floats, so swapped axes or swapped vectors
    /// show and plain equality works.
    /// </summary>
    private static readonly Vector3 s_vA = new(1.5f, -2f, 300f), s_vB = new(-7f, 0.25f, 9f);

    /// <summary>
    /// For each op: a sender call, the op code it must write, the payload's size and a check that
    /// reads the fields in wire order. StopMove has no entry; its payload is built by hand further
    /// down.
    /// </summary>
    private static readonly Dictionary<string, (Action<GameNetworkManager> Send, EFrameOp Op, int Size, FieldCheck Check)> s_pCodecs = new()
    {
        ["Trigger"] = (h => h.SyncTriggerToOthers(7, ECharacterState.SkillB, -3, 0x12345678), EFrameOp.Trigger, 11, (ref FrameOpReader r) =>
        {
            Assert.Equal(7, r.ReadInt32());
            Assert.Equal(ECharacterState.SkillB, r.ReadEnum8<ECharacterState>());
            Assert.Equal(-3, r.ReadInt16());
            // Four different bytes, so a wrong byte order or a narrowed field would show.
            Assert.Equal(0x12345678, r.ReadInt32());
        }),
        ["Switch"] = (h => h.SyncSwitchToOthers(7, ECharacterState.Switch, 4, -99, true), EFrameOp.Switch, 12, (ref FrameOpReader r) =>
        {
            Assert.Equal(7, r.ReadInt32());
            Assert.Equal(ECharacterState.Switch, r.ReadEnum8<ECharacterState>());
            Assert.Equal(4, r.ReadInt16());
            // A negative value shows that the item id keeps its sign over the full 32 bits.
            Assert.Equal(-99, r.ReadInt32());
            Assert.True(r.ReadBool());
        }),
        ["Health"] = (h => h.SyncHealthToOthers(7, 42.5f), EFrameOp.Health, 8, (ref FrameOpReader r) =>
        {
            Assert.Equal(7, r.ReadInt32());
            Assert.Equal(42.5f, r.ReadFloat());
        }),
        ["Run"] = (h => h.SyncRunToOthers(7, true), EFrameOp.Run, 5, (ref FrameOpReader r) =>
        {
            Assert.Equal(7, r.ReadInt32());
            Assert.True(r.ReadBool());
        }),
        // Only the low 8 bits of a hold value travel.
        ["PressA"] = (h => h.SyncPressAToOthers(7, 257), EFrameOp.PressA, 5, (ref FrameOpReader r) =>
        {
            // 257 is 0x101, so the byte that arrives is 1.
            Assert.Equal(7, r.ReadInt32());
            Assert.Equal(1, r.ReadByte());
        }),
        ["PressB"] = (h => h.SyncPressBToOthers(7, 1), EFrameOp.PressB, 5, (ref FrameOpReader r) =>
        {
            Assert.Equal(7, r.ReadInt32());
            Assert.Equal(1, r.ReadByte());
        }),
        ["AnimationSpeed"] = (h => h.SyncAnimationSpeedToOthers(7, 1.25f), EFrameOp.AnimationSpeed, 8, (ref FrameOpReader r) =>
        {
            Assert.Equal(7, r.ReadInt32());
            Assert.Equal(1.25f, r.ReadFloat());
        }),
        ["AttackDirection"] = (h => h.SyncAttackDirectionToOthers(7, 255), EFrameOp.AttackDirection, 5, (ref FrameOpReader r) =>
        {
            Assert.Equal(7, r.ReadInt32());
            // 255 is 0xFF, which reads as -1 when the byte is signed.
            Assert.Equal(-1, r.ReadSByte());
        }),
        ["Fallen"] = (h => h.SyncFallen(7, true), EFrameOp.Fallen, 5, (ref FrameOpReader r) =>
        {
            Assert.Equal(7, r.ReadInt32());
            Assert.True(r.ReadBool());
        }),
        ["Boolean"] = (h => h.SyncBooleanToOthers(7, StaticInfo.CrouchHash, true), EFrameOp.Boolean, 9, (ref FrameOpReader r) =>
        {
            Assert.Equal(7, r.ReadInt32());
            // The flag is named by its animator hash, so both devices must derive the same hash
            // for it.
            Assert.Equal(StaticInfo.CrouchHash, r.ReadInt32());
            Assert.True(r.ReadBool());
        }),
        ["MountedWeaponRotation"] = (h => h.SyncMountedWeaponRotation(7, s_vA), EFrameOp.MountedWeaponRotation, 16, (ref FrameOpReader r) =>
        {
            Assert.Equal(7, r.ReadInt32());
            Assert.Equal(s_vA, r.ReadVector3());
        }),
        ["UseRagdoll"] = (h => h.SyncUseRagdoll(7, true), EFrameOp.UseRagdoll, 5, (ref FrameOpReader r) =>
        {
            Assert.Equal(7, r.ReadInt32());
            Assert.True(r.ReadBool());
        }),
        ["RagdollMuscleAddForce"] = (h => h.SyncRagdollMuscleAddForce(7, 300, s_vA, s_vB), EFrameOp.RagdollMuscleAddForce, 29, (ref FrameOpReader r) =>
        {
            Assert.Equal(7, r.ReadInt32());
            // The muscle's index has one byte, so 300 arrives as 44. With the id and two vectors
            // that makes 4 + 1 + 12 + 12 = 29.
            Assert.Equal(300 & 0xFF, r.ReadByte());
            Assert.Equal(s_vA, r.ReadVector3());
            Assert.Equal(s_vB, r.ReadVector3());
        }),
        ["RagdollWholeBodyAddForce"] = (h => h.SyncRagdollWholeBodyAddForce(7, s_vA), EFrameOp.RagdollWholeBodyAddForce, 16, (ref FrameOpReader r) =>
        {
            Assert.Equal(7, r.ReadInt32());
            Assert.Equal(s_vA, r.ReadVector3());
        }),
    };

    /// <summary>
    /// Only the names are theory data, since xUnit cannot serialise delegates; the test looks the
    /// rest up by name.
    /// </summary>
    public static TheoryData<string> CodecNames => new(s_pCodecs.Keys);

    [Theory]
    [MemberData(nameof(CodecNames))]
    public void Each_sender_writes_its_ops_size_and_fields_in_order(string name)
    {
        var (send, op, size, check) = s_pCodecs[name];
        send(_hub);
        var (code, payload) = Assert.Single(_w.Ops());
        Assert.Equal(op, code);
        Assert.Equal(size, payload.Length);
        var reader = new FrameOpReader(payload);
        check(ref reader);
        // The check must have used up the payload; a field that was written but not read would
        // remain.
        Assert.Equal(0, reader.Remaining);
    }

    [Theory]
    [InlineData(EFrameOp.Trigger, 11, EFrameOpAuthority.Owner)]
    [InlineData(EFrameOp.Switch, 12, EFrameOpAuthority.Owner)]
    [InlineData(EFrameOp.StopMove, 4, EFrameOpAuthority.Owner)]
    [InlineData(EFrameOp.Health, 8, EFrameOpAuthority.Owner)]
    [InlineData(EFrameOp.Run, 5, EFrameOpAuthority.Owner)]
    [InlineData(EFrameOp.PressA, 5, EFrameOpAuthority.Owner)]
    [InlineData(EFrameOp.PressB, 5, EFrameOpAuthority.Owner)]
    [InlineData(EFrameOp.AnimationSpeed, 8, EFrameOpAuthority.Owner)]
    [InlineData(EFrameOp.AttackDirection, 5, EFrameOpAuthority.Owner)]
    [InlineData(EFrameOp.Fallen, 5, EFrameOpAuthority.Owner)]
    [InlineData(EFrameOp.Boolean, 9, EFrameOpAuthority.Owner)]
    [InlineData(EFrameOp.MountedWeaponRotation, 16, EFrameOpAuthority.HolderOwner)]
    [InlineData(EFrameOp.UseRagdoll, 5, EFrameOpAuthority.Owner)]
    [InlineData(EFrameOp.RagdollMuscleAddForce, 29, EFrameOpAuthority.Owner)]
    [InlineData(EFrameOp.RagdollWholeBodyAddForce, 16, EFrameOpAuthority.Owner)]
    public void Each_row_takes_its_ops_size_from_the_unit_at_the_start(EFrameOp op, int size, EFrameOpAuthority authority)
    {
        Assert.True(FrameOpTable.TryGet((byte)op, out var row));
        // Offset 0 means that the authority check takes the unit's id from the first four bytes.
        // For a mounted gun that id is the gun's, so its row asks for the owner of the holder.
        Assert.Equal((size, authority, 0), (row.MinLength, row.Authority, row.OwnerIdOffset));
    }

    /// <summary>
    /// Makes a role with an id that the peer simulates and marks it remote, so ops from the peer
    /// pass the authority check.
    /// </summary>
    private Role Replica()
    {
        var role = _w.SpawnRole(ReplicaId);
        role.m_bIsRemote = true;
        return role;
    }

    /// <summary>What the sender wrote, dispatched here as from the peer.</summary>
    private void SendAndReceive(Action<GameNetworkManager> send)
    {
        // Drops whatever the set-up sent, so that only this send's ops are dispatched.
        _hub.m_iBatchLength = 0;
        send(_hub);
        // The ops are taken out before the length goes back to 0, because that length marks how
        // much of the batch is filled.
        var ops = _w.Ops();
        _hub.m_iBatchLength = 0;
        foreach (var (op, payload) in ops) Receive(op, payload);
    }

    /// <summary>
    /// Starts at the op handler, past the frame's decoding but before the authority check: a peer's
    /// op for unit 0 is still refused here.
    /// </summary>
    private void Receive(EFrameOp op, byte[] payload) =>
        _hub.HandleFrameOp((byte)op, payload, 0, payload.Length, new FrameOpSender(PeerRoot, false, s_pRoom));

    /// <summary>
    /// One member for each case of the test below. MuscleHead names a muscle that exists and
    /// MuscleMissing one that does not.
    /// </summary>
    public enum Act { Health, Run, PressA, PressB, Speed, Direction, Crouch, Trigger, Emotion, Ragdoll, MuscleHead, MuscleMissing, WholeBody, StopMove, Fallen }

    [Theory]
    [InlineData(Act.Health)]
    [InlineData(Act.Run)]
    [InlineData(Act.PressA)]
    [InlineData(Act.PressB)]
    [InlineData(Act.Speed)]
    [InlineData(Act.Direction)]
    [InlineData(Act.Crouch)]
    [InlineData(Act.Trigger)]
    [InlineData(Act.Emotion)]
    [InlineData(Act.Ragdoll)]
    [InlineData(Act.MuscleHead)]
    [InlineData(Act.MuscleMissing)]
    [InlineData(Act.WholeBody)]
    [InlineData(Act.StopMove)]
    [InlineData(Act.Fallen)]
    public void A_received_op_changes_the_replica_as_its_event_says_and_logs_nothing(Act act)
    {
        var role = Replica();
        // The muscles are found on the body's first step.
        if (act == Act.MuscleHead) _w.Step();
        // A speed of 1.5 and a hold of 1 differ, so the asserts on the PressA float show which
        // factor the op changed.
        role.m_fAnimationSpeed = 1.5f;
        role.m_iPressAAnimator = 1;
        // Set so that StopMove has something to clear.
        role.m_bSyncMoving = true;
        var animator = role.m_pAnimator!;
        var force = new Vector3(0f, 0f, 50f);
        using var log = Log.Capture();
        switch (act)
        {
            case Act.Health:
                SendAndReceive(h => h.SyncHealthToOthers(ReplicaId, 40f));
                Assert.Equal(40f, role.m_pCurrentData.m_fHealth);
                // A replica's health must not touch the HUD, which shows the local player's.
                Assert.DoesNotContain("health", _w.W.Hud.Calls);
                break;
            case Act.Run:
                SendAndReceive(h => h.SyncRunToOthers(ReplicaId, true));
                Assert.True(role.m_bRun);
                break;
            case Act.PressA:
                // Back to 0, so that the 1 asserted below can only come from the op.
                role.m_iPressAAnimator = 0;
                SendAndReceive(h => h.SyncPressAToOthers(ReplicaId, 1));
                // The replica's own speed times the hold value.
                Assert.Equal((1, 1.5f), (role.m_iPressAAnimator, animator.GetFloat(StaticInfo.PressA)));
                break;
            case Act.PressB:
                SendAndReceive(h => h.SyncPressBToOthers(ReplicaId, 1));
                // Unlike PressA, this float is the hold value alone: 1, not 1 * 1.5.
                Assert.Equal((1, 1f), (role.m_iPressBAnimator, animator.GetFloat(StaticInfo.PressB)));
                break;
            case Act.Speed:
                SendAndReceive(h => h.SyncAnimationSpeedToOthers(ReplicaId, 2f));
                // A new speed also rewrites the PressA float with the hold already in place: 2 * 1
                // = 2.
                Assert.Equal((2f, 2f), (role.m_fAnimationSpeed, animator.GetFloat(StaticInfo.PressA)));
                break;
            case Act.Direction:
                SendAndReceive(h => h.SyncAttackDirectionToOthers(ReplicaId, 1));
                Assert.Equal(1, role.m_iAttackDirectionAnimator);
                Assert.Equal(1f, animator.GetFloat(StaticInfo.AttackDirection));
                break;
            case Act.Crouch:
                SendAndReceive(h => h.SyncBooleanToOthers(ReplicaId, StaticInfo.CrouchHash, true));
                // The crouch hash has to reach both the role's own flag and the animator's.
                Assert.True(role.IsCrouch);
                Assert.True(animator.GetBool(StaticInfo.CrouchHash));
                break;
            case Act.Trigger:
                SendAndReceive(h => h.SyncTriggerToOthers(ReplicaId, ECharacterState.BeHit, 0, StaticInfo.AnyStateToBeHit));
                Assert.True(animator.GetBool(StaticInfo.AnyStateToBeHit));
                break;
            case Act.Emotion:
                SendAndReceive(h => h.SyncTriggerToOthers(ReplicaId, ECharacterState.Emotion, 3, StaticInfo.AnyStateToBeHit));
                // For the Emotion state the 16-bit number is kept as the emotion's index.
                Assert.Equal(3, role.m_iEmotionIndexAnimator);
                break;
            case Act.Ragdoll:
                SendAndReceive(h => h.SyncUseRagdoll(ReplicaId, true));
                Assert.True(role.m_bActiveRagdollPuppetGO);
                break;
            case Act.MuscleHead:
                SendAndReceive(h => h.SyncRagdollMuscleAddForce(ReplicaId, (int)HumanBone.Head, force, Vector3.One));
                // The push is stored on the role with its kind, so the test can read it without
                // running the physics.
                Assert.Equal((ERagdollForceKind.Muscle, force), (role.m_eRagdollForceKind, role.m_vPushMuscleForce));
                break;
            case Act.MuscleMissing:
                // No such muscle: the whole body takes the push.
                SendAndReceive(h => h.SyncRagdollMuscleAddForce(ReplicaId, 200, force, Vector3.One));
                Assert.Equal((ERagdollForceKind.WholeBody, force), (role.m_eRagdollForceKind, role.m_vPushWholeBodyForce));
                break;
            case Act.WholeBody:
                SendAndReceive(h => h.SyncRagdollWholeBodyAddForce(ReplicaId, force));
                Assert.Equal((ERagdollForceKind.WholeBody, force), (role.m_eRagdollForceKind, role.m_vPushWholeBodyForce));
                break;
            case Act.StopMove:
                // The payload is the unit's id alone, four bytes.
                Receive(EFrameOp.StopMove, Frames.Payload(ReplicaId));
                Assert.False(role.m_bSyncMoving);
                break;
            case Act.Fallen:
                // Nothing on the role is asserted for this op; the case passes when the receiver
                // logs no warning.
                SendAndReceive(h => h.SyncFallen(ReplicaId, true));
                break;
        }
        // A refused or failed op logs a warning, so this also catches a case whose op never got
        // through.
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    public enum Hands { Empty, Holding }

    /// <summary>
    /// With slotOut true the hands end up empty, whatever they held. With slotOut false and a gun
    /// in hand, the trigger fires and the gun is still the active item right after the op. With
    /// slotOut false and empty hands there is nothing to put away: no trigger, one warning.
    /// </summary>
    [Theory]
    [InlineData(Hands.Holding, true, true)]
    [InlineData(Hands.Empty, true, true)]
    [InlineData(Hands.Holding, false, true)]
    [InlineData(Hands.Empty, false, false)]
    public void A_switch_that_starts_from_empty_hands_puts_the_replicas_item_away_and_one_with_nothing_to_put_away_is_ignored(
        Hands hands, bool slotOut, bool triggers)
    {
        var role = Replica();
        // Give only puts the gun in slot 0. Without Draw the hands stay empty although the role
        // owns a gun.
        var gun = _w.Give(role, 0, EItemType.AK47);
        if (hands == Hands.Holding) ItemWorld.Draw(role, gun);
        using var log = Log.Capture();
        SendAndReceive(h => h.SyncSwitchToOthers(ReplicaId, ECharacterState.Switch, 0, StaticInfo.AnyStateToBeHit, slotOut));
        Assert.Equal(triggers, role.m_pAnimator!.GetBool(StaticInfo.AnyStateToBeHit));
        Assert.Equal(hands == Hands.Holding && !slotOut ? gun : null, role.m_pAcitveItem);
        if (hands == Hands.Holding && slotOut) Assert.False(gun.EnabledBehaviour, "the put-away gun still works in the hand");
        Assert.Equal(triggers ? 0 : 1, log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    /// <summary>
    /// The same op by two ways in: dispatched as from the peer, it is stopped by the authority
    /// check, since unit 0 is the host's. Called directly, the receiver makes no such check and
    /// applies the value.
    /// </summary>
    [Fact]
    public void The_local_players_health_from_a_direct_call_refreshes_the_HUD_but_from_a_peer_is_refused()
    {
        var player = _w.SpawnRole(0);
        float start = player.m_pCurrentData.m_fHealth;
        using (var log = Log.Capture())
        {
            Receive(EFrameOp.Health, HealthPayload(0, 5f));
            Assert.Equal(start, player.m_pCurrentData.m_fHealth);
            Assert.Contains("does not simulate unit 0", Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message);
        }
        // Cleared so that the "health" call found below comes from the direct call and not from
        // the spawn.
        _w.W.Hud.Calls.Clear();
        _hub.SyncHealthFromOthers(0, 30f);
        Assert.Equal(30f, player.m_pCurrentData.m_fHealth);
        Assert.Contains("health", _w.W.Hud.Calls);
    }

    /// <summary>
    /// Bytes 0 to 3 hold the id and 4 to 7 the health, both little-endian. Building it by hand lets
    /// a test send a health or an id of its choice without going through the sender.
    /// </summary>
    private static byte[] HealthPayload(int id, float health)
    {
        var payload = new byte[8];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(payload, id);
        System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(payload.AsSpan(4), health);
        return payload;
    }

    /// <summary>
    /// The three bad ops come first and the two good ones last, so the asserts on run and health
    /// fail if one refusal ends the whole frame. The refusals differ in cause: a unit the peer does
    /// not simulate, a state byte with no enum member, and a vector with NaN in it.
    /// </summary>
    [Fact]
    public void A_frame_with_forged_ops_applies_the_rest_and_tells_each_refusal_in_one_line()
    {
        var replica = Replica();
        // Id 2 is even, so with two players it falls to the host and the peer may not act on it.
        var hosts = _w.SpawnRole(2);
        hosts.m_bIsRemote = true;
        var trigger = Payload(w =>
        {
            w.Write(2); w.Write((byte)ECharacterState.BeHit); w.Write((short)0); w.Write(StaticInfo.AnyStateToBeHit);
        });
        var undefined = Payload(w =>
        {
            w.Write(ReplicaId); w.Write((byte)255); w.Write((short)0); w.Write(StaticInfo.AnyStateToBeHit);
        });
        var nan = Payload(w =>
        {
            w.Write(ReplicaId); w.Write(float.NaN); w.Write(0f); w.Write(0f);
        });
        var run = Payload(w => { w.Write(ReplicaId); w.Write(true); });
        var frame = Frames.Lan(Frames.Ops(
            ((byte)EFrameOp.Trigger, trigger), ((byte)EFrameOp.Trigger, undefined), ((byte)EFrameOp.RagdollWholeBodyAddForce, nan),
            ((byte)EFrameOp.Run, run), ((byte)EFrameOp.Health, HealthPayload(ReplicaId, 55f))));
        var provider = new RecordingProvider();
        // ReceiveLanFrame is told that client 1 sent the frame; this property gives that client's
        // root.
        provider.Properties["ClientId_1"] = PeerRoot.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var log = Log.Capture();
        _hub.ReceiveLanFrame(provider, new byte[GameNetworkManager.LanBatchBufferSize], frame, 1, 0, false);

        Assert.True(replica.m_bRun);
        Assert.Equal(55f, replica.m_pCurrentData.m_fHealth);
        // The NaN push must leave no trace, not even a force kind without a usable vector.
        Assert.Equal(ERagdollForceKind.None, replica.m_eRagdollForceKind);
        Assert.False(replica.m_pAnimator!.GetBool(StaticInfo.AnyStateToBeHit));
        Assert.False(hosts.m_pAnimator!.GetBool(StaticInfo.AnyStateToBeHit));
        // Three refusals within one frame give one warning, which holds the count and each reason.
        string line = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message;
        Assert.Contains("3 ops dropped", line, StringComparison.Ordinal);
        Assert.Contains("does not simulate unit 2", line, StringComparison.Ordinal);
        Assert.Contains("255 is no ECharacterState", line, StringComparison.Ordinal);
        Assert.Contains("non-finite", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Writes fields through the hub's own op writer and returns them as a payload. The stream is
    /// shared, so it is reset first and the result is a copy that the next call cannot overwrite.
    /// </summary>
    private byte[] Payload(Action<FrameOpWriter> write)
    {
        _hub.ResetOpStream();
        write(_hub.m_pOpWriter);
        // GetBuffer returns the whole backing array, which can be longer than what was written, so
        // it is cut to Length.
        return _hub.m_pOpStream.GetBuffer().AsSpan(0, (int)_hub.m_pOpStream.Length).ToArray();
    }

    /// <summary>
    /// Ops that pass the authority check but that the replica cannot carry out, as its role, value,
    /// place or animator hash does not fit.
    /// </summary>
    public enum Lookup { NoRole, NegativeHealth, HitOutsideScene, UnknownTrigger, UnknownFlag, UnknownSwitchTrigger }

    [Theory]
    [InlineData(Lookup.NoRole)]
    [InlineData(Lookup.NegativeHealth)]
    [InlineData(Lookup.HitOutsideScene)]
    [InlineData(Lookup.UnknownTrigger)]
    [InlineData(Lookup.UnknownFlag)]
    [InlineData(Lookup.UnknownSwitchTrigger)]
    public void An_op_the_replica_cannot_take_changes_nothing_with_a_line(Lookup kind)
    {
        var role = Replica();
        float health = role.m_pCurrentData.m_fHealth;
        using var log = Log.Capture();
        switch (kind)
        {
            case Lookup.NoRole:
                // Id 1000099 is odd and so the peer's to simulate. The op passes the authority
                // check and fails only when the role is looked up.
                Receive(EFrameOp.Health, HealthPayload(PeerRoot + 99, 5f));
                break;
            case Lookup.NegativeHealth:
                Receive(EFrameOp.Health, HealthPayload(ReplicaId, -5f));
                break;
            case Lookup.HitOutsideScene:
                // The muscle is a real one, so the hit point a million units up is the cause of
                // the refusal.
                SendAndReceive(h => h.SyncRagdollMuscleAddForce(ReplicaId, (int)HumanBone.Head, Vector3.UnitZ, new Vector3(0f, 1e6f, 0f)));
                break;
            // Hashes the animator does not have: a frame of made-up ones must not each cost a line and a kept hash.
            case Lookup.UnknownTrigger:
                SendAndReceive(h =>
                {
                    // Twenty different hashes, 0x7700 to 0x7713, go out in one batch; the assert
                    // at the end still allows one warning only.
                    for (int i = 0; i < 20; i++) h.SyncTriggerToOthers(ReplicaId, ECharacterState.Emotion, 3, 0x7700 + i);
                });
                // The hash must be checked before the emotion's index is stored, or a refused
                // trigger would leave 3 behind.
                Assert.Equal(0, role.m_iEmotionIndexAnimator);
                break;
            case Lookup.UnknownFlag:
                SendAndReceive(h =>
                {
                    for (int i = 0; i < 20; i++) h.SyncBooleanToOthers(ReplicaId, 0x7700 + i, true);
                });
                break;
            case Lookup.UnknownSwitchTrigger:
                SendAndReceive(h => h.SyncSwitchToOthers(ReplicaId, ECharacterState.Switch, 0, 0x7700, true));
                break;
        }
        Assert.Equal(health, role.m_pCurrentData.m_fHealth);
        Assert.Equal(ERagdollForceKind.None, role.m_eRagdollForceKind);
        // One line for each case, whether it sent one op or twenty.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
    }

    /// <summary>
    /// Where the id in the op leads: to a mounted gun in the hand, to a deployed one with or
    /// without a gunner, to a rifle, or to nothing. LooksOutside has a proper gun but a target that
    /// is too far off.
    /// </summary>
    public enum Gun { HeldMounted, DeployedManned, DeployedEmpty, HeldRifle, Unknown, LooksOutside }

    [Theory]
    [InlineData(Gun.HeldMounted, true)]
    [InlineData(Gun.DeployedManned, true)]
    [InlineData(Gun.DeployedEmpty, false)]
    [InlineData(Gun.HeldRifle, false)]
    [InlineData(Gun.Unknown, false)]
    [InlineData(Gun.LooksOutside, false)]
    public void A_mounted_guns_aim_turns_its_gunner_and_nothing_else(Gun kind, bool turns)
    {
        // 1005001, an id of the peer's range.
        const int GunId = PeerRoot + 5001;
        var role = Replica();
        var target = kind == Gun.LooksOutside ? new Vector3(1e5f, 0f, 0f) : new Vector3(3f, 1f, 8f);
        var mounted = new SceneObject(_w.W.Game.World, "MountedGun").AddComponent<MountedWeapon>();
        mounted.m_iId = GunId;
        switch (kind)
        {
            case Gun.HeldMounted or Gun.LooksOutside:
                // Both links are set: the gun knows its gunner, and the gunner has it as his
                // active item.
                mounted.m_pOwner = role;
                role.m_pAcitveItem = mounted;
                break;
            case Gun.DeployedManned or Gun.DeployedEmpty:
                // A deployed gun is found through its team's list, and its owner is the gunner to
                // turn. Without an owner the gun is found but nobody turns.
                if (kind == Gun.DeployedManned) mounted.m_pOwner = role;
                _w.Match.m_pAllMountedWeaponDict[ETeam.TeamA].Add(mounted);
                break;
            case Gun.HeldRifle:
                var rifle = _w.Give(role, 0, EItemType.AK47);
                ItemWorld.Draw(role, rifle);
                // The op will carry the rifle's id, so the lookup meets a held item that is not a
                // mounted gun.
                mounted.m_iId = rifle.m_iId;
                break;
        }
        // Unknown takes the next id, 1005002, which no gun here has.
        int id = kind switch { Gun.Unknown => GunId + 1, Gun.HeldRifle => mounted.m_iId, _ => GunId };
        var before = role.m_vLookAtPos;
        using var log = Log.Capture();
        // A deployed gun has no holder the op's sender can be judged by yet: its receiver is called directly.
        if (kind is Gun.DeployedManned or Gun.DeployedEmpty) _hub.SyncMountedWeaponRotationFromOthers(id, target);
        else SendAndReceive(h => h.SyncMountedWeaponRotation(id, target));
        // A refused aim must leave the look-at point just as it was, which is why it is read
        // before the op.
        Assert.Equal(turns ? target : before, role.m_vLookAtPos);
        Assert.Equal(turns ? 0 : 1, log.Entries.Count(e => e.Level == LogLevel.Warning));
    }
}
