/*
 * Tests the skill bolt ops from both ends: the bytes a sender writes, and the projectiles a peer's
 * replica casts from them. Cast builds a payload by hand, Receive gives it to the hub as if peer
 * PeerRoot had sent it, and Live finds the units now active in the world. Most tests first call
 * Replica, because an op is carried out by the role whose id it holds. The constructor and Dispose
 * change and restore the static magic table, which is why the class sits in the GameStatics
 * collection.
 */
using System.Buffers.Binary;
using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.Net;

/// <summary>The skill bolt ops: what their senders write and what a peer's replica casts from them.</summary>
[Collection("GameStatics")]
public sealed class SkillBoltOpTests : IDisposable
{
    private const int PeerRoot = 1000000;
    private const int Caster = PeerRoot + 1;
    private static readonly int[] s_pRoom = [0, PeerRoot];
    private readonly ItemWorld _w = new();
    private readonly GameNetworkManager _hub;
    private readonly List<ESkillGroup> _addedRows;

    /// <summary>
    /// Applies the full magic setup and starts the match, since received casts look their group up
    /// in the static magic table.
    /// </summary>
    public SkillBoltOpTests()
    {
        var table = StaticInfo.Instance.m_pMagicInitialData;
        // Copied before Apply runs: Keys follows the table, so comparing with it afterwards would
        // show no added rows.
        var before = table.Keys.ToHashSet();
        MagicInitialSetup.Instance.Apply();
        _addedRows = table.Keys.Where(k => !before.Contains(k)).ToList();
        _hub = _w.Networked();
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
    }

    public void Dispose()
    {
        // Takes out just the rows that Apply added, so rows that were there before stay for the
        // other tests of the collection.
        foreach (var row in _addedRows) StaticInfo.Instance.m_pMagicInitialData.Remove(row);
        _w.Dispose();
    }

    /// <summary>
    /// Spawns the casting role at the origin under the id the payloads name, marked remote as a
    /// peer's role is. The yaw is in degrees and matters where a cast follows the role's own
    /// forward.
    /// </summary>
    private Role Replica(float yaw = 0f)
    {
        var role = (Role)_w.W.Spawn(Caster, Vector3.Zero, ETeam.TeamB);
        role.m_bIsRemote = true;
        role.m_pTransform.Rotation = Quat.Euler(0f, yaw, 0f);
        return role;
    }

    /// <summary>
    /// Writes the expected layout independently of the senders: id at byte 0, position at 4,
    /// direction at 16, and the group as two bytes at 28 when there is one. All values are
    /// little-endian, giving 28 bytes without a group and 30 with it.
    /// </summary>
    private static byte[] Cast(int id, Vector3 position, Vector3 direction, ESkillGroup? group = null)
    {
        var payload = new byte[group == null ? 28 : 30];
        BinaryPrimitives.WriteInt32LittleEndian(payload, id);
        // For i = 2, position.Z lands at byte 12 and direction.Z at byte 24.
        for (int i = 0; i < 3; i++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(payload.AsSpan(4 + 4 * i), position[i]);
            BinaryPrimitives.WriteSingleLittleEndian(payload.AsSpan(16 + 4 * i), direction[i]);
        }
        if (group is { } g) BinaryPrimitives.WriteUInt16LittleEndian(payload.AsSpan(28), (ushort)g);
        return payload;
    }

    /// <summary>
    /// Goes straight to the op handler with the payload as the whole buffer, so no frame or batch
    /// is involved.
    /// </summary>
    private void Receive(EFrameOp op, byte[] payload) =>
        _hub.HandleFrameOp((byte)op, payload, 0, payload.Length, new FrameOpSender(PeerRoot, false, s_pRoom));

    /// <summary>
    /// Filters on m_bActiveGo so that units resting in a pool are not counted as cast.
    /// </summary>
    private List<T> Live<T>() where T : PoolUnitBase
    {
        var all = new List<T>();
        _w.W.Game.World.FindComponents(all);
        return all.Where(u => u.m_bActiveGo).ToList();
    }

