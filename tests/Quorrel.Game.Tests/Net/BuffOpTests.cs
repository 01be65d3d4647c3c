/*
 * Plays both ends of the wire in one process. Deliver lets the hub write an op into its batch,
 * lifts the payload out and feeds it to HandleFrameOp under the peer's name. The receiving side
 * then acts on roles made by Remote, and the tests read the outcome from the role's set of playing
 * buffs, the live buff units, the log or a recorded summon. The constructor has to start the round
 * and fill the match's buff pools before anything is delivered. Ids decide who simulates a unit,
 * so the constants are picked to belong to the peer.
 */
namespace Quorrel.Game.Tests.Net;

/// <summary>
/// The buff, stun and summon ops (73-80) as a device receives them from the player with root 1,000,000:
/// written by the hub's own senders, dispatched through their rows.
/// </summary>
[Collection("GameStatics")]
public sealed class BuffOpTests : IDisposable
{
    /// <summary>
    /// Both the peer's root id and the start of its id block: the ids below are offsets from it.
    /// </summary>
    private const int PeerRoot = 1000000;
    // Odd ids of the peer's block are the peer's (two players in the room).
    private const int Replica = PeerRoot + 1, Caster = PeerRoot + 3, SummonId = PeerRoot + 20001;
    /// <summary>
    /// Handed to every FrameOpSender. With two roots in the room, ids are shared out by parity, so
    /// PeerRoot + 2 is not the peer's although it lies in the peer's block.
    /// </summary>
    private static readonly int[] s_pRoom = [0, PeerRoot];
    private readonly ItemWorld _w = new();
    private readonly GameNetworkManager _hub;
    /// <summary>
    /// Summoner and one bad-summon case replace this static, so it is kept here for Dispose.
    /// </summary>
    private readonly ISummonCaster? _savedCaster = GameNetworkManager.s_pSummonCaster;

    public BuffOpTests()
    {
        _hub = _w.Networked();
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        var m = _w.Match;
        // Each buff op below is served from its own pool; a test for a further pooled buff needs
        // its pool added here.
        m.m_pPoisonBuffPool = Pool<PoisonBuff>();
        m.m_pTauntBuffPool = Pool<TauntBuff>();
        m.m_pShieldBuffPool = Pool<ShieldBuff>();
        m.m_pSilenceBuffPool = Pool<SilenceBuff>();
        m.m_pCelerityBuffPool = Pool<CelerityBuff>();
        m.m_pDogMagicBuffPool = Pool<DogMagicBuff>();
    }

    public void Dispose()
    {
        GameNetworkManager.s_pSummonCaster = _savedCaster;
        _w.Dispose();
    }

    /// <summary>
    /// Registers a template holding nothing but the component, then pools it by the same path. The
    /// type name keeps the paths of different buffs apart.
    /// </summary>
    private static UnitPool<T> Pool<T>() where T : PoolUnitBase, new()
    {
        string path = "Tests/Buffs/" + typeof(T).Name;
        Templates.Register(path, root => root.AddComponent<T>());
        return new UnitPool<T>(path);
    }

    /// <summary>
    /// Marks the role as one that another device simulates, which is how the peer's characters
    /// appear here.
    /// </summary>
    private Role Remote(int id)
    {
        var role = _w.SpawnRole(id);
        role.m_bIsRemote = true;
        return role;
    }

    /// <summary>What the hub's sender wrote, taken out of the batch and dispatched as the peer's.</summary>
    private void Deliver(Action<GameNetworkManager> send, bool host = false)
    {
        // Drops whatever is already in the batch, so that only the ops written by this send are
        // delivered.
        _hub.m_iBatchLength = 0;
        send(_hub);
        var ops = _w.Ops();
        // Emptied again, so the captured ops do not stay behind in the hub's outgoing batch.
        _hub.m_iBatchLength = 0;
        foreach (var (op, payload) in ops)
            _hub.HandleFrameOp((byte)op, payload, 0, payload.Length, new FrameOpSender(PeerRoot, host, s_pRoom));
    }

    /// <summary>
    /// Finished buffs can stay in the world as inactive pool units, hence the active check. The
    /// owner is matched by reference, so after a dog-magic buff the caller must pass the role now
    /// holding the id, not the one it spawned.
    /// </summary>
    private List<BuffUnitBase> LiveBuffs(Role role)
    {
        var all = new List<BuffUnitBase>();
        _w.W.Game.World.FindComponents(all);
        return all.Where(b => b.m_bActiveGo && ReferenceEquals(b.m_pOwner, role)).ToList();
    }

