/*
 * Plays a cast through the hub and back into it: its own senders write ops into the batch buffer,
 * Sent takes the bytes out, and Receive returns them as a LAN frame from client 1. The tests then
 * check the live units in the world and the captured log. The constructor has to set up the
 * network scope, hub, batch buffers, running match and skill table before an op is written, and
 * xUnit repeats this for each test case. The skill table is static, so Dispose removes the rows
 * added here.
 */
using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.Net;

/// <summary>
/// Ops 44 (earthshatter), 68 (sword wave) and 71 (barrage missile) received from another player (root id
/// 1,000,000) whose caster 1,000,000 stands here as a replica of team B, in a fixture match.
/// </summary>
[Collection("GameStatics")]
public sealed class ComplexSkillOpTests : IDisposable
{
    private const int CasterId = 1000000;
    private static readonly Vector3 CastPoint = new(0f, 1f, 40f);
    private readonly ProjectileWorld _w = new();
    private readonly RecordingProvider _provider = new();
    private readonly NetworkScope _network;
    private readonly GameNetworkManager _hub;
    private readonly byte[] _decode = new byte[GameNetworkManager.LanBatchBufferSize];
    private readonly List<ESkillGroup> _addedRows = new();
    private readonly Role _caster;

    public ComplexSkillOpTests()
    {
        _network = new NetworkScope(0, ENetworkMode.Lan, _provider);
        // Receive names client 1 as the sender. This property gives that client the root id
        // 1,000,000, the same number as CasterId, so the replica counts as one of the sender's
        // units.
        _provider.Properties["ClientId_1"] = "1000000";
        _hub = new SceneObject(_w.W.Game.World, "GameNetworkManager").AddComponent<GameNetworkManager>();
        // The senders write into m_pBatchBuffer, so it must exist before the first Sync call.
        _hub.CreateBatchBuffers(ENetworkMode.Lan);
        // Ops are written and taken only while a round runs.
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        var table = StaticInfo.Instance.m_pMagicInitialData;
        // The keys are copied because table.Keys follows the table: compared with the live view
        // after Apply, no row would look new and Dispose would leave them all behind.
        var before = new HashSet<ESkillGroup>(table.Keys);
        MagicInitialSetup.Instance.Apply();
        _addedRows.AddRange(table.Keys.Where(k => !before.Contains(k)));
        // The feet stand 1 m straight below CastPoint, near enough for the reach check that the
        // FarAway case fails.
        _caster = (Role)_w.W.Spawn(CasterId, CastPoint with { Y = 0f }, ETeam.TeamB);
        _caster.m_bIsRemote = true;
        _w.Step();
    }

    public void Dispose()
    {
        foreach (var row in _addedRows) StaticInfo.Instance.m_pMagicInitialData.Remove(row);
        _w.Dispose();
        _network.Dispose();
    }

    /// <summary>What the hub's senders wrote since the last call, as ops.</summary>
    private byte[] Sent()
    {
        // Only the written part is copied, and before the length is reset, so later sends can
        // reuse the buffer without changing the bytes a test holds.
        var raw = _hub.m_pBatchBuffer!.AsSpan(0, _hub.m_iBatchLength).ToArray();
        _hub.m_iBatchLength = 0;
        return raw;
    }

    private void Receive(byte[] ops) => _hub.ReceiveLanFrame(_provider, _decode, Frames.Lan(ops), 1, 0, false);

    /// <summary>
    /// Inactive units are filtered out, so units waiting in a pool do not count as casts.
    /// </summary>
    private List<T> Live<T>() where T : PoolUnitBase
    {
        var all = new List<T>();
        _w.W.Game.World.FindComponents(all);
        return all.Where(u => u.m_bActiveGo).ToList();
    }

