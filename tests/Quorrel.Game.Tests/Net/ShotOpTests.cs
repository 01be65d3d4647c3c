/*
 * Covers both ends of the shot and attack-sound ops. On the sending side a shot or swing is made
 * locally and the ops are read back from the hub's batch; on the receiving side a payload goes
 * into HandleFrameOp, or a whole frame into ReceiveLanFrame, and the replica's magazine, bullets,
 * sound source and log are compared. DrawnShotgun and Shot prepare the gun and the op, and Receive
 * delivers it as coming from the non-host player 1000000. The constructor must make the pools,
 * attach the hub and start the round before a test fires.
 */
using System.Buffers.Binary;

namespace Quorrel.Game.Tests.Net;

/// <summary>Op 11 (a shot) and op 89 (an attack sound): what the sender writes and what a replica does with it.</summary>
[Collection("GameStatics")]
public sealed class ShotOpTests : IDisposable
{
    private const int PeerRoot = 1000000;
    private static readonly int[] s_pRoom = [0, PeerRoot];
    private readonly ItemWorld _w = new();
    private readonly GameNetworkManager _hub;

    public ShotOpTests()
    {
        // Bullets come from pools, so these must exist before any gun or replayed op spawns one.
        GunFixture.EnsureBulletPools(_w.Match);
        _hub = _w.Networked();
        // Ops travel only during a round, so without this state nothing would be sent or replayed.
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Yaw is 0 along +z. For -x it is -90, wrapped to 270, and 270 / 360 * 65535 = 49151.25 is cut
    /// to 49151. A pitch of -30 wraps to 330 and gives 60073.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0, 0)]
    [InlineData(-1f, 0f, 0f, 49151, 0)]
    [InlineData(0f, -0.5f, 0.8660254f, 0, 60073)]
    public void A_shot_goes_as_its_start_point_and_the_yaw_and_pitch_of_its_direction(float x, float y, float z, int yaw, int pitch)
    {
        var role = _w.SpawnRole(1);
        _hub.SyncShotToOthers(role, new Vector3(1f, 2f, 3f), new Vector3(x, y, z));
        var (_, payload) = Assert.Single(_w.Ops(), o => o.Op == EFrameOp.Shot);
        // The layout is a four-byte unit id, three floats for the start point at 4, 8 and 12, then
        // yaw at 16 and pitch at 18, two bytes each.
        Assert.Equal(20, payload.Length);
        Assert.Equal(1, BinaryPrimitives.ReadInt32LittleEndian(payload));
        Assert.Equal(2f, BinaryPrimitives.ReadSingleLittleEndian(payload.AsSpan(8)));
        Assert.Equal(yaw, BinaryPrimitives.ReadUInt16LittleEndian(payload.AsSpan(16)));
        Assert.Equal(pitch, BinaryPrimitives.ReadUInt16LittleEndian(payload.AsSpan(18)));
    }

    /// <summary>
    /// A negative angle gains a turn, two full turns come back to 0, and NaN is written as 0 so
    /// that it never reaches the integer conversion as an undefined value.
    /// </summary>
    [Theory]
    [InlineData(-30f, 60073)]
    [InlineData(270f, 49151)]
    [InlineData(720f, 0)]
    [InlineData(float.NaN, 0)]
    public void Angles_wrap_into_one_turn_before_they_are_cut_to_sixteen_bits(float degrees, int expected) =>
        Assert.Equal(expected, FrameOpWriter.Ang16(degrees));

    [Fact]
    public void A_shotgun_pull_sends_one_op_per_pellet_and_none_offline()
    {
        var gun = DrawnShotgun(1, remote: false);
        // Spawned here, not by a step: the step's end sends the batch and empties it.
        gun.OnShot(0f);
        gun.SpawnBullets();
        Assert.Equal(10, _w.Ops().Count(o => o.Op == EFrameOp.Shot));
        Assert.Equal(10, GunFixture.Bullets(_w.W.Game.World).Count);

        // The batch is emptied by hand because no step sends it here; otherwise the ten ops of the
        // first pull would still be counted in the offline half.
        _hub.m_iBatchLength = 0;
        GameNetworkManager.m_eNetworkMode = ENetworkMode.Offline;
        gun.OnShot(0f);
        gun.SpawnBullets();
        Assert.DoesNotContain(_w.Ops(), o => o.Op == EFrameOp.Shot);
        // The first ten bullets are still in the world, so 20 means the offline pull fired its own
        // ten without sending.
        Assert.Equal(20, GunFixture.Bullets(_w.W.Game.World).Count);
    }

    [Fact]
    public void A_replica_replays_the_ops_of_a_frame_as_one_pull_with_one_unscattered_bullet_per_op()
    {
        var gun = DrawnShotgun(PeerRoot + 1, remote: true);
        var directions = new[] { new Vector3(0f, 0f, 1f), Vector3.Normalize(new Vector3(0.1f, 0f, 1f)), Vector3.Normalize(new Vector3(-0.1f, 0.05f, 1f)) };
        // No step runs between these calls, so the three ops belong to one frame and cost one
        // round together (10 to 9). Each op gives one bullet, not the ten of a local pull.
        foreach (var d in directions) Receive(Shot(PeerRoot + 1, new Vector3(0f, 1f, 0f), d));
        Assert.Equal(9, gun.m_pCurrentData.m_iMagAmmo);
        var bullets = GunFixture.Bullets(_w.W.Game.World);
        Assert.Equal(directions.Length, bullets.Count);
        for (int i = 0; i < directions.Length; i++)
            Assert.Contains(bullets, b => Vector3.Distance(b.m_vDirection, directions[i]) < 2e-3f);

        // The next frame's op is a new pull.
        _w.Step(0.01f);
        Receive(Shot(PeerRoot + 1, Vector3.Zero, Vector3.UnitZ));
        Assert.Equal(8, gun.m_pCurrentData.m_iMagAmmo);
    }

    /// <summary>
    /// Ways a shot op can miss its target: the unit is simulated on this device, the replica holds
    /// no gun, or no unit has the id.
    /// </summary>
    public enum BadShot { LocalRole, NoGun, NoSuchUnit }

    [Theory]
    [InlineData(BadShot.LocalRole)]
    [InlineData(BadShot.NoGun)]
    [InlineData(BadShot.NoSuchUnit)]
    public void A_shot_op_for_anything_but_a_replica_holding_a_gun_changes_nothing_and_is_logged(BadShot kind)
    {
        var gun = DrawnShotgun(PeerRoot + 1, remote: kind != BadShot.LocalRole);
        // Only the owner's hand is emptied; the gun itself stays reachable so that its magazine
        // can still be checked.
        if (kind == BadShot.NoGun) gun.m_pOwner!.m_pAcitveItem = null;
        int id = kind == BadShot.NoSuchUnit ? PeerRoot + 99 : PeerRoot + 1;
        using var log = Log.Capture();
        Receive(Shot(id, Vector3.Zero, Vector3.UnitZ));
        Assert.Equal(10, gun.m_pCurrentData.m_iMagAmmo);
        Assert.Empty(GunFixture.Bullets(_w.W.Game.World));
        Assert.Single(log.Entries, e => e.Message.Contains("Shot", StringComparison.Ordinal) && e.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_shot_op_with_a_non_finite_start_point_is_dropped()
    {
        var gun = DrawnShotgun(PeerRoot + 1, remote: true);
        using var log = Log.Capture();
        // One NaN coordinate is enough to drop the whole op: no round is used and a single warning
        // is logged.
        Receive(Shot(PeerRoot + 1, new Vector3(float.NaN, 0f, 0f), Vector3.UnitZ));
        Assert.Equal(10, gun.m_pCurrentData.m_iMagAmmo);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
    }

    /// <summary>One op 11 as it sits in a frame: code, length 20, unit 1000001, start point, yaw and pitch 0.</summary>
    private const string ShotAtOneMetre = "0B" + "1400" + "41420F00" + "00000000" + "0000803F" + "00000000" + "0000" + "0000";

    // Fuzz finding: one frame of 2,800 shot ops spawned 2,800 bullets for one round of ammunition.
    [Theory]
    [InlineData(EItemType.AK47)]
    [InlineData(EItemType.Shotgun)]
    public void A_frame_of_2800_shot_ops_gives_no_more_bullets_than_the_guns_pace_allows_with_one_line(EItemType type)
    {
        var gun = DrawnShotgun(PeerRoot + 1, remote: true, type);
        // A magazine far larger than the flood, so that pace and not ammunition is what stops the
        // bullets.
        gun.m_pCurrentData.m_iMagAmmo = 100000;
        int perPull = gun.m_pInitialData!.m_iBulletCount;
        // Each op is 1 + 2 + 20 = 23 bytes, so the frame carries 64,400 bytes of ops.
        var frame = Frames.Lan(Enumerable.Repeat(Convert.FromHexString(ShotAtOneMetre), 2800).SelectMany(b => b).ToArray());
        var provider = new RecordingProvider();
        provider.Properties["ClientId_1"] = PeerRoot.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var decode = new byte[GameNetworkManager.LanBatchBufferSize];
        // Hides the class's Receive inside this test: the ops go through the full frame path, with
        // decoding, instead of straight to HandleFrameOp.
        void Receive() => _hub.ReceiveLanFrame(provider, decode, frame, 1, 0, false);

        using (var log = Log.Capture())
        {
            Receive();
            // Only whole pulls count. With 8 pulls of a ten-pellet shotgun, 80 ops would become
            // bullets, 8 rounds would be used and 2,720 ops would be reported as dropped.
            int pulls = (int)gun.ReplayBurstPulls;
            Assert.InRange(pulls, 1, 8);
            Assert.Equal(pulls * perPull, GunFixture.Bullets(_w.W.Game.World).Count);
            Assert.Equal(100000 - pulls, gun.m_pCurrentData.m_iMagAmmo);
            var line = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message;
            Assert.Contains($"{2800 - pulls * perPull} ops dropped", line.Replace(",", ""), StringComparison.Ordinal);
            Assert.Contains("shot faster than its gun fires", line, StringComparison.Ordinal);
        }

        // Held up for two seconds, a frame of them every step fires at the gun's fastest pace and no faster.
        float start = _w.W.Game.World.Time.Time;
        int before = gun.m_pCurrentData.m_iMagAmmo;
        // Sixty steps of 1/30 s make the two seconds, with a full flood after each step.
        for (int i = 0; i < 60; i++)
        {
            _w.Step(1f / 30f);
            Receive();
        }
        float seconds = _w.W.Game.World.Time.Time - start;
        int held = before - gun.m_pCurrentData.m_iMagAmmo;
        // The range allows one pull either way for the allowance left at the start and for
        // rounding. With an interval of 0.1 s, two seconds would allow 19 to 21 pulls.
        Assert.InRange(held, (int)(seconds / gun.ShortestPullInterval) - 1, (int)(seconds / gun.ShortestPullInterval) + 1);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, true)]
    [InlineData(0f, 1f, -14.9f, true)] // beside the newest snapshot, where the shown replica has not got to yet
    [InlineData(1e4f, 0f, 0f, false)]
    [InlineData(0f, 30f, -5f, false)]
    public void A_shot_from_beyond_the_shooters_reach_is_refused(float x, float y, float z, bool fires)
    {
        var gun = DrawnShotgun(PeerRoot + 1, remote: true);
        var role = gun.m_pOwner!;
        role.m_pBufferedFrameStateArray ??= new BufferedFrameState[Character.BufferedFrameStateCount];
        // Puts the newest received position at z -20, away from where the replica is shown. A
        // start point near that snapshot must be accepted too, or a shooter whose replica lags
        // behind would lose its shots.
        role.m_pBufferedFrameStateArray[0] = new BufferedFrameState { m_iTimeStampMS = 1, m_vPosition = new Vector3(0f, 0f, -20f) };
        role.m_iTickTimeMSCount = 1;
        using var log = Log.Capture();
        Receive(Shot(PeerRoot + 1, new Vector3(x, y, z), Vector3.UnitZ));
        Assert.Equal(fires ? 9 : 10, gun.m_pCurrentData.m_iMagAmmo);
        Assert.Equal(fires ? 1 : 0, GunFixture.Bullets(_w.W.Game.World).Count);
        if (!fires) Assert.Contains("beyond its reach", Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message);
    }

    /// <summary>
    /// The weapon has one clip, so 0 is the only valid index; 1 is just past the end and 255 is the
    /// largest the byte can hold.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(255, false)]
    public void An_audio_op_plays_the_melee_weapons_clip_only_for_an_index_it_has(int index, bool plays)
    {
        var role = _w.SpawnRole(PeerRoot + 1);
        role.m_bIsRemote = true;
        var weapon = new SceneObject(_w.W.Game.World, "Sword").AddComponent<MeleeWeapon>();
        var source = weapon.SceneObject.AddComponent<Quorrel.Engine.Audio.AudioSource>();
        weapon.m_pAudioSourceList.Add(source);
        var clip = ResourceCache.Load<Quorrel.Engine.Audio.AudioClip>(SoundClipLibrary.GunShotPrefix + "0")!;
        weapon.m_pSkillAAudioClipArray = [clip];
        role.m_pAcitveItem = weapon;
        using var log = Log.Capture();
        var payload = new byte[5];
        BinaryPrimitives.WriteInt32LittleEndian(payload, role.m_iId);
        payload[4] = (byte)index;
        Receive((EFrameOp.Audio, payload));
        // On failure the message shows the captured log, which tells why the op was refused.
        Assert.True((plays ? clip : null) == source.Clip, string.Join("; ", log.Entries.Select(e => e.Message)));
        Assert.Equal(plays ? 0 : 1, log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_swing_with_synced_audio_sends_its_clip_index_from_the_owner_only(bool remote, int sent)
    {
        var role = _w.SpawnRole(1);
        role.m_bIsRemote = remote;
        var weapon = new SceneObject(_w.W.Game.World, "Sword").AddComponent<MeleeWeapon>();
        weapon.m_pAudioSourceList.Add(weapon.SceneObject.AddComponent<Quorrel.Engine.Audio.AudioSource>());
        var clip = ResourceCache.Load<Quorrel.Engine.Audio.AudioClip>(SoundClipLibrary.GunShotPrefix + "0")!;
        // Two entries let the swing choose either index, which is why the check on the sent byte
        // accepts 0 or 1.
        weapon.m_pSkillAAudioClipArray = [clip, clip];
        weapon.m_bSyncPlayAudio = true;
        weapon.m_pOwner = role;
        // The swing's sound starts here. A replica must stay silent on the network, or each device
        // would send the owner's op again.
        weapon.OnChargeEnd();
        var ops = _w.Ops().Where(o => o.Op == EFrameOp.Audio).ToList();
        Assert.Equal(sent, ops.Count);
        if (sent == 0) return;
        Assert.Equal(5, ops[0].Payload.Length);
        Assert.Equal(1, BinaryPrimitives.ReadInt32LittleEndian(ops[0].Payload));
        Assert.InRange(ops[0].Payload[4], 0, 1);
    }

    /// <summary>
    /// Gives the role a gun of the requested type, a shotgun unless told otherwise, and draws it so
    /// that it is the active item. The magazine is set to 10 so that tests can count rounds from a
    /// known number.
    /// </summary>
    private GunWeapon DrawnShotgun(int id, bool remote, EItemType type = EItemType.Shotgun)
    {
        var role = _w.SpawnRole(id);
        role.m_bIsRemote = remote;
        var gun = (GunWeapon)_w.Give(role, 0, type);
        ItemWorld.Draw(role, gun);
        gun.m_pCurrentData.m_iMagAmmo = 10;
        return gun;
    }

    /// <summary>
    /// Builds the op by the same layout and angle coding the sender uses. The direction goes
    /// through 16-bit angles, so a replayed bullet matches it only within a small tolerance.
    /// </summary>
    private static (EFrameOp, byte[]) Shot(int id, Vector3 position, Vector3 direction)
    {
        var payload = new byte[20];
        BinaryPrimitives.WriteInt32LittleEndian(payload, id);
        BinaryPrimitives.WriteSingleLittleEndian(payload.AsSpan(4), position.X);
        BinaryPrimitives.WriteSingleLittleEndian(payload.AsSpan(8), position.Y);
        BinaryPrimitives.WriteSingleLittleEndian(payload.AsSpan(12), position.Z);
        float yaw = MathF.Atan2(direction.X, direction.Z) * 57.29578f;
        float pitch = MathF.Atan2(direction.Y, MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z)) * 57.29578f;
        BinaryPrimitives.WriteUInt16LittleEndian(payload.AsSpan(16), FrameOpWriter.Ang16(yaw));
        BinaryPrimitives.WriteUInt16LittleEndian(payload.AsSpan(18), FrameOpWriter.Ang16(pitch));
        return (EFrameOp.Shot, payload);
    }

    /// <summary>
    /// The sender is player 1000000 and not the host, which is why the tests use unit 1000001 from
    /// that player's block.
    /// </summary>
    private void Receive((EFrameOp Op, byte[] Payload) op) =>
        _hub.HandleFrameOp((byte)op.Op, op.Payload, 0, op.Payload.Length, new FrameOpSender(PeerRoot, false, s_pRoom));
}