    [Fact]
    public void A_cast_goes_as_the_caster_point_direction_and_group_in_28_or_30_bytes()
    {
        var position = new Vector3(1f, 2f, 3f);
        var direction = new Vector3(0f, 0.6f, 0.8f);
        // Ice wall has no group and takes the 28-byte form; time bomb carries one and takes 30.
        // Comparing whole payloads with Cast also pins the order of the fields.
        _hub.SyncIceWall(7, position, direction);
        _hub.SyncTimeBomb(7, position, direction, ESkillGroup.TimeBomb_Red);
        var ops = _w.Ops();
        Assert.Equal([EFrameOp.IceWall, EFrameOp.TimeBomb], ops.Select(o => o.Op));
        Assert.Equal(Cast(7, position, direction), ops[0].Payload);
        Assert.Equal(Cast(7, position, direction, ESkillGroup.TimeBomb_Red), ops[1].Payload);
    }

    /// <summary>
    /// A null group selects the 28-byte form. The unit is named apart from the op because the two
    /// can differ, as DogMagic casts a DogMagicBolt.
    /// </summary>
    public static TheoryData<EFrameOp, string, ESkillGroup?> Bolts => new()
    {
        { EFrameOp.StunKnife, nameof(StunKnife), null },
        { EFrameOp.AbsorbBomb, nameof(AbsorbBomb), null },
        { EFrameOp.ShieldBolt, nameof(ShieldBolt), null },
        { EFrameOp.HealBall, nameof(HealBall), null },
        { EFrameOp.DogMagic, nameof(DogMagicBolt), null },
        { EFrameOp.IceWall, nameof(IceWallBolt), null },
        { EFrameOp.PushBomb, nameof(PushBomb), ESkillGroup.PushBomb_Blue },
        { EFrameOp.RopeBolt, nameof(RopeBolt), ESkillGroup.RopeBolt },
        { EFrameOp.SkillMortar, nameof(SkillMortar), ESkillGroup.SkillMortar_Gray },
        { EFrameOp.TimeBomb, nameof(TimeBomb), ESkillGroup.TimeBomb_Yellow },
    };

    [Theory]
    [MemberData(nameof(Bolts))]
    public void A_received_cast_flies_from_the_sent_point_owned_by_the_replica(EFrameOp op, string unit, ESkillGroup? group)
    {
        var role = Replica();
        var from = new Vector3(0f, 1f, 0.5f);
        Receive(op, Cast(Caster, from, Vector3.UnitY, group));
        // Searches by the common base type and then by exact type name, so one theory covers every
        // unit; a second unit of that type would fail it too.
        var bolt = Assert.Single(Live<Projectile>(), p => p.GetType().Name == unit);
        Assert.Same(role, bolt.m_pOwner);
        Assert.Equal(from, bolt.m_vPosition);
        Assert.Equal(Vector3.UnitY, bolt.m_vDirection);
    }

    [Fact]
    public void A_received_dagger_fan_and_flashbang_belong_to_the_replica()
    {
        var role = Replica();
        // One op yields the whole fan of five, and each dagger must hold the very table row of the
        // group that was sent.
        Receive(EFrameOp.PoisonedDagger, Cast(Caster, new Vector3(0f, 1f, 0f), Vector3.UnitZ, ESkillGroup.PoisonedDagger_Purple));
        Receive(EFrameOp.SkillFlashbang, Cast(Caster, new Vector3(0f, 1f, 0f), Vector3.UnitZ));
        var daggers = Live<PoisonedDagger>();
        Assert.Equal(5, daggers.Count);
        Assert.All(daggers, d => Assert.Same(StaticInfo.Instance.m_pMagicInitialData[ESkillGroup.PoisonedDagger_Purple], d.m_pMagic));
        Assert.All(daggers, d => Assert.Same(role, d.m_pOwner));
        Assert.Same(role, Assert.Single(Live<SkillFlashbang>()).m_pCaster);
    }

    [Fact]
    public void A_received_pin_ball_starts_2_m_ahead_along_the_replicas_own_forward()
    {
        // A yaw of 90 turns forward from +z to +x, while the op sends +z. The ball must therefore
        // start at (3, 1, 1); following the sent direction would put it at (1, 1, 3).
        Replica(yaw: 90f);
        var from = new Vector3(1f, 1f, 1f);
        Receive(EFrameOp.PinBall, Cast(Caster, from, Vector3.UnitZ));
        var ball = Assert.Single(Live<PinBall>());
        Assert.True(Vector3.Distance(from + new Vector3(2f, 0f, 0f), ball.m_vPosition) < 1e-4f, $"started at {ball.m_vPosition}");
    }

