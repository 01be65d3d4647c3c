/*
 * Tests the summon, support and area spell ops by letting one hub play both ends. Sent runs a real
 * sender and takes the payload out of the hub's batch; a test may then alter bytes, and Receive
 * feeds them back as if peer PeerRoot had sent them. The results are read from the held magic's
 * unit list, from the pools or from the active units in the world. Replica must come before a cast
 * is received, and Hold before one that needs a magic the role owns.
 */
using System.Buffers.Binary;

namespace Quorrel.Game.Tests.Net;

/// <summary>The summon, support and area spell ops: what their senders write and what a peer's replica casts from them.</summary>
[Collection("GameStatics")]
public sealed class SpellOpTests : IDisposable
{
    private const int PeerRoot = 1000000;
    private const int Caster = PeerRoot + 1;
    private static readonly int[] s_pRoom = [0, PeerRoot];
    /// <summary>
    /// The groups given a row in the magic table. Spells that merely need some known group borrow
    /// HealCircle, while HealCircle_Red is left out to serve as an unknown one.
    /// </summary>
    private static readonly ESkillGroup[] s_pRows = [ESkillGroup.DecelerationArea, ESkillGroup.HealCircle];
    private readonly ItemWorld _w = new();
    private readonly GameNetworkManager _hub;

    /// <summary>
    /// Prepares a running match with the world's role pool registered for Hider, and adds the rows
    /// that Dispose takes out of the static table again.
    /// </summary>
    public SpellOpTests()
    {
        _hub = _w.Networked();
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        _w.Match.m_pCharacterPoolDict[ECharacterType.Hider] = _w.W.Pool;
        foreach (var row in s_pRows) StaticInfo.Instance.m_pMagicInitialData[row] = new Magic { m_eMagic = row, m_eAssetMagicType = row, m_fHeal = 5f };
    }

    public void Dispose()
    {
        foreach (var row in s_pRows) StaticInfo.Instance.m_pMagicInitialData.Remove(row);
        _w.Dispose();
    }

    /// <summary>
    /// Spawns the role at the origin, marks it remote, and runs one step so that it has been
    /// through a frame before any op reaches it.
    /// </summary>
    private Role Replica(int id = Caster)
    {
        var role = _w.SpawnRole(id, at: Vector3.Zero);
        role.IsRemote = true;
        _w.Step();
        return role;
    }

    /// <summary>
    /// Returns the entry from the role's own dictionary, not the object passed in, so a test
    /// watches the unit list that the role really uses.
    /// </summary>
    private static Magic Hold(Role role, ESkillGroup skill)
    {
        Magic.AddMagic(role, new Magic { m_eMagic = skill, m_eAssetMagicType = skill, m_fDuration = 10f });
        return role.m_pCurrentMagicDict[skill];
    }

    private void Receive(EFrameOp op, byte[] payload) =>
        _hub.HandleFrameOp((byte)op, payload, 0, payload.Length, new FrameOpSender(PeerRoot, false, s_pRoom));

    // Sent by this hub, as the caster's device would, then taken out of its batch.
    private byte[] Sent(EFrameOp op, Action<GameNetworkManager> send)
    {
        // Empties the batch so that ops from an earlier send cannot be found. Single then fails if
        // the sender wrote no such op, or more than one.
        _hub.m_iBatchLength = 0;
        send(_hub);
        return Assert.Single(_w.Ops(), o => o.Op == op).Payload;
    }

