/*
 * Follows skill bolts through their flight and timing: fuses, returns, bounces, landings and
 * bursts, and the lookup of the skill row they take their attack from. Most tests pop a bolt from
 * the match's pool with a life in seconds, launch it from a caster and step the world at 60 frames
 * a second, then read positions, buffs or blasts. The skill table and the network mode are static,
 * so the constructor sets both and disposal puts them back. Tests that change either one rely on
 * that or restore it themselves.
 */
namespace Quorrel.Game.Tests.Combat;

/// <summary>
/// The skill bolts in a running match on flat ground: the time bomb's fuse, the rope's landing, the shield
/// bolt's burst, the absorb bomb's pull, the dagger fan and the thrown flashbang. The caster is of team B.
/// </summary>
[Collection("GameStatics")]
public sealed class SkillBoltTests : IDisposable
{
    private readonly ItemWorld _w = new();
    private readonly GameNetworkManager _hub;
    private readonly List<ESkillGroup> _addedRows;

    public SkillBoltTests()
    {
        var table = StaticInfo.Instance.m_pMagicInitialData;
        var before = table.Keys.ToHashSet();
        MagicInitialSetup.Instance.Apply();
        _addedRows = table.Keys.Where(k => !before.Contains(k)).ToList();
        _hub = _w.Networked();
        GameNetworkManager.m_eNetworkMode = ENetworkMode.Offline;
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
    }

    public void Dispose()
    {
        foreach (var row in _addedRows) StaticInfo.Instance.m_pMagicInitialData.Remove(row);
        // The shield test switches the static mode to Lan, so it is set back here even when that
        // test fails.
        GameNetworkManager.m_eNetworkMode = ENetworkMode.Offline;
        _w.Dispose();
    }

    private Match M => _w.Match;
    /// <summary>
    /// Throws if the row is not in the table, so a test that removes a row must fetch it first.
    /// </summary>
    private static Magic Row(ESkillGroup skill) => StaticInfo.Instance.m_pMagicInitialData[skill];
    private Role Body(int id, Vector3 at, ETeam team) => (Role)_w.W.Spawn(id, at, team);
    /// <summary>
    /// The default place is 10 m to the side, away from what the bolts do near the origin.
    /// </summary>
    private Role Caster(Vector3? at = null) => Body(1, at ?? new Vector3(-10f, 0f, 0f), ETeam.TeamB);
    /// <summary>
    /// Rounds up to whole frames: 0.98 s is 58.8 frames and runs 59.
    /// </summary>
    private void Seconds(float seconds) => _w.W.Step(frames: (int)MathF.Ceiling(seconds * 60f));

    // A slab across +z whose near face is 0.1 m short of z.
    private SceneObject Wall(string layer, float z)
    {
        var obj = new SceneObject(_w.W.Game.World, "Wall") { Layer = Layers.NameToLayer(layer) };
        obj.Transform.Position = new Vector3(0f, 1f, z);
        obj.AddComponent<BoxCollider>().Size = new Vector3(6f, 4f, 0.2f);
        return obj;
    }

    private List<Explosion> LiveBlasts()
    {
        var all = new List<Explosion>();
        _w.W.Game.World.FindComponents(all);
        return all.Where(e => e.m_bActiveGo).ToList();
    }

    /// <summary>
    /// The match files magic units by team and then by skill. A missing team or skill counts as not
    /// registered, and the team is fixed to B because the casters here are of that team.
    /// </summary>
    private bool Registered(TimeBomb bomb) =>
        M.m_pAllMagicDict.TryGetValue(ETeam.TeamB, out var kinds) && kinds.TryGetValue(ESkillGroup.TimeBomb, out var list) && list.Contains(bomb);

    [Fact]
    public void A_time_bomb_that_meets_nothing_goes_back_unexploded_and_leaves_the_magic_units()
    {
        // Thrown straight up, the bomb meets nothing, so its 5 s life runs out within the 5.2 s
        // stepped. The fuse starts on sticking, so there must be no blast.
        var bomb = M.m_pTimeBombPool!.Pop(5f)!;
        bomb.CastDamage(Caster(), new Vector3(0f, 1f, 0f), Vector3.UnitY, Row(ESkillGroup.TimeBomb));
        _w.W.Step();
        Assert.True(Registered(bomb));
        Seconds(5.2f);
        Assert.False(bomb.m_bActiveGo);
        Assert.False(Registered(bomb));
        Assert.Empty(LiveBlasts());
    }