    /// <summary>
    /// The barrage sender takes no group, so the argument is dropped there; its payload is 28 bytes
    /// against 30 for the other two.
    /// </summary>
    private void Send(EFrameOp op, int id, Vector3 position, Vector3 direction, ESkillGroup group)
    {
        switch (op)
        {
            case EFrameOp.Earthshatter: _hub.SyncEarthshatter(id, position, direction, group); break;
            case EFrameOp.SwordEnergyWave: _hub.SyncSwordEnergyWave(id, position, direction, group); break;
            default: _hub.SyncBarrage(id, position, direction); break;
        }
    }

    [Theory]
    [InlineData(EFrameOp.Earthshatter, ESkillGroup.Earthshatter_Blue, 30)]
    [InlineData(EFrameOp.SwordEnergyWave, ESkillGroup.SwordEnergyWave_Red, 30)]
    [InlineData(EFrameOp.Barrage, ESkillGroup.None, 28)]
    public void A_received_cast_starts_its_unit_from_the_sent_point_owned_by_the_replica(EFrameOp op, ESkillGroup group, int bytes)
    {
        var direction = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        Send(op, CasterId, CastPoint, direction, group);
        var ops = Sent();
        // Three header bytes precede the payload: 33 bytes in all for an earthshatter or sword
        // wave, 31 for a barrage missile.
        Assert.Equal(3 + bytes, ops.Length);
        Receive(ops);
        Projectile unit = op switch
        {
            EFrameOp.Earthshatter => Assert.Single(Live<Earthshatter>()),
            EFrameOp.SwordEnergyWave => Assert.Single(Live<SwordEnergyWave>()),
            _ => Assert.Single(Live<Missile>()),
        };
        Assert.Same(_caster, unit.m_pOwner);
        // A barrage row has no group and so no template; the Missile case below must not read it.
        var template = group == ESkillGroup.None ? null : StaticInfo.Instance.m_pMagicInitialData[group];
        switch (unit)
        {
            // No world step runs between the receive and these checks, so they see the unit as the
            // cast started it. An earthshatter keeps the table row itself and stands higher than
            // the sent point by its physical size.
            case Earthshatter wave:
                Assert.Same(template, wave.m_pMagic);
                Assert.Equal(CastPoint.Y + wave.m_vPhysicalSize.Y, wave.m_vPosition.Y, 4);
                Assert.Equal(direction, wave.m_vDirection);
                break;
            case SwordEnergyWave wave:
                Assert.Equal(template!.m_fAttack, wave.m_fAttack);
                Assert.Equal(CastPoint, wave.m_vPosition);
                Assert.Equal(direction, wave.m_vDirection);
                break;
            case Missile missile:
                // The sent direction arrives as the missile's aim, which is separate from the
                // direction it leaves in.
                Assert.Equal(direction, missile.m_vAimDirection);
                Assert.Equal(CastPoint, missile.m_vPosition);
                break;
        }
        Assert.Equal(CastPoint, _hub.m_vTempVector3);
        Assert.Equal(direction, _hub.m_vSubTempVector3);
    }