    [Fact]
    public void Op_51_with_two_ids_makes_two_replica_clones_with_those_ids_and_with_none_makes_none()
    {
        var caster = Replica();
        var magic = Hold(caster, ESkillGroup.Clone);
        var payload = Sent(EFrameOp.Clone, h => h.SyncClone(Caster, ESkillGroup.Clone, [PeerRoot + 7, PeerRoot + 8]));
        // The seven leading bytes are the id (4), the group (2) and the clone count (1, at byte
        // 6); two ids of four bytes follow, making 15.
        Assert.Equal(7 + 8, payload.Length);
        Assert.Equal(2, payload[6]);
        Receive(EFrameOp.Clone, payload);
        Assert.Equal([PeerRoot + 7, PeerRoot + 8], magic.m_pMagicUnitList.Select(u => u.m_iId));
        foreach (var clone in magic.m_pMagicUnitList.Cast<Character>())
        {
            Assert.True(clone.m_bIsRemote);
            Assert.Same(caster, clone.m_pCloneMother);
        }

        // Taken after the first cast, so the comparison below covers the empty op alone. That op
        // must leave the two clones in place and, two frames later, keep no clone unit out of the
        // pool.
        int free = _w.Match.m_pClonePool!.FreeCount;
        Receive(EFrameOp.Clone, Sent(EFrameOp.Clone, h => h.SyncClone(Caster, ESkillGroup.Clone, [])));
        _w.Step(frames: 2);
        Assert.Equal(2, magic.m_pMagicUnitList.Count);
        Assert.Equal(free + 1, _w.Match.m_pClonePool.FreeCount);
    }

