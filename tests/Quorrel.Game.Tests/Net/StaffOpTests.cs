/*
 * Plays both ends of an op on one hub inside one process. Sent empties the batch, lets a Sync
 * method write into it and returns the payload; Receive hands such a payload back to the same hub
 * as if the peer had sent it. Replica supplies the remote unit the op names, and the tests then
 * look at the projectiles, effects, health or position that result. The magic table is static, so
 * the constructor adds the rows the tests need and Dispose takes out the ones it added.
 */
namespace Quorrel.Game.Tests.Net;

/// <summary>
/// The staff ops, the magic-slot ops and the self-destruct and moving-skill ops: what their senders
/// write and what a peer's replica casts or does from them.
/// </summary>
[Collection("GameStatics")]
public sealed class StaffOpTests : IDisposable
{
    private const int PeerRoot = 1000000;
    /// <summary>
    /// Lies just above the peer's root id, so ops from PeerRoot may name it. Unit 4, used further
    /// down, belongs to this device, and an op from the peer naming it is refused.
    /// </summary>
    private const int Caster = PeerRoot + 1;
    private static readonly int[] s_pRoom = [0, PeerRoot];
    private static readonly ESkillGroup[] s_pRows = [ESkillGroup.FlashBack, ESkillGroup.SelfExplosion, ESkillGroup.HealCircle];
    private static readonly Vector3 At = new(0f, 0f, -5f);
    private readonly StaffWorld _w = new();
    private readonly GameNetworkManager _hub;
    /// <summary>
    /// Holds just the rows this instance put into the table, so that Dispose leaves rows that were
    /// there before.
    /// </summary>
    private readonly List<ESkillGroup> _added = new();

    public StaffOpTests()
    {
        _hub = _w.Items.Networked();
        var table = StaticInfo.Instance.m_pMagicInitialData;
        foreach (var row in s_pRows)
        {
            if (table.ContainsKey(row)) continue;
            // These numbers apply only when the table had no such row; an existing row keeps its
            // own heal and attack.
            table[row] = new Magic { m_eMagic = row, m_eAssetMagicType = row, m_fHeal = 50f, m_fAttack = 40f };
            _added.Add(row);
        }
    }

    public void Dispose()
    {
        foreach (var row in _added) StaticInfo.Instance.m_pMagicInitialData.Remove(row);
        _w.Dispose();
    }

    /// <summary>
    /// Passes the whole array as the payload, without the op head, and names the peer's root as
    /// sender. The caster id inside the payload has to fit that sender.
    /// </summary>
    private void Receive(EFrameOp op, byte[] payload) =>
        _hub.HandleFrameOp((byte)op, payload, 0, payload.Length, new FrameOpSender(PeerRoot, false, s_pRoom));

    /// <summary>
    /// Resetting the batch length discards ops queued earlier, so the assertion fails unless this
    /// one call wrote the op exactly once. Ops of other kinds in the batch are tolerated.
    /// </summary>
    private byte[] Sent(EFrameOp op, Action<GameNetworkManager> send)
    {
        _hub.m_iBatchLength = 0;
        send(_hub);
        return Assert.Single(_w.Items.Ops(), o => o.Op == op).Payload;
    }

    /// <summary>
    /// With a staff type the unit is the owner of a newly armed weapon, otherwise a bare role at
    /// the same spot. It is marked remote before the step, so that frame already treats it as a
    /// replica.
    /// </summary>
    private Role Replica(Type? staff = null)
    {
        var role = staff != null ? _w.Armed(staff, Caster, At, remote: true).m_pOwner! : _w.Items.SpawnRole(Caster, at: At);
        role.IsRemote = true;
        _w.Step();
        return role;
    }

    /// <summary>
    /// A start that differs from the unit's own position At shows that shots leave from the sent
    /// point and not from the replica.
    /// </summary>
    private static readonly Vector3 From = new(0f, 1f, -4.5f), Along = Vector3.Normalize(new Vector3(0.2f, 0f, 1f));

