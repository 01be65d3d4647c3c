/*
 * Launches skill bolts from their pools at placed bodies or the ground and checks damage, buffs,
 * network ops and what is left behind. Two routes are used: stepping the world until the bolt has
 * gone back to its pool, or striking by hand when the test reads the ops, which a finished step
 * would have sent. The constructor fills the static skill table, sets up the network, starts the
 * match and spawns the caster; disposal removes the added rows. The caster's team matters
 * throughout, as it decides who is a mate and who is a rival.
 */
namespace Quorrel.Game.Tests.Combat;

/// <summary>
/// What the skill bolts do to what they strike, in a running match on flat ground: heal balls, poisoned
/// daggers, the dog curse, the ice wall, the mortar and the push bomb. The shooter is of team B and
/// stands out of the line of fire; the bodies' chests are at 0.45 m.
/// </summary>
[Collection("GameStatics")]
public sealed class SkillBoltHitTests : IDisposable
{
    private const float Chest = 0.45f;
    private readonly ItemWorld _w = new();
    private readonly GameNetworkManager _hub;
    private readonly List<ESkillGroup> _addedRows;
    private readonly Role _caster;

    public SkillBoltHitTests()
    {
        var table = StaticInfo.Instance.m_pMagicInitialData;
        var before = table.Keys.ToHashSet();
        MagicInitialSetup.Instance.Apply();
        _addedRows = table.Keys.Where(k => !before.Contains(k)).ToList();
        _hub = _w.Networked();
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        // Ten metres to the side on x, while the bolts start from points given to Shot or
        // CastDamage and not from the caster's own place.
        _caster = (Role)_w.W.Spawn(1, new Vector3(-10f, 0f, 0f), ETeam.TeamB);
    }

    public void Dispose()
    {
        foreach (var row in _addedRows) StaticInfo.Instance.m_pMagicInitialData.Remove(row);
        _w.Dispose();
    }

    private Match M => _w.Match;
    private Character Body(int id, float z, ETeam team = ETeam.TeamA) => _w.W.Spawn(id, new Vector3(0f, 0f, z), team);
    private static Vector3 At(float z, float y = Chest) => new(0f, y, z);
    /// <summary>
    /// Converts at 60 frames a second and rounds up, so at least the asked time passes.
    /// </summary>
    private void Seconds(float seconds) => _w.W.Step(frames: (int)MathF.Ceiling(seconds * 60f));

    private List<T> Live<T>() where T : PoolUnitBase
    {
        var all = new List<T>();
        _w.W.Game.World.FindComponents(all);
        // The search can also return units that are back in their pools, so the active ones are
        // picked out here.
        return all.Where(u => u.m_bActiveGo).ToList();
    }

    private void StepUntilGone(PoolUnitBase unit)
    {
        // Gives up after 240 frames, 4 s, without failing; callers must check the active flag
        // themselves.
        for (int i = 0; i < 240 && unit.m_bActiveGo; i++) _w.W.Step();
    }