    public enum Buff { Poison, Taunt, Shield, Silence, Celerity, DogMagic }

    /// <summary>
    /// Only taunt and dog magic send a second value. Dog magic is the default branch, so a new Buff
    /// member without its own case would be sent as dog magic.
    /// </summary>
    private static void Send(GameNetworkManager hub, Buff buff, int id)
    {
        switch (buff)
        {
            case Buff.Poison: hub.SyncPoisonBuff(id); break;
            case Buff.Taunt: hub.SyncTauntBuff(id, Caster); break;
            case Buff.Shield: hub.SyncShieldBuff(id); break;
            case Buff.Silence: hub.SyncSilenceBuff(id); break;
            case Buff.Celerity: hub.SyncCelerityBuff(id); break;
            default: hub.SyncDogMagicBuff(id, ECharacterType.Hider); break;
        }
    }

    [Theory]
    [InlineData(Buff.Poison, EPlayingBuff.Poison, 10f)]
    [InlineData(Buff.Taunt, EPlayingBuff.TauntBuff, 8f)]
    [InlineData(Buff.Shield, EPlayingBuff.Shield, 3f)]
    [InlineData(Buff.Silence, EPlayingBuff.Silence, 18f)]
    [InlineData(Buff.Celerity, EPlayingBuff.Celerity, 20f)]
    [InlineData(Buff.DogMagic, EPlayingBuff.DogMagicBuff, 16f)]
    public void A_buff_op_lays_one_buff_on_the_role_for_its_fixed_life_and_a_second_while_it_plays_adds_none(Buff buff, EPlayingBuff mark, float life)
    {
        Remote(Replica);
        // Only the taunt needs this role, as its taunter; the other buffs ignore it.
        Remote(Caster);
        // The dog-magic buff brings its role back as another type under the same id.
        Role Current() => _w.Match.FindRole(Replica)!;
        Deliver(h => Send(h, buff, Replica));
        Assert.Contains(mark, Current().m_pPlayingBuffHashSet);
        Assert.Single(LiveBuffs(Current()));

        using (var log = Log.Capture())
        {
            // Sent before any time passes, so the first buff is sure to be playing still.
            Deliver(h => Send(h, buff, Replica));
            Assert.Single(LiveBuffs(Current()));
            Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("already plays", StringComparison.Ordinal));
        }