    [Fact]
    public void A_replicas_own_damage_step_fires_nothing_until_the_op_and_then_the_same_shot()
    {
        var staff = (FireBallStaffWeapon)_w.Armed(typeof(FireBallStaffWeapon), Caster, At, remote: true);
        _w.Step();
        _hub.m_iBatchLength = 0;
        // Visible and 10 units from the camera (100 squared) is the state in which the cast sound
        // is expected below.
        staff.m_pOwner!.m_bIsVisable = true;
        staff.m_pOwner.m_fCameraSqrDistance = 100f;
        staff.OnDamage();
        // The cast sounds on the replica too.
        var clip = Assert.Single(staff.m_pSkillAAudioClipArray!);
        Assert.Same(clip, staff.m_pAudioSourceList[0].Clip);
        Assert.Empty(_w.Flying());
        // A replica must not send either, or the shot would be announced by a device that does not
        // run the unit.
        Assert.Empty(_w.Items.Ops());
        Receive(EFrameOp.FireBall, Sent(EFrameOp.FireBall, h => h.SyncFireBall(Caster, From, Along)));
        var ball = Assert.Single(_w.Live<FireBall>());
        // Exact equality works because no step runs between receiving the op and this check, so
        // the ball has not moved yet.
        Assert.Equal(From, ball.m_vPosition);
        Assert.Equal(Along, ball.m_vDirection);
        Assert.Same(staff.m_pOwner, ball.m_pOwner);
    }

    /// <summary>
    /// The Scythe row stands for a derived kind, as it accepts the FireBall op. The second row is a
    /// mismatch and fires nothing. ConfessorStaff turns one op into nine shots, so the fan is
    /// worked out by the receiver and not sent.
    /// </summary>
    [Theory]
    [InlineData(typeof(Scythe), EFrameOp.FireBall, 1)]
    [InlineData(typeof(FireBallStaffWeapon), EFrameOp.GuardStaff, 0)]
    [InlineData(typeof(GuardStaff), EFrameOp.GuardStaff, 1)]
    [InlineData(typeof(ConfessorStaff), EFrameOp.ConfessorStaff, 9)]
    [InlineData(typeof(SkilledStaff), EFrameOp.SkilledStaff, 1)]
    [InlineData(typeof(AzureStaff), EFrameOp.AzureStaff, 1)]
    [InlineData(typeof(GemStaff), EFrameOp.GemStaff, 1)]
    public void A_staff_op_fires_only_for_a_held_staff_of_its_kind_or_a_derived_one(Type held, EFrameOp op, int fired)
    {
        Replica(held);
        var payload = Sent(op, h =>
        {
            switch (op)
            {
                case EFrameOp.FireBall: h.SyncFireBall(Caster, From, Along); break;
                case EFrameOp.GuardStaff: h.SyncGuardStaff(Caster, From, Along); break;
                case EFrameOp.ConfessorStaff: h.SyncConfessorStaff(Caster, From, Along); break;
                case EFrameOp.SkilledStaff: h.SyncSkilledStaff(Caster, From, Along); break;
                case EFrameOp.AzureStaff: h.SyncAzureStaff(Caster, From, Along); break;
                case EFrameOp.GemStaff: h.SyncGemStaff(Caster, From, Along); break;
            }
        });
        // Four bytes of caster id plus two vectors of 12 bytes; every op in this theory shares
        // that layout.
        Assert.Equal(28, payload.Length);
        Receive(op, payload);
        var flying = _w.Flying();
        Assert.Equal(fired, flying.Count);
        Assert.All(flying, p => Assert.Equal(From, p.m_vPosition));
    }

    /// <summary>
    /// The phase picks the projectile for ThreePhaseStaff and the size of the fan for UndeadStaff.
    /// The 259 row overflows a byte on purpose: 259 - 256 = 3.
    /// </summary>
    [Theory]
    [InlineData(typeof(ThreePhaseStaff), 1, typeof(HealBall))]
    [InlineData(typeof(ThreePhaseStaff), 0, typeof(FireBall))]
    [InlineData(typeof(ThreePhaseStaff), 2, typeof(Rocket))]
    [InlineData(typeof(UndeadStaff), 0, typeof(FireBall))]
    [InlineData(typeof(UndeadStaff), 259, typeof(FireBall))]
    public void A_phase_op_carries_its_phase_in_one_unsigned_byte(Type held, int phase, Type fired)
    {
        Replica(held);
        var op = held == typeof(UndeadStaff) ? EFrameOp.UndeadStaff : EFrameOp.ThreePhaseStaff;
        var payload = Sent(op, h =>
        {
            if (op == EFrameOp.UndeadStaff) h.SyncUndeadStaff(Caster, phase, From, Along);
            else h.SyncThreePhaseStaff(Caster, phase, From, Along);
        });
        Assert.Equal(29, payload.Length);
        // The phase sits right after the 4-byte caster id, and the two vectors follow it, which
        // makes 4 + 1 + 24 = 29.
        Assert.Equal((byte)phase, payload[4]);
        Receive(op, payload);
        var flying = _w.Flying();
        Assert.All(flying, p => Assert.IsType(fired, p));
        // 259 arrives as 3: the narrow fan of five.
        Assert.Equal(op == EFrameOp.UndeadStaff ? (phase == 0 ? 18 : 5) : 1, flying.Count);
    }