    [Fact]
    public void A_group_the_table_lacks_casts_nothing_with_one_line_and_the_next_op_still_applies()
    {
        Replica();
        // Both ops travel in one frame, so the ice wall shows that a refused op does not stop the
        // reading of those behind it.
        var frame = Frames.Lan(Frames.Ops(
            ((byte)EFrameOp.TimeBomb, Cast(Caster, Vector3.One, Vector3.UnitY, ESkillGroup.Mining)),
            ((byte)EFrameOp.IceWall, Cast(Caster, Vector3.One, Vector3.UnitY))));
        var provider = new RecordingProvider();
        provider.Properties["ClientId_1"] = PeerRoot.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var log = Log.Capture();
        _hub.ReceiveLanFrame(provider, new byte[GameNetworkManager.LanBatchBufferSize], frame, 1, 0, false);
        Assert.Empty(Live<TimeBomb>());
        Assert.Single(Live<IceWallBolt>());
        Assert.Contains("not in the magic table", Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message);
    }

    /// <summary>
    /// Each kind spoils one part of an otherwise valid 30-byte PushBomb cast, so the refusal can be
    /// traced to that part.
    /// </summary>
    public enum BadCast { NoSuchCaster, BeyondReach, UndefinedGroup, Short, NotFinite }

    [Theory]
    [InlineData(BadCast.NoSuchCaster)]
    [InlineData(BadCast.BeyondReach)]
    [InlineData(BadCast.UndefinedGroup)]
    [InlineData(BadCast.Short)]
    [InlineData(BadCast.NotFinite)]
    public void A_bad_cast_op_casts_nothing_and_is_logged(BadCast kind)
    {
        Replica();
        var payload = Cast(kind == BadCast.NoSuchCaster ? Caster + 5 : Caster,
            kind switch { BadCast.BeyondReach => new Vector3(500f, 0f, 0f), BadCast.NotFinite => new Vector3(float.NaN, 0f, 0f), _ => Vector3.One },
            Vector3.UnitY, ESkillGroup.PushBomb);
        // Overwrites the group bytes after Cast has filled them, with a number outside the enum.
        if (kind == BadCast.UndefinedGroup) BinaryPrimitives.WriteUInt16LittleEndian(payload.AsSpan(28), 9999);
        // Leaves 29 of 30 bytes, which cuts the group in half.
        if (kind == BadCast.Short) payload = payload[..29];
        using var log = Log.Capture();
        Receive(EFrameOp.PushBomb, payload);
        Assert.Empty(Live<PushBomb>());
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_longer_than_unit_direction_is_cut_to_one()
    {
        Replica();
        // A direction of length 50 must arrive with length 1, compared to four decimals.
        Receive(EFrameOp.HealBall, Cast(Caster, Vector3.One, new Vector3(0f, 0f, 50f)));
        Assert.Equal(1f, Assert.Single(Live<HealBall>()).m_vDirection.Length(), 4);
    }

    [Fact]
    public void Decoding_and_casting_a_received_bolt_from_warm_pools_allocates_nothing()
    {
        Replica();
        // Both payloads are built before the measured calls, so their arrays do not count as
        // allocations of the receive path.
        var knife = Cast(Caster, Vector3.One, Vector3.UnitY);
        var bomb = Cast(Caster, Vector3.One, Vector3.UnitY, ESkillGroup.TimeBomb);
        void Receive10()
        {
            for (int i = 0; i < 10; i++)
            {
                Receive(EFrameOp.StunKnife, knife);
                Receive(EFrameOp.TimeBomb, bomb);
            }
        }
        // Enough free units (and room in the magic-unit list) for every attempt.
        for (int i = 0; i < 4; i++) Receive10();
        // Returns the units of the 40 warm-up casts of each kind to their pools, so the measured
        // casts can reuse them.
        foreach (var unit in Live<Projectile>()) unit.Collect();

        long bytes = Allocation.Least(Receive10);

        Assert.Equal(0, bytes);
        // Shows that the bombs were really cast: dropped ops could also have allocated nothing.
        Assert.True(Live<TimeBomb>().Count >= 10);
    }
}