        // Stops half a second short of the end, then steps one second across it. Poison, with a
        // life of 10, takes 38 steps to 9.5 s and is still on; four more reach 10.5 s and it is
        // gone.
        _w.Step(0.25f, (int)((life - 0.5f) / 0.25f));
        Assert.Contains(mark, Current().m_pPlayingBuffHashSet);
        _w.Step(0.25f, 4);
        Assert.DoesNotContain(mark, Current().m_pPlayingBuffHashSet);
        Assert.Empty(LiveBuffs(Current()));
    }

    [Theory]
    [InlineData(Buff.Poison)]
    [InlineData(Buff.Taunt)]
    [InlineData(Buff.Shield)]
    [InlineData(Buff.Silence)]
    [InlineData(Buff.Celerity)]
    [InlineData(Buff.DogMagic)]
    public void A_buff_op_for_no_role_here_changes_nothing_and_is_logged(Buff buff)
    {
        var bystander = Remote(Replica + 2);
        Remote(Caster);
        using var log = Log.Capture();
        // The op names Replica, 1000001, which was not spawned, and the single warning must quote
        // that id.
        Deliver(h => Send(h, buff, Replica));
        Assert.Empty(LiveBuffs(bystander));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"no role {Replica}", StringComparison.Ordinal));
    }

    [Fact]
    public void A_taunt_without_its_taunter_here_changes_nothing()
    {
        var role = Remote(Replica);
        using var log = Log.Capture();
        Deliver(h => h.SyncTauntBuff(Replica, Caster));
        // The target exists and only the taunter is missing, so even the mark on the target must
        // be absent.
        Assert.Empty(role.m_pPlayingBuffHashSet);
        Assert.Single(log.Entries, e => e.Message.Contains("no taunting role", StringComparison.Ordinal));
    }

    [Fact]
    public void A_poison_on_this_devices_player_is_laid_too_since_a_buff_names_no_owner()
    {
        // Id 2 belongs to this device and is not marked remote, yet the peer's poison takes hold.
        // The stun ops below do check who simulates the unit.
        var player = _w.SpawnRole(2);
        Deliver(h => h.SyncPoisonBuff(2));
        Assert.Contains(EPlayingBuff.Poison, player.m_pPlayingBuffHashSet);
    }

    /// <summary>
    /// 2.5 s is under the cap and is kept; 60 s is cut to 10.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2.5f)]
    [InlineData(60f, 10f)]
    public void A_stun_star_shows_for_the_sent_time_capped_at_ten_seconds(float sent, float shown)
    {
        var role = Remote(Replica);
        Deliver(h => h.SyncStunStar(Replica, sent));
        Assert.Contains(EPlayingBuff.StunStar, role.m_pPlayingBuffHashSet);
        // Goes to about 0.2 s before the expected end, then 0.4 s further, so the star must vanish
        // within that window.
        _w.Step(0.1f, (int)((shown - 0.2f) / 0.1f));
        Assert.Contains(EPlayingBuff.StunStar, role.m_pPlayingBuffHashSet);
        _w.Step(0.1f, 4);
        Assert.DoesNotContain(EPlayingBuff.StunStar, role.m_pPlayingBuffHashSet);
        Assert.Empty(LiveBuffs(role));
    }

    [Fact]
    public void A_stun_star_goes_when_its_character_dies()
    {
        var role = Remote(Replica);
        Deliver(h => h.SyncStunStar(Replica, 4f));
        Assert.Single(LiveBuffs(role));
        // Only 0.2 s of the 4 s pass after this, so the star must go because of the death, not
        // because its time is up.
        role.m_pCurrentData.m_fHealth = 0f;
        _w.Step(0.1f, 2);
        Assert.Empty(LiveBuffs(role));
        Assert.DoesNotContain(EPlayingBuff.StunStar, role.m_pPlayingBuffHashSet);
    }

    /// <summary>
    /// NaN is a case of its own because every ordered comparison with it is false, so a plain test
    /// for zero or less would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_stun_of_no_length_is_dropped_with_a_line(float seconds)
    {
        var role = Remote(Replica);
        using var log = Log.Capture();
        Deliver(h => h.SyncStunStar(Replica, seconds));
        Assert.Empty(LiveBuffs(role));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("StunStar", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stun_of_a_unit_the_sender_does_not_simulate_is_not_allowed()
    {
        // An even id in the peer's block, so not the peer's. The role exists and is marked remote,
        // which leaves the id as the ground for refusal.
        var role = _w.SpawnRole(PeerRoot + 2);
        role.m_bIsRemote = true;
        using var log = Log.Capture();
        Deliver(h => h.SyncStunStar(PeerRoot + 2, 2f));
        Assert.Empty(LiveBuffs(role));
        Assert.Single(log.Entries, e => e.Message.Contains("does not simulate unit", StringComparison.Ordinal));
    }

    /// <summary>
    /// Stands where the summon spell would be and keeps the arguments, so a test sees what the op
    /// handler passed on without a real cast.
    /// </summary>
    private sealed class RecordingSummons : ISummonCaster
    {
        public readonly List<(Role Owner, int Id, Magic Magic, ECharacterType Type, ETeam Team, Vector3 Pos, Quaternion Rot)> Casts = new();

        public void CastSummon(Role pOwner, int iSummonId, Magic pMagic, ECharacterType eCharacterType, ETeam eTeam, Vector3 vPos, Quaternion qRot) =>
            Casts.Add((pOwner, iSummonId, pMagic, eCharacterType, eTeam, vPos, qRot));
    }

    /// <summary>
    /// Gives the replica a Magic under SummonLiLu. The op sends just the skill group, so the
    /// receiver has to find the Magic in the owner's own dictionary, and returning the instance
    /// lets a test check that by reference.
    /// </summary>
    private (Role Owner, Magic Magic, RecordingSummons Summons) Summoner()
    {
        var owner = Remote(Replica);
        var magic = new Magic();
        owner.m_pCurrentMagicDict[ESkillGroup.SummonLiLu] = magic;
        var summons = new RecordingSummons();
        GameNetworkManager.s_pSummonCaster = summons;
        return (owner, magic, summons);
    }

    [Fact]
    public void A_summon_is_cast_once_with_the_owners_own_magic_at_the_sent_place_and_yaw()
    {
        var (owner, magic, summons) = Summoner();
        Deliver(h => h.SyncSummon(Replica, SummonId, ESkillGroup.SummonLiLu, ECharacterType.Chaser, ETeam.TeamB, new Vector3(3f, 0f, 4f), 90f));
        var cast = Assert.Single(summons.Casts);
        Assert.Same(owner, cast.Owner);
        Assert.Same(magic, cast.Magic);
        Assert.Equal((SummonId, ECharacterType.Chaser, ETeam.TeamB, new Vector3(3f, 0f, 4f)), (cast.Id, cast.Type, cast.Team, cast.Pos));
        // The yaw travels as one byte and may come back rounded, so the expected angle goes
        // through the same conversion instead of being compared with 90.
        float yaw = GameNetworkManager.SummonYaw(GameNetworkManager.SummonYawByte(90f));
        var forward = Vector3.Transform(Vector3.UnitZ, cast.Rot);
        // Turns the Z axis by the cast's rotation and reads the angle back in degrees; a Y of zero
        // in the next check rules out any tilt.
        Assert.Equal(yaw, MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI, 2);
        Assert.Equal(0f, forward.Y, 4);
    }

    /// <summary>
    /// Each kind spoils one part of a summon that would otherwise be cast, so the logged line can
    /// be tied to a single check.
    /// </summary>
    public enum BadSummon { OwnerOfAnotherPlayer, IdOutsideSenderBlock, IdOfALivingRole, IdOfAMountedWeapon, NoSuchMagic, NoSuchOwner, OutsideScene, NoCaster }

    [Theory]
    [InlineData(BadSummon.OwnerOfAnotherPlayer, "does not simulate the summoner")]
    [InlineData(BadSummon.IdOutsideSenderBlock, "outside the sender's id block")]
    [InlineData(BadSummon.IdOfALivingRole, "already names a unit")]
    [InlineData(BadSummon.IdOfAMountedWeapon, "already names a unit")]
    [InlineData(BadSummon.NoSuchMagic, "holds no such magic")]
    [InlineData(BadSummon.NoSuchOwner, "no role")]
    [InlineData(BadSummon.OutsideScene, "outside the scene")]
    [InlineData(BadSummon.NoCaster, "no summon spell")]
    public void A_summon_that_fails_a_check_casts_nothing_with_one_line(BadSummon kind, string line)
    {
        var (_, _, summons) = Summoner();
        int owner = kind switch { BadSummon.OwnerOfAnotherPlayer => 2, BadSummon.NoSuchOwner => Replica + 2, _ => Replica };
        // The other player's role gets the magic too, so the refusal cannot come from a missing
        // role or a missing magic.
        if (kind == BadSummon.OwnerOfAnotherPlayer) _w.SpawnRole(2).m_pCurrentMagicDict[ESkillGroup.SummonLiLu] = new Magic();
        // 20001 is SummonId without PeerRoot, which puts it in this device's block. Caster is the
        // peer's own id, but a living role takes it in the next step.
        int id = kind switch { BadSummon.IdOutsideSenderBlock => 20001, BadSummon.IdOfALivingRole => Caster, _ => SummonId };
        if (kind == BadSummon.IdOfALivingRole) Remote(Caster);
        if (kind == BadSummon.IdOfAMountedWeapon)
        {
            // A mounted weapon is no Role but is numbered from the same ids, so the check for a
            // taken id has to look at weapons as well.
            var gun = new SceneObject(_w.W.Game.World, "Gun").AddComponent<MountedWeapon>();
            gun.m_iId = SummonId;
            _w.Match.m_pAllMountedWeaponDict[ETeam.None].Add(gun);
        }
        var group = kind == BadSummon.NoSuchMagic ? ESkillGroup.SkillD0 : ESkillGroup.SummonLiLu;
        var at = kind == BadSummon.OutsideScene ? new Vector3(1e6f, 0f, 0f) : Vector3.Zero;
        // Must follow Summoner, which has just installed the recorder.
        if (kind == BadSummon.NoCaster) GameNetworkManager.s_pSummonCaster = null;
        using var log = Log.Capture();
        Deliver(h => h.SyncSummon(owner, id, group, ECharacterType.Chaser, ETeam.TeamA, at, 0f));
        Assert.Empty(summons.Casts);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(line, StringComparison.Ordinal));
    }
}