    [Fact]
    public void Op_30_twice_adds_the_magic_once_and_op_29_is_consumed_without_effect()
    {
        var role = Replica();
        var payload = Sent(EFrameOp.AddMagic, h => h.SyncAddMagic(Caster, ESkillGroup.HealCircle));
        // Four bytes of caster id and two for the group.
        Assert.Equal(6, payload.Length);
        Receive(EFrameOp.AddMagic, payload);
        Receive(EFrameOp.AddMagic, payload);
        Assert.Single(role.m_pCurrentMagicDict);
        Assert.Equal(ESkillGroup.HealCircle, role.HeldMagic(ESkillGroup.HealCircle)?.m_eMagic);

        var zombie = Sent(EFrameOp.ZombieCurrentMagic, h => h.SyncZombieCurrentMagic(7, 9));
        Assert.Equal(4, zombie.Length);
        using var log = Log.Capture();
        Receive(EFrameOp.ZombieCurrentMagic, zombie);
        Assert.Single(role.m_pCurrentMagicDict);
        // An op without a handler could also leave the role unchanged, so the absence of warnings
        // is what shows that op 29 was consumed on purpose.
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// With the heal of 50 from the added row, a hit 4 seconds ago heals 30, and one 12 seconds ago
    /// heals nothing and sets no heal buff.
    /// </summary>
    [Theory]
    [InlineData(4f, 30f)]
    [InlineData(12f, 0f)]
    public void Op_64_heals_by_the_time_since_the_last_hit_and_warps_with_a_flash_at_each_end(float ago, float healed)
    {
        var role = Replica();
        // Taken before the op arrives, because the warp overwrites the position and the first
        // flash must appear at the old one.
        var before = role.LocalPosCache;
        role.m_fBeAttackedTime = GameManager.m_fTime - ago;
        var to = new Vector3(3f, 0f, 2f);
        var payload = Sent(EFrameOp.FlashBack, h => h.SyncFlashBack(Caster, to, ESkillGroup.FlashBack));
        // Caster id 4, target 12 and group 2 bytes.
        Assert.Equal(18, payload.Length);
        Receive(EFrameOp.FlashBack, payload);
        Assert.Equal(to, role.m_pTransform.LocalPosition);
        var flashes = _w.Live<ParticlePoolUnit>().Select(f => f.Transform.Position).ToList();
        Assert.Equal(2, flashes.Count);
        Assert.Contains(before, flashes);
        Assert.Contains(to, flashes);
        if (healed > 0f)
        {
            Assert.Equal(healed, role.m_fHealOrInjury, 3);
            Assert.Equal(1, role.m_iHealOrInjuryCout);
            Assert.Contains(EPlayingBuff.Heal, role.m_pPlayingBuffHashSet);
        }
        else Assert.DoesNotContain(EPlayingBuff.Heal, role.m_pPlayingBuffHashSet);
    }

    [Fact]
    public void Op_65_shows_its_first_effect_at_the_sent_start_and_op_72_only_warps()
    {
        var role = Replica();
        // Deliberately not where the replica stands (0, 0, -5), so an effect here can only come
        // from the payload.
        var from = new Vector3(-6f, 0f, 6f);
        var to = new Vector3(4f, 0f, 4f);
        var payload = Sent(EFrameOp.SupportTeleportation, h => h.SyncSupportTeleportation(Caster, from, to));
        Assert.Equal(28, payload.Length);
        Receive(EFrameOp.SupportTeleportation, payload);
        Assert.Equal(to, role.m_pTransform.LocalPosition);
        // Sorting by X (-6 before 4) makes the comparison independent of the order in which the
        // effects were created.
        Assert.Equal([from, to], _w.Live<ParticlePoolUnit>().Select(f => f.Transform.Position).OrderBy(p => p.X));

        var step = new Vector3(1f, 0f, 1f);
        var phantom = Sent(EFrameOp.PhantomStep, h => h.SyncPhantomStep(Caster, step));
        Assert.Equal(16, phantom.Length);
        Receive(EFrameOp.PhantomStep, phantom);
        Assert.Equal(step, role.m_pTransform.LocalPosition);
        // Still the two effects of the teleport before it, so the phantom step added none.
        Assert.Equal(2, _w.Live<ParticlePoolUnit>().Count);
    }

    [Fact]
    public void A_cast_self_destruct_blasts_here_and_sends_op_56_which_blasts_on_the_peer()
    {
        var template = StaticInfo.Instance.m_pMagicInitialData[ESkillGroup.SelfExplosion];
        // Both blasts get the same geometry, a target 2 units from the caster, with the two pairs
        // far apart. That lets the damage on each side be compared directly.
        var local = _w.Items.SpawnRole(4, at: new Vector3(20f, 0f, 0f));
        local.m_eTeam = ETeam.TeamB;
        var near = _w.W.Spawn(8, new Vector3(22f, 0f, 0f), ETeam.TeamA, health: 1000f);
        var role = Replica();
        var enemy = _w.W.Spawn(7, At + new Vector3(2f, 0f, 0f), ETeam.TeamA, health: 1000f);
        _w.Step();
        // Clears what setup may have queued, so the single op 56 found below comes from the cast.
        _hub.m_iBatchLength = 0;
        Assert.True(MagicCastRegistry.TryGet(ESkillGroup.SelfExplosion, out var cast));
        cast(new MagicCast(local, template, template, local.OffsetHipPos(), Vector3.UnitZ));
        Assert.True(near.Health < 1000f);
        // The blast leaves its caster at 1 health instead of killing it.
        Assert.Equal(1f, local.Health);
        var (_, sent) = Assert.Single(_w.Items.Ops(), o => o.Op == EFrameOp.SelfExplosion);
        Assert.Equal(18, sent.Length);
        Assert.Equal(4, BitConverter.ToInt32(sent, 0));

        var payload = Sent(EFrameOp.SelfExplosion, h => h.SyncSelfExplosion(Caster, At, ESkillGroup.SelfExplosion));
        Receive(EFrameOp.SelfExplosion, payload);
        Assert.True(enemy.Health < 1000f);
        // The expected value reduces to near.Health: the blast replayed from the op must hurt as
        // much as the one cast here, to one decimal.
        Assert.Equal(1000f - (1000f - near.Health), enemy.Health, 1);
        Assert.False(role.IsDie());
    }

    [Fact]
    public void An_op_whose_group_the_table_lacks_casts_nothing_and_the_next_op_applies()
    {
        var role = Replica();
        var enemy = _w.W.Spawn(7, At + new Vector3(2f, 0f, 0f), ETeam.TeamA, health: 1000f);
        // This group and the 61 below are raw numbers for which the table is expected to hold no
        // row.
        var missing = (ESkillGroup)209;
        StaticInfo.Instance.m_pMagicInitialData.Remove(ESkillGroup.SelfExplosion);
        _added.Remove(ESkillGroup.SelfExplosion);
        using var log = Log.Capture();
        Receive(EFrameOp.SelfExplosion, Sent(EFrameOp.SelfExplosion, h => h.SyncSelfExplosion(Caster, At, missing)));
        Receive(EFrameOp.FlashBack, Sent(EFrameOp.FlashBack, h => h.SyncFlashBack(Caster, new Vector3(0f, 0f, 9f), (ESkillGroup)61)));
        var step = new Vector3(1f, 0f, 1f);
        // This op carries no group and needs no table row, so it shows that the two failed lookups
        // did not stop later ops.
        Receive(EFrameOp.PhantomStep, Sent(EFrameOp.PhantomStep, h => h.SyncPhantomStep(Caster, step)));
        Assert.Equal(1000f, enemy.Health);
        Assert.Empty(_w.Live<ParticlePoolUnit>());
        Assert.Equal(step, role.m_pTransform.LocalPosition);
        Assert.Contains(log.Entries, e => e.Message.Contains("not in the magic table", StringComparison.Ordinal));
    }

    [Fact]
    public void An_op_naming_a_caster_its_sender_does_not_run_is_dropped_with_a_log_line()
    {
        // Unit 4 is this device's own.
        var staff = _w.Armed(typeof(FireBallStaffWeapon), 4, At);
        _w.Step();
        using var log = Log.Capture();
        Receive(EFrameOp.FireBall, Sent(EFrameOp.FireBall, h => h.SyncFireBall(4, From, Along)));
        Assert.Empty(_w.Flying());
        Assert.NotEmpty(log.Entries);
        Assert.NotNull(staff.m_pOwner);
    }
}