    [Theory]
    [InlineData(5, "not the sender's to give")]
    [InlineData(PeerRoot + 7, "not the sender's to give")]
    [InlineData(-1, "holds no such magic")]
    public void Op_51_with_a_foreign_or_taken_id_or_without_the_magic_makes_no_clone(int cloneId, string logged)
    {
        // The three cases are an id outside the sender's own, an id already used by the role
        // spawned below, and -1, which stands for a caster without the magic.
        var caster = Replica();
        _w.SpawnRole(PeerRoot + 7, at: new Vector3(5f, 0f, 0f));
        var magic = cloneId < 0 ? new Magic() : Hold(caster, ESkillGroup.Clone);
        int free = _w.Match.m_pClonePool!.FreeCount;
        using var log = Log.Capture();
        // PeerRoot + 9 is a usable id in all cases, so finding no role under it shows that one bad
        // id refuses the whole list. In the -1 case the second id is usable too, leaving the
        // missing magic as the only reason.
        Receive(EFrameOp.Clone, Sent(EFrameOp.Clone, h => h.SyncClone(Caster, ESkillGroup.Clone, [PeerRoot + 9, cloneId < 0 ? PeerRoot + 10 : cloneId])));
        Assert.Empty(magic.m_pMagicUnitList);
        Assert.Null(_w.Match.FindRole(PeerRoot + 9));
        Assert.Equal(free, _w.Match.m_pClonePool.FreeCount);
        Assert.Contains(log.Entries, e => e.Message.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void Op_51_whose_count_overruns_its_payload_is_dropped_and_a_list_over_255_is_not_sent()
    {
        var caster = Replica();
        var magic = Hold(caster, ESkillGroup.Clone);
        var payload = Sent(EFrameOp.Clone, h => h.SyncClone(Caster, ESkillGroup.Clone, [PeerRoot + 7]));
        // Claims two ids where one was written: the count calls for 15 bytes and the payload has
        // 11.
        payload[6] = 2;
        Receive(EFrameOp.Clone, payload);
        Assert.Empty(magic.m_pMagicUnitList);

        _hub.m_iBatchLength = 0;
        using var log = Log.Capture();
        // The count is a single byte, so 256 ids cannot be expressed; the sender must write no op
        // at all instead of a wrapped count.
        _hub.SyncClone(Caster, ESkillGroup.Clone, Enumerable.Range(PeerRoot + 10, 256).ToList());
        Assert.DoesNotContain(_w.Ops(), o => o.Op == EFrameOp.Clone);
        Assert.Contains(log.Entries, e => e.Message.Contains("more than 255", StringComparison.Ordinal));
    }

    /// <summary>
    /// The byte covers a full turn in 255 steps: 64 * 360 / 255 = 90.353 and 63 * 360 / 255 =
    /// 88.941 degrees.
    /// </summary>
    [Theory]
    [InlineData(64, 90.353f)]
    [InlineData(63, 88.941f)]
    public void Op_61s_angle_byte_turns_the_slowing_field(byte angle, float yaw)
    {
        Replica();
        var payload = Sent(EFrameOp.DecelerationArea, h => h.SyncDecelerationArea(Caster, new Vector3(1f, 0f, 2f), 90f, ESkillGroup.DecelerationArea));
        // Id (4), centre (12), angle (1, at byte 16) and group (2) make 19 bytes. The sender cuts
        // fractions off: 90 * 255 / 360 = 63.75 becomes 63.
        Assert.Equal(19, payload.Length);
        Assert.Equal(63, payload[16]);
        payload[16] = angle;
        Receive(EFrameOp.DecelerationArea, payload);
        var area = Assert.Single(Live<DecelerationArea>());
        Assert.Equal(new Vector3(1f, 0f, 2f), area.m_vCenter);
        // Reads the yaw back from the turned forward vector, measured from +z towards +x, so the
        // check does not depend on how the rotation is stored.
        var forward = Vector3.Transform(Vec3.Forward, area.Transform.Rotation);
        Assert.Equal(yaw, MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI, 2);
    }

    [Fact]
    public void Op_63_with_a_group_the_table_lacks_casts_nothing_and_the_next_op_applies()
    {
        Replica();
        var bad = Sent(EFrameOp.HealCircle, h => h.SyncHealCircle(Caster, Vector3.Zero, ESkillGroup.HealCircle_Red));
        var good = Sent(EFrameOp.HealCircle, h => h.SyncHealCircle(Caster, Vector3.Zero, ESkillGroup.HealCircle));
        // Counted before the bad op, to show that a refused cast does not take a unit out of the
        // pool either.
        int free = _w.Match.m_pHealCirclePool!.FreeCount;
        Receive(EFrameOp.HealCircle, bad);
        Assert.Empty(Live<HealCircle>());
        Assert.Equal(free, _w.Match.m_pHealCirclePool.FreeCount);
        Receive(EFrameOp.HealCircle, good);
        Assert.Single(Live<HealCircle>());
    }

    [Fact]
    public void Op_69_naming_no_target_does_nothing_and_a_known_one_gets_the_heal_flying()
    {
        var caster = Replica();
        var target = _w.SpawnRole(PeerRoot + 2, at: new Vector3(3f, 0f, 0f));
        // No role has the id 424242, so the heal has nobody to fly to and must not appear.
        Receive(EFrameOp.TrackHeal, Sent(EFrameOp.TrackHeal, h => h.SyncTrackHeal(Caster, 424242, ESkillGroup.HealCircle)));
        Assert.Empty(Live<TrackHeal>());
        var payload = Sent(EFrameOp.TrackHeal, h => h.SyncTrackHeal(Caster, target.m_iId, ESkillGroup.HealCircle));
        // Caster id, target id and group: 4 + 4 + 2 bytes.
        Assert.Equal(10, payload.Length);
        Receive(EFrameOp.TrackHeal, payload);
        var heal = Assert.Single(Live<TrackHeal>());
        Assert.Same(caster, heal.m_pCaster);
        Assert.Same(target, heal.m_pHealTarget);
    }

    [Fact]
    public void Op_67_links_two_portals_with_one_yaw_and_a_far_end_past_reach_is_dropped()
    {
        var caster = Replica();
        var magic = Hold(caster, ESkillGroup.Portal);
        var payload = Sent(EFrameOp.Portal, h => h.SyncPortal(Caster, Vector3.Zero, new Vector3(0f, 0f, 15f), 30f, ESkillGroup.Portal));
        // Id (4), two points (24), yaw (4) and group (2).
        Assert.Equal(34, payload.Length);
        Receive(EFrameOp.Portal, payload);
        var portals = magic.m_pMagicUnitList.Cast<Portal>().ToList();
        Assert.Equal(2, portals.Count);
        Assert.Same(portals[1], portals[0].m_pLinkedPortal);
        Assert.Equal(new Vector3(0f, 0f, 15f), portals[1].Transform.Position);
        // A dot product near 1 means equal rotations, so both ends must face the 30 degrees that
        // were sent once.
        Assert.All(portals, p => Assert.True(Quaternion.Dot(p.Transform.Rotation, Quat.Euler(0f, 30f, 0f)) > 0.9999f));

        // The far end now lies 300 m away instead of 15. The count staying at two shows that no
        // half of the pair was made.
        Receive(EFrameOp.Portal, Sent(EFrameOp.Portal, h => h.SyncPortal(Caster, Vector3.Zero, new Vector3(0f, 0f, 300f), 0f, ESkillGroup.Portal)));
        Assert.Equal(2, magic.m_pMagicUnitList.Count);
    }

    /// <summary>
    /// The lengths follow from the fields: id and point take 16 bytes, a group adds 2 and a
    /// direction 12, so 18, 28 and 30 are the other sizes.
    /// </summary>
    [Theory]
    [InlineData(EFrameOp.ShieldingField, 16)]
    [InlineData(EFrameOp.CeleritySpell, 18)]
    [InlineData(EFrameOp.SkillLandmine, 30)]
    [InlineData(EFrameOp.SilenceSpell, 16)]
    [InlineData(EFrameOp.ElectronicGuard, 18)]
    [InlineData(EFrameOp.KnockDownStone, 30)]
    [InlineData(EFrameOp.HealCircle, 18)]
    [InlineData(EFrameOp.SkillFlashbang, 28)]
    public void Each_sender_writes_its_layout_and_a_replica_decodes_it_without_allocating(EFrameOp op, int length)
    {
        var caster = Replica();
        // The landmine and guard ops name their own groups, which s_pRows does not list, so the
        // caster is given those magics to hold.
        Hold(caster, ESkillGroup.SkillLandmine);
        Hold(caster, ESkillGroup.ElectronicGuard);
        var at = new Vector3(1f, 0f, 1f);
        var payload = Sent(op, h =>
        {
            switch (op)
            {
                case EFrameOp.ShieldingField: h.SyncShieldingField(Caster, at); break;
                case EFrameOp.CeleritySpell: h.SyncCeleritySpell(Caster, at, ESkillGroup.HealCircle); break;
                case EFrameOp.SkillLandmine: h.SyncSkillLandmine(Caster, at, Vec3.Up, ESkillGroup.SkillLandmine); break;
                case EFrameOp.SilenceSpell: h.SyncSilenceSpell(Caster, at); break;
                case EFrameOp.ElectronicGuard: h.SyncElectronicGuard(Caster, at, ESkillGroup.ElectronicGuard); break;
                case EFrameOp.KnockDownStone: h.SyncKnockDownStone(Caster, at, Vec3.Forward, ESkillGroup.HealCircle); break;
                case EFrameOp.HealCircle: h.SyncHealCircle(Caster, at, ESkillGroup.HealCircle); break;
                // Serves SkillFlashbang, the one listed op without a case; a new op added to the
                // data needs its own case, or it would be sent as a flashbang.
                default: h.SyncSkillFlashbang(Caster, at, Vec3.Forward); break;
            }
        });
        Assert.Equal(length, payload.Length);
        Assert.Equal(Caster, BinaryPrimitives.ReadInt32LittleEndian(payload));
        Assert.Equal(at.X, BinaryPrimitives.ReadSingleLittleEndian(payload.AsSpan(4)));
        var live = new List<PoolUnitBase>();
        _w.W.Game.World.FindComponents(live);
        // Counts what is active already, the caster included, so the op must account for exactly
        // one more unit.
        int before = live.Count(u => u.m_bActiveGo);
        Receive(op, payload);
        live.Clear();
        _w.W.Game.World.FindComponents(live);
        Assert.Equal(before + 1, live.Count(u => u.m_bActiveGo));

        // A unit back in its pool is taken again: the replay makes nothing.
        foreach (var unit in live) if (unit.m_bActiveGo && unit is not Character) unit.Collect();
        // This second cast runs the path once more with pooled units. Its unit is collected again
        // so that the measured cast also finds a free one.
        Receive(op, payload);
        foreach (var unit in Live<PoolUnitBase>()) if (unit is not Character) unit.Collect();
        // Read after the collecting loop, because Live builds lists of its own. The counter
        // belongs to this thread, so work on other threads does not disturb it.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        Receive(op, payload);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }

    /// <summary>
    /// Leaves out units waiting in their pools, which the search can also return, so an empty
    /// result means that nothing is in play.
    /// </summary>
    private List<T> Live<T>() where T : PoolUnitBase
    {
        var all = new List<T>();
        _w.W.Game.World.FindComponents(all);
        return all.Where(u => u.m_bActiveGo).ToList();
    }
}