    [Fact]
    public void A_stuck_time_bomb_blows_up_at_its_stick_point_one_and_a_half_seconds_later_even_past_its_life()
    {
        Wall("Ground", 3f);
        // The rival stands 0.7 m short of the stick point, near enough to be hurt by the blast.
        var rival = Body(2, new Vector3(0f, 0f, 2.2f), ETeam.TeamA);
        // The life of 0.5 s is far shorter than the 1.5 s fuse, so a bomb still active 1.4 s after
        // sticking shows that its life no longer ends it.
        var bomb = M.m_pTimeBombPool!.Pop(0.5f)!;
        bomb.CastDamage(Caster(), new Vector3(0f, 1f, 0f), Vector3.UnitZ, Row(ESkillGroup.TimeBomb));
        for (int i = 0; i < 60 && !bomb.Stuck; i++) _w.W.Step();
        Assert.True(bomb.Stuck);
        float stuck = GameManager.m_fTime;
        // The wall is centred at 3 m and 0.2 m thick, which puts the face the bomb sticks to at
        // 2.9 m.
        Assert.Equal(2.9f, bomb.m_vStickPoint.Z, 2);

        while (GameManager.m_fTime < stuck + 1.4f) _w.W.Step();
        Assert.True(bomb.m_bActiveGo);
        Assert.Empty(LiveBlasts());
        Assert.Equal(100f, rival.Health);

        while (GameManager.m_fTime < stuck + 1.6f) _w.W.Step();
        Assert.False(bomb.m_bActiveGo);
        Assert.False(Registered(bomb));
        var blast = Assert.Single(LiveBlasts());
        Assert.Equal(bomb.m_vStickPoint, blast.m_vCenter);
        Assert.True(rival.Health < 100f);
    }

    /// <summary>
    /// The rope falls at 45 degrees from 1 m up, so it strikes 1 m out and the owner lands at 1 +
    /// 0.15 = 1.15 m along the flat direction.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 1.15f)]
    [InlineData(1f, 0f, 1.15f, 0f)]
    public void A_rope_at_the_ground_lands_its_owner_on_the_ground_0_15_m_past_the_impact(float dx, float dz, float x, float z)
    {
        var caster = Caster();
        var rope = M.m_pRopeBoltPool!.Pop(2f)!;
        rope.Shot(caster, new Vector3(0f, 1f, 0f), Vector3.Normalize(new Vector3(dx, -1f, dz)));
        Seconds(0.3f);
        Assert.False(rope.m_bActiveGo);
        var at = caster.LocalPosCache;
        Assert.Equal(x, at.X, 3);
        Assert.Equal(0f, at.Y, 3);
        Assert.Equal(z, at.Z, 3);
        var flash = new List<ParticlePoolUnit>();
        _w.W.Game.World.FindComponents(flash);
        // The effect must show where the owner lands and not where the rope struck, hence the
        // tolerance of 1 mm.
        Assert.Contains(flash, f => f.m_bActiveGo && Vector3.Distance(f.Transform.Position, at) < 1e-3f);
    }