    /// <summary>
    /// Both ops travel in one batch, the bad one first and along another axis. A single wave
    /// heading along UnitX therefore shows that the first was skipped without losing the second.
    /// SkillD0 fails the table lookup, while SwordEnergyWave has a row but belongs to another op.
    /// </summary>
    [Theory]
    [InlineData(ESkillGroup.SkillD0, "not in the magic table")]
    [InlineData(ESkillGroup.SwordEnergyWave, "not of this op's skill")]
    public void A_group_the_table_lacks_or_of_another_skill_casts_nothing_and_the_next_op_applies(ESkillGroup bad, string logged)
    {
        _hub.SyncEarthshatter(CasterId, CastPoint, Vector3.UnitZ, bad);
        _hub.SyncEarthshatter(CasterId, CastPoint, Vector3.UnitX, ESkillGroup.Earthshatter);
        using var log = Log.Capture();
        Receive(Sent());
        var wave = Assert.Single(Live<Earthshatter>());
        Assert.Equal(Vector3.UnitX, wave.m_vDirection);
        Assert.Contains(log.Entries, e => e.Message.Contains(logged, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each value spoils one input of an otherwise valid earthshatter, so the logged text can be
    /// tied to one check.
    /// </summary>
    public enum Fault { NoSuchCaster, OtherBlock, FarAway, LongDirection, Short }

    [Theory]
    [InlineData(Fault.NoSuchCaster, "no role")]
    [InlineData(Fault.OtherBlock, "does not simulate unit 8")]
    [InlineData(Fault.FarAway, "beyond its reach")]
    [InlineData(Fault.LongDirection, "longer than one")]
    [InlineData(Fault.Short, "needs 30")]
    public void A_cast_of_a_missing_or_foreign_caster_from_afar_along_a_long_direction_or_cut_short_is_dropped(Fault fault, string logged)
    {
        // Ids below a million are dealt round the two players: 8 is the host's, 20001 the sender's.
        var host = _w.W.Spawn(8, CastPoint with { Y = 0f, X = 2f }, ETeam.TeamB);
        // No role is spawned under 20001, so that lookup fails; the host's unit does exist, but
        // the sender may not cast for it.
        int id = fault switch { Fault.NoSuchCaster => 20001, Fault.OtherBlock => host.m_iId, _ => CasterId };
        // With the caster's feet at z 40 and the cast at z 70, the point lies about 30 m away.
        var at = fault == Fault.FarAway ? CastPoint + new Vector3(0f, 0f, 30f) : CastPoint;
        var direction = fault == Fault.LongDirection ? new Vector3(0f, 0f, 3f) : Vector3.UnitZ;
        _hub.SyncEarthshatter(id, at, direction, ESkillGroup.Earthshatter);
        var ops = Sent();
        // Skips the 3 header bytes and keeps 29 of the 30 payload bytes. Frames.Ops frames them
        // anew, so the op itself is too short rather than the batch being cut off.
        if (fault == Fault.Short) ops = Frames.Ops(((byte)EFrameOp.Earthshatter, ops.AsSpan(3, 29).ToArray()));
        using var log = Log.Capture();
        Receive(ops);
        Assert.Empty(Live<Earthshatter>());
        Assert.True(log.Entries.Any(e => e.Message.Contains(logged, StringComparison.Ordinal)), string.Join("|", log.Entries.Select(e => e.Message)));
    }

    [Fact]
    public void Receiving_a_steady_frame_of_the_three_casts_allocates_nothing()
    {
        // Each receive takes one unit from each pool, and no step runs to end their flight, so the
        // pools are stocked beforehand to keep unit creation out of the measurement.
        _w.Match.m_pEarthshatterPool!.Prewarm(64);
        _w.Match.m_pSwordEnergyWavePool!.Prewarm(64);
        _w.Match.m_pMissilePool!.Prewarm(64);
        _hub.SyncEarthshatter(CasterId, CastPoint, Vector3.UnitZ, ESkillGroup.Earthshatter);
        _hub.SyncSwordEnergyWave(CasterId, CastPoint, Vector3.UnitZ, ESkillGroup.SwordEnergyWave);
        _hub.SyncBarrage(CasterId, CastPoint, Vector3.UnitZ);
        var frame = Frames.Lan(Sent());
        // One receive outside the measurement absorbs first-use allocations.
        _hub.ReceiveLanFrame(_provider, _decode, frame, 1, 0, false);
        long bytes = Allocation.Least(() =>
        {
            for (int i = 0; i < 10; i++) _hub.ReceiveLanFrame(_provider, _decode, frame, 1, 0, false);
        });
        Assert.Equal(0, bytes);
        // One warm-up receive and ten measured ones give at least 11 missiles. Without this check,
        // frames dropped unread could also pass as allocating nothing.
        Assert.True(Live<Missile>().Count >= 11);
    }
}