    // Strikes whatever lies between the bolt and a point, by hand: a step's end would send and empty the batch.
    private void StrikeTowards(Projectile bolt, Vector3 to)
    {
        // The cast writes the nearest hit straight into the bolt's own field before OnImpact runs.
        // The assertion catches a target that is out of line, which would otherwise leave an old
        // hit there.
        Assert.True(Physics.Linecast(bolt.m_vPosition, to, out bolt.m_vRaycastHit, Projectile.m_iCommonLayer));
        bolt.OnImpact();
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_heal_ball_heals_a_mate_without_a_heal_mark_and_is_used_up_either_way(bool alreadyHealing, bool healed)
    {
        var mate = Body(2, 3f, ETeam.TeamB);
        // Puts an earlier heal on the mate with a count of 1, so that it can be told from the
        // ball's 20 afterwards.
        if (alreadyHealing) M.m_pHealBuffPool!.Pop(30f)!.CastDamage(mate, 10f, 1, 1f, false);
        var ball = M.m_pHealBallPool!.Pop(3.5f)!;
        ball.Shot(_caster, At(0f), Vector3.UnitZ);
        StepUntilGone(ball);
        Assert.False(ball.m_bActiveGo);
        Assert.Contains(EPlayingBuff.Heal, mate.m_pPlayingBuffHashSet);
        // The ball's heal is 20 ticks; the earlier one has its single tick still to come.
        Assert.Equal(healed ? 20 : 1, mate.m_iHealOrInjuryCout);
    }

    [Fact]
    public void A_heal_ball_flies_through_the_ground_and_a_sacred_ball_stops_there()
    {
        // The two balls fall 3 m apart from the same height with the same 3.5 s life. After 0.3 s
        // neither life is over, so the sacred ball can have gone only because of the ground.
        var heal = M.m_pHealBallPool!.Pop(3.5f)!;
        heal.Shot(_caster, new Vector3(0f, 1f, 0f), -Vector3.UnitY);
        var sacred = M.m_pSacreBallPool!.Pop(3.5f)!;
        sacred.Shot(_caster, new Vector3(3f, 1f, 0f), -Vector3.UnitY);
        Seconds(0.3f);
        Assert.True(heal.m_bActiveGo);
        Assert.True(heal.m_vPosition.Y < -1f);
        Assert.False(sacred.m_bActiveGo);
    }

    [Fact]
    public void A_poisoned_dagger_hurts_with_the_skills_attack_and_poisons_once_with_one_op()
    {
        var rival = Body(2, 3f);
        var magic = StaticInfo.Instance.m_pMagicInitialData[ESkillGroup.PoisonedDagger_Red];
        // No frame is stepped between the throws, so the ops of both stay in the batch. Finding a
        // single poison op afterwards proves that the second dagger did not poison again, though
        // its damage did count.
        for (int throwNo = 0; throwNo < 2; throwNo++)
        {
            var dagger = M.m_pPoisonedDaggerPool!.Pop(5f)!;
            dagger.CastDamage(_caster, At(0f), Vector3.UnitZ, magic);
            StrikeTowards(dagger, At(5f));
            Assert.False(dagger.m_bActiveGo);
        }
        Assert.Equal(100f - 2f * magic.m_fAttack, rival.Health, 3);
        Assert.Contains(EPlayingBuff.Poison, rival.m_pPlayingBuffHashSet);
        var (_, payload) = Assert.Single(_w.Ops(), o => o.Op == EFrameOp.PoisonBuff);
        Assert.Equal(rival.m_iId, BitConverter.ToInt32(payload));
    }

    [Fact]
    public void A_replicas_dagger_hurts_but_leaves_the_poisoning_to_its_owners_device()
    {
        // The mark is set before the throw, so the dagger comes from a replica: the damage is
        // still applied here, but neither the buff nor its op is.
        _caster.m_bIsRemote = true;
        var rival = Body(2, 3f);
        var dagger = M.m_pPoisonedDaggerPool!.Pop(5f)!;
        dagger.Shot(_caster, At(0f), Vector3.UnitZ);
        StrikeTowards(dagger, At(5f));
        Assert.True(rival.Health < 100f);
        Assert.DoesNotContain(EPlayingBuff.Poison, rival.m_pPlayingBuffHashSet);
        Assert.DoesNotContain(_w.Ops(), o => o.Op == EFrameOp.PoisonBuff);
    }

    [Fact]
    public void A_dog_bolt_turns_a_rival_into_a_hider_with_one_op_and_is_stopped_by_the_ground()
    {
        var rival = Body(2, 3f);
        var bolt = M.m_pDogMagicBoltPool!.Pop(3.5f)!;
        bolt.Shot(_caster, At(0f), Vector3.UnitZ);
        StrikeTowards(bolt, At(5f));
        Assert.False(bolt.m_bActiveGo);
        var (_, payload) = Assert.Single(_w.Ops(), o => o.Op == EFrameOp.DogMagicBuff);
        Assert.Equal(rival.m_iId, BitConverter.ToInt32(payload));
        // The payload starts with the 4-byte body id, and the 2-byte character type follows at
        // offset 4.
        Assert.Equal((ushort)ECharacterType.Hider, BitConverter.ToUInt16(payload, 4));

        var ground = M.m_pDogMagicBoltPool!.Pop(3.5f)!;
        ground.Shot(_caster, new Vector3(5f, 1f, 0f), -Vector3.UnitY);
        StrikeTowards(ground, new Vector3(5f, -1f, 0f));
        Assert.False(ground.m_bActiveGo);
        // The batch still holds the rival's op from the first bolt, so a count of one shows that
        // the ground strike added none.
        Assert.Single(_w.Ops(), o => o.Op == EFrameOp.DogMagicBuff);
    }

    [Fact]
    public void An_ice_bolt_raises_an_upright_wall_on_the_ground_layer_where_it_lands_facing_its_flight()
    {
        var bolt = M.m_pIceWallBoltPool!.Pop(15f)!;
        // The direction falls 0.5 m for each metre along x, so from 1 m up the bolt lands at x =
        // 2, y = 0.
        bolt.Shot(_caster, new Vector3(0f, 1f, 0f), Vector3.Normalize(new Vector3(1f, -0.5f, 0f)));
        StepUntilGone(bolt);
        var wall = Assert.Single(Live<PoolUnitBase>(), u => u.SceneObject.Layer == Layers.NameToLayer("Ground"));
        Assert.Equal(2f, wall.Transform.Position.X, 2);
        Assert.Equal(0f, wall.Transform.Position.Y, 2);
        var forward = wall.Transform.Forward;
        // The flight's downward part is dropped from the wall's facing: the direction (1, -0.5, 0)
        // becomes (1, 0, 0), which keeps the wall upright.
        Assert.Equal(1f, forward.X, 3);
        Assert.Equal(0f, forward.Y, 3);
        // It stands in the way of a shot across it, 1 m up.
        Assert.True(Physics.Linecast(new Vector3(0f, 1f, 0f), new Vector3(4f, 1f, 0f), out var hit, StaticInfo.GroundLayerMask));
        // The shot meets the near face, which may lie up to 0.3 m before the wall's centre at x =
        // 2.
        Assert.InRange(hit.Point.X, 1.7f, 2f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_mortar_shell_and_a_push_bomb_blow_up_on_the_first_thing_they_meet(bool push)
    {
        var rival = Body(2, 3f);
        var magic = StaticInfo.Instance.m_pMagicInitialData[push ? ESkillGroup.PushBomb : ESkillGroup.SkillMortar];
        Projectile bolt;
        if (push)
        {
            var bomb = M.m_pPushBombPool!.Pop(4f)!;
            bomb.CastDamage(_caster, At(0f), Vector3.UnitZ, magic);
            bolt = bomb;
        }
        else
        {
            var shell = M.m_pSkillMortarPool!.Pop(15f)!;
            shell.CastDamage(_caster, At(0f), Vector3.UnitZ, magic);
            // A flying shell is listed among the match's damage units and must be off that list
            // once it has blown up, as checked below.
            Assert.Contains(shell, M.m_pAllDamageUnitHashSet);
            bolt = shell;
        }
        StepUntilGone(bolt);
        Assert.False(bolt.m_bActiveGo);
        Assert.DoesNotContain(bolt, M.m_pAllDamageUnitHashSet);
        Assert.True(rival.Health < 100f, $"health {rival.Health}");
        var blasts = Live<Explosion>();
        // The type test is compared with the case, so a push bomb must leave one PushBombHit and a
        // mortar shell one explosion of another type.
        Assert.Single(blasts, e => e is PushBombHit == push);
    }

    [Fact]
    public void A_thunder_bolt_strikes_with_its_skills_attack_and_rolls_its_thunder_where_the_struck_rival_stands()
    {
        var rival = Body(2, 3f);
        var magic = StaticInfo.Instance.m_pMagicInitialData[ESkillGroup.ThunderRolling];
        // The caster is given the skill before the shot because the bolt looks up its owner's
        // magic to find its attack.
        Magic.AddMagic(_caster, magic);
        var bolt = M.m_pThunderRollingBoltPool!.Pop(2f)!;
        bolt.Shot(_caster, At(0f), Vector3.UnitZ);
        StepUntilGone(bolt);
        Assert.Equal(100f - magic.m_fAttack, rival.Health, 3);
        var impact = Assert.Single(Live<ThunderRollingImpact>());
        // The thunder is placed at the body's own position and not at the hit point on its
        // surface, and the ordinary impact effect is left out.
        Assert.Equal(rival.LocalPosCache, impact.Transform.Position);
        Assert.Empty(Live<ImpactEffect>());
    }

    /// <summary>
    /// Both meteorites fall 3 m on the same path and differ in z alone, so the place of the impact
    /// decides whether it is shown.
    /// </summary>
    [Theory]
    [InlineData(5f, true)]
    [InlineData(-15f, false)]
    public void A_meteorite_leaves_its_impact_only_where_the_camera_looks(float z, bool shown)
    {
        Magic.AddMagic(_caster, StaticInfo.Instance.m_pMagicInitialData[ESkillGroup.MeteoriteFall]);
        var bolt = M.m_pMeteoriteFallBoltPool!.Pop(6f)!;
        bolt.Shot(_caster, new Vector3(0f, 3f, z), -Vector3.UnitY);
        StepUntilGone(bolt);
        Assert.False(bolt.m_bActiveGo);
        // Particle units are counted just within 0.1 m of the fall, so effects elsewhere do not
        // disturb the result.
        Assert.Equal(shown ? 1 : 0, Live<PoolUnitBase>().Count(u => u is ParticlePoolUnit && Math.Abs(u.Transform.Position.Z - z) < 0.1f));
    }
}