    [Theory]
    [InlineData("Prop")]
    [InlineData("Vehicle")]
    [InlineData("Item")]
    public void A_rope_at_a_wall_pulls_its_owner_to_the_impact_itself(string layer)
    {
        Wall(layer, 3f);
        var caster = Caster();
        var rope = M.m_pRopeBoltPool!.Pop(2f)!;
        rope.Shot(caster, new Vector3(0f, 1f, 0f), Vector3.UnitZ);
        // Read on the frame it lands: from then on the body is pushed out of the wall and falls.
        for (int i = 0; i < 30 && rope.m_bActiveGo; i++) _w.W.Step();
        Assert.False(rope.m_bActiveGo);
        // Here the owner keeps the impact's height of 1 m and gets no extra 0.15 m: the target is
        // the wall's near face at 2.9 m.
        Assert.True(Vector3.Distance(new Vector3(0f, 1f, 2.9f), caster.LocalPosCache) < 0.05f, $"pulled to {caster.LocalPosCache}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shield_bolt_shields_each_unshielded_mate_within_7_m_its_owner_too_with_one_op_each_and_a_replicas_none(bool remote)
    {
        GameNetworkManager.m_eNetworkMode = ENetworkMode.Lan;
        var caster = Caster(new Vector3(-2f, 0f, 0f));
        caster.m_bIsRemote = remote;
        var near = Body(2, new Vector3(3f, 0f, 0f), ETeam.TeamB);
        var far = Body(3, new Vector3(0f, 0f, 9f), ETeam.TeamB);
        var shielded = Body(4, new Vector3(0f, 0f, -3f), ETeam.TeamB);
        var rival = Body(5, new Vector3(1f, 0f, 1f), ETeam.TeamA);
        // This mate is 3 m from the burst, well in range, so the shield already held is what keeps
        // it off the list of ops.
        M.m_pShieldBuffPool!.Pop(30f)!.CastDamage(shielded, false);
        // Empties the batch so that ops from the set-up are not counted as the bolt's.
        _hub.m_iBatchLength = 0;

        var bolt = M.m_pShieldBoltPool!.Pop(2f)!;
        var from = new Vector3(0f, 1f, 0f);
        bolt.Shot(caster, from, -Vector3.UnitY);
        // Struck by hand, not by a step: the step's end sends the batch and empties it.
        Assert.True(Physics.Linecast(from, from - 2f * Vector3.UnitY, out bolt.m_vRaycastHit, Projectile.m_iCommonLayer));
        bolt.OnImpact();
        var sent = _w.Ops().Where(o => o.Op == EFrameOp.ShieldBuff).Select(o => BitConverter.ToInt32(o.Payload)).ToList();
        Assert.False(bolt.m_bActiveGo);
        // A replica's bolt still bursts and goes back to its pool, but gives no shields and sends
        // nothing.
        var expected = remote ? Array.Empty<int>() : new[] { caster.m_iId, near.m_iId };
        // Both lists are sorted because the order in which mates are shielded is not part of the
        // rule.
        Assert.Equal(expected.Order(), sent.Order());
        foreach (var body in new Character[] { caster, near })
            Assert.Equal(!remote, body.m_pPlayingBuffHashSet.Contains(EPlayingBuff.Shield));
        Assert.DoesNotContain(EPlayingBuff.Shield, far.m_pPlayingBuffHashSet);
        Assert.DoesNotContain(EPlayingBuff.Shield, rival.m_pPlayingBuffHashSet);
        Assert.Contains(EPlayingBuff.Shield, shielded.m_pPlayingBuffHashSet);
        var bursts = new List<ParticlePoolUnit>();
        _w.W.Game.World.FindComponents(bursts);
        Assert.Contains(bursts, b => b.m_bActiveGo);
    }

    /// <summary>
    /// The last case puts the body straight below the bomb, where there is no flat direction to
    /// pull along; the force must then be zero and not NaN.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 1500f)]
    [InlineData(13f, 0f, -3f, 300f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void The_absorb_pull_is_1500_for_a_massless_body_and_about_300_for_mass_13(float mass, float dx, float dz, float expected)
    {
        var bomb = new Vector3(2f, 1f, 2f);
        // The body is 1 m lower than the bomb in each case, so the zero Y below shows that height
        // is left out of the pull.
        var body = bomb + new Vector3(dx, -1f, dz);
        var force = AbsorbBomb.PullForce(bomb, body, mass);
        Assert.Equal(expected, force.Length(), 1);
        Assert.Equal(0f, force.Y);
        if (expected > 0f) Assert.True(Vector3.Dot(force, body - bomb) < 0f, "the pull points at the bomb");
    }

    [Fact]
    public void An_absorb_bomb_pulls_a_rival_within_4_m_and_turns_back_at_half_its_life()
    {
        var rival = Body(2, new Vector3(0f, 0f, 3f), ETeam.TeamA);
        // The mate is nearer to the bomb than the rival, so distance cannot be the reason why it
        // keeps control.
        var mate = Body(3, new Vector3(1f, 0f, 0f), ETeam.TeamB);
        var bomb = M.m_pAbsorbBombPool!.Pop(2f)!;
        bomb.Shot(Caster(), new Vector3(0f, 1f, 0f), Vector3.UnitZ);
        _w.W.Step();
        Assert.False(rival.m_pLoseControlClock.IsExpired);
        Assert.True(mate.m_pLoseControlClock.IsExpired);
        // With the frame already stepped this comes to just over 1 s, half of the 2 s life, so the
        // bomb has turned but not yet expired.
        Seconds(1.05f);
        Assert.True(bomb.m_bReturning);
        Assert.True(bomb.m_vDirection.Z < 0f);
    }

    [Fact]
    public void A_dagger_fan_is_five_daggers_from_one_point_covering_80_degrees()
    {
        var caster = Caster();
        var from = new Vector3(0f, 1f, 0f);
        PoisonedDagger.MultipleCastDamage(caster, from, Vector3.UnitZ, Row(ESkillGroup.PoisonedDagger));
        var daggers = new List<PoisonedDagger>();
        _w.W.Game.World.FindComponents(daggers);
        // No frame has been stepped, so the daggers are still at their starting point and can be
        // compared with it exactly.
        daggers = daggers.Where(d => d.m_bActiveGo).ToList();
        Assert.Equal(5, daggers.Count);
        Assert.All(daggers, d => Assert.Equal(from, d.m_vPosition));
        // Yaw is measured from +z towards +x, so the middle dagger is at 0. Rounding to two
        // decimals removes float noise before the exact comparison, and five daggers 20 degrees
        // apart span -40 to 40.
        var yaws = daggers.Select(d => MathF.Round(MathF.Atan2(d.m_vDirection.X, d.m_vDirection.Z) * 180f / MathF.PI, 2)).Order().ToArray();
        Assert.Equal([-40f, -20f, 0f, 20f, 40f], yaws);
    }

    [Fact]
    public void A_thrown_flashbang_blinds_a_rival_that_sees_it_after_its_fuse()
    {
        var caster = Caster(new Vector3(0f, 0f, 0f));
        var rival = Body(2, new Vector3(0f, 0f, 8f), ETeam.TeamA);
        // The rival is turned towards the thrower, since the flash blinds those who see it.
        rival.m_vLookAtPos = new Vector3(0f, 1f, 0f);
        var template = Row(ESkillGroup.SkillFlashbang);
        Magic.AddMagic(caster, template);
        var slot = caster.m_pCurrentMagicDict[ESkillGroup.SkillFlashbang];
        Assert.True(MagicCastRegistry.TryGet(ESkillGroup.SkillFlashbang, out var cast));
        // Calls the registered cast directly, with the start point at the hip and the direction
        // given, so no button or clip is involved.
        cast(new MagicCast(caster, slot, template, caster.OffsetHipPos(), Vector3.Normalize(new Vector3(0f, 0.5f, 1f))));
        var bang = _w.W.Game.World.FindComponent<SkillFlashbang>()!;
        Assert.Contains(bang, M.m_pAllDamageUnitHashSet);
        // The fuse is bracketed: not yet blind after 0.5 s, blind after 1.1 s.
        Seconds(0.5f);
        Assert.DoesNotContain(EPlayingBuff.Blindness, rival.m_pPlayingBuffHashSet);
        Seconds(0.6f);
        Assert.Contains(EPlayingBuff.Blindness, rival.m_pPlayingBuffHashSet);
        Assert.False(bang.m_bActiveGo);
        Assert.DoesNotContain(bang, M.m_pAllDamageUnitHashSet);
    }

    [Fact]
    public void A_pin_ball_heals_each_mate_once_hurts_rivals_five_times_a_second_and_bounces_off_the_ground()
    {
        var caster = Caster(new Vector3(0f, 0f, -1f));
        var mate = Body(2, new Vector3(1f, 0f, 0f), ETeam.TeamB);
        var rival = Body(3, new Vector3(-1f, 0f, 0f), ETeam.TeamA);
        var magic = Row(ESkillGroup.PinBall);
        Magic.AddMagic(caster, magic);
        var ball = M.m_pPinBallPool!.Pop(15f)!;
        // Straight down onto the ground from 1 m, under a low ceiling: it bounces between them, near the three of them.
        var ceiling = new SceneObject(_w.W.Game.World, "Ceiling") { Layer = Layers.NameToLayer("Ground") };
        // The slab is 0.2 m thick around 1.3 m, so its underside is at 1.2 m, just above the
        // ball's start.
        ceiling.Transform.Position = new Vector3(0f, 1.3f, 0f);
        ceiling.AddComponent<BoxCollider>().Size = new Vector3(6f, 0.2f, 6f);
        ball.Shot(caster, new Vector3(0f, 1f, 0f), -Vector3.UnitY);
        // The ball must use the very slot the caster holds and not a copy or the table row.
        Assert.Same(caster.m_pCurrentMagicDict[ESkillGroup.PinBall], ball.m_pMagic);
        Seconds(0.15f);
        Assert.True(ball.m_vDirection.Y > 0f, "bounced off the ground");
        Assert.Contains(EPlayingBuff.Heal, mate.m_pPlayingBuffHashSet);
        Assert.Contains(EPlayingBuff.Heal, caster.m_pPlayingBuffHashSet);
        float first = rival.Health;
        // By 0.15 s the rival has been hurt once, as the next hit is due 0.2 s after the first.
        Assert.Equal(100f - magic.m_fAttack, first, 3);
        Seconds(0.98f);
        // The loss covers about 1.13 s in total. At five hits a second that is 5 or 6 hits, and
        // the bounds of 4.5 and 6.5 accept just those two counts.
        Assert.InRange(100f - rival.Health, 4.5f * magic.m_fAttack, 6.5f * magic.m_fAttack);
        Assert.True(ball.m_bActiveGo);
    }

    [Fact]
    public void A_stun_knife_stuns_each_living_rival_it_passes_and_never_a_mate()
    {
        var first = Body(2, new Vector3(0f, 0f, 2f), ETeam.TeamA);
        var mate = Body(3, new Vector3(0f, 0f, 4f), ETeam.TeamB);
        // The second rival stands behind both the first and the mate, so its stun proves that the
        // knife flies on through bodies.
        var second = Body(4, new Vector3(0f, 0f, 6f), ETeam.TeamA);
        var knife = M.m_pStunKnifePool!.Pop(5f)!;
        // The knife flies level at 0.45 m, through the bodies placed along +z.
        knife.Shot(Caster(), new Vector3(0f, 0.45f, 0f), Vector3.UnitZ);
        Seconds(0.6f);
        Assert.Contains(EPlayingBuff.StunStar, first.m_pPlayingBuffHashSet);
        Assert.Contains(EPlayingBuff.StunStar, second.m_pPlayingBuffHashSet);
        Assert.DoesNotContain(EPlayingBuff.StunStar, mate.m_pPlayingBuffHashSet);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_bolt_that_reads_its_owners_magic_takes_the_held_slot_else_the_table_row_else_goes_back_logged(bool held, bool inTable)
    {
        var caster = Caster();
        if (held) Magic.AddMagic(caster, Row(ESkillGroup.ThunderRolling));
        // Fetched before the row is removed below, both for the comparison and to put the row back
        // at the end.
        var template = Row(ESkillGroup.ThunderRolling);
        if (!inTable) StaticInfo.Instance.m_pMagicInitialData.Remove(ESkillGroup.ThunderRolling);
        try
        {
            using var log = Log.Capture();
            var bolt = M.m_pThunderRollingBoltPool!.Pop(2f)!;
            // Shot straight up so that it strikes nothing; an inactive bolt right after the shot
            // can then only mean that no magic was found.
            bolt.Shot(caster, new Vector3(0f, 1f, 0f), Vector3.UnitY);
            Assert.Equal(inTable, bolt.m_bActiveGo);
            if (inTable) Assert.Equal(template.m_fAttack, bolt.m_fAttack);
            else Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("ThunderRolling", StringComparison.Ordinal));
        }
        finally
        {
            // Restores the row in the static table even when an assertion fails, as later tests
            // may read it. Writing by index also works when the row was not removed.
            StaticInfo.Instance.m_pMagicInitialData[ESkillGroup.ThunderRolling] = template;
        }
    }
}
