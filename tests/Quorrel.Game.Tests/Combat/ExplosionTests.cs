/*
 * Places characters around a blast, steps the world once so that they are in it, then calls
 * CastDamage and reads the health lost and the forces passed on. Most damage tests use
 * RecordingExplosion, which notes each hit; the others pop the match's own pools to check the
 * self-destruct, the push bomb and what the camera shows. The constructor sets up those pools and
 * registers the templates before a test pops anything. Tests that change the shared prop or magic
 * tables restore them in a finally block.
 */
namespace Quorrel.Game.Tests.Combat;

/// <summary>Blasts: fall-off and force, whom they spare, the self-destruct's reward, culling, the cap and bad input.</summary>
[Collection("GameStatics")]
public sealed class ExplosionTests : IDisposable
{
    private const string RecordingPath = "Tests/Effects/RecordingExplosion";
    private readonly MeleeWorld _w = new();

    public ExplosionTests()
    {
        Templates.Register(RecordingPath, root =>
        {
            root.AddComponent<Quorrel.Engine.Audio.AudioSource>();
            root.AddComponent<RecordingExplosion>();
        });
        _w.Match.m_pHealBuffPool ??= new UnitPool<HealBuff>(CharacterWorld.EffectFolder + nameof(HealBuff));
        _w.Match.m_pExplosionPool = new UnitPool<Explosion>(ExplosionTemplates.ExplosionPath);
        _w.Match.m_pSelfExplosionPool = new UnitPool<SelfExplosion>(ExplosionTemplates.SelfExplosionPath);
        _w.Match.m_pPushBombHitPool = new UnitPool<PushBombHit>(ExplosionTemplates.PushBombHitPath);
        ExplosionTemplates.RegisterTemplates();
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The override keeps the target and force without calling the base method, so a test can read
    /// the force itself. Damage is not affected, since it reaches the character's health apart from
    /// this hook.
    /// </summary>
    private sealed class RecordingExplosion : Explosion
    {
        public readonly List<(Character Target, Vector3 Force)> Hits = new();
        public override void OnCharacterHit(Character target, Vector3 force) => Hits.Add((target, force));
    }

    private RecordingExplosion Recording() => new UnitPool<RecordingExplosion>(RecordingPath).Pop(3f)!;

    /// <summary>
    /// Holds for characters created with the default health of 1000; those given another health
    /// must be checked directly.
    /// </summary>
    private static float Taken(Character c) => 1000f - c.Health;

    /// <summary>
    /// Damage falls in a straight line, attack × (1 − distance / radius): 100 at the centre, 100 ×
    /// (1 − 2.5 / 5) = 50 halfway and 0 at 5 m. The one at the edge is still reported as a hit,
    /// with no force. At the centre the force is zero too, as there is no direction to push in.
    /// </summary>
    [Fact]
    public void An_attack_of_100_over_5_m_falls_off_from_the_centre_to_nothing_at_the_edge()
    {
        var owner = _w.Role(9, new Vector3(30f, 0f, 30f), ETeam.TeamB);
        var centre = _w.Role(1, new Vector3(0f, 0f, 0f));
        var half = _w.Role(2, new Vector3(2.5f, 0f, 0f));
        var edge = _w.Role(3, new Vector3(0f, 0f, 5f));
        _w.Step();
        var blast = Recording();
        blast.CastDamage(owner, Vector3.Zero, 100f, 5f, EGrade.None);

        Assert.Equal(100f, Taken(centre), 3);
        Assert.Equal(50f, Taken(half), 3);
        Assert.Equal(0f, Taken(edge), 3);
        var forces = blast.Hits.ToDictionary(h => h.Target, h => h.Force);
        Assert.Equal(Vector3.Zero, forces[centre]);
        Assert.Equal(18750f, forces[half].X, 1);
        Assert.True(forces.ContainsKey(edge));
        Assert.Equal(Vector3.Zero, forces[edge]);
    }

    [Fact]
    public void Without_attenuation_everyone_in_range_takes_the_full_attack_teammates_and_owner_included()
    {
        var owner = _w.Role(9, new Vector3(1f, 0f, 0f));
        var mate = _w.Role(2, new Vector3(3f, 0f, 0f));
        _w.Step();
        var blast = Recording();
        blast.m_bIgnoreDistanceAttenuation = true;
        blast.CastDamage(owner, Vector3.Zero, 100f, 5f, EGrade.None);
        Assert.Equal(100f, Taken(owner), 3);
        Assert.Equal(100f, Taken(mate), 3);
    }

    /// <summary>
    /// The empty hit list shows more than the unchanged health does: such characters are passed
    /// over before the hit hook, so they get no force either. The null owner shows that a blast
    /// needs none.
    /// </summary>
    [Fact]
    public void Invincible_and_dead_characters_are_not_struck()
    {
        var shielded = _w.Role(1, Vector3.Zero);
        shielded.m_pInvincibleClock.Start(5f);
        var dead = _w.Role(2, Vector3.One);
        dead.Health = 0f;
        _w.Step();
        var blast = Recording();
        blast.CastDamage(null, Vector3.Zero, 100f, 5f, EGrade.None);
        Assert.Equal(1000f, shielded.Health);
        Assert.Empty(blast.Hits);
    }

    /// <summary>
    /// NaN has its own row because each ordered comparison with it is false, so a plain test for
    /// radius &lt;= 0 would let it through and the fall-off would turn health into NaN. In these
    /// cases the blast is also switched off at once.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    public void A_blast_of_no_radius_hurts_nobody_and_goes_back(float radius)
    {
        var victim = _w.Role(1, Vector3.Zero);
        _w.Step();
        var blast = Recording();
        blast.CastDamage(null, Vector3.Zero, 100f, radius, EGrade.None);
        Assert.Equal(1000f, victim.Health);
        Assert.False(float.IsNaN(victim.Health));
        Assert.False(blast.m_bActiveGo);
    }

    [Fact]
    public void Only_the_first_ten_colliders_are_processed()
    {
        // The integer division i / 4 lays the twelve out in three rows of four. The farthest
        // stands about 1.8 m from the centre, well inside the 6 m radius, so two can be missed
        // through the cap alone. Which two is left open.
        var bodies = Enumerable.Range(0, 12).Select(i => _w.Role(1 + i, new Vector3(i % 4 - 1.5f, 0f, i / 4 - 1f))).ToList();
        _w.Step();
        var blast = Recording();
        blast.m_bIgnoreDistanceAttenuation = true;
        blast.CastDamage(null, Vector3.Zero, 100f, 6f, EGrade.None);
        Assert.Equal(10, bodies.Count(b => b.Health < 1000f));
    }

    /// <summary>
    /// Distances count from the camera at z = -10. At 5 the blast is 15 m ahead and plays level 0;
    /// at 20 it is 30 m away and plays level 1; at 50 it is active but no level reaches it. At -12
    /// it is 2 m behind and still shown, at -30 it is 20 m behind and hidden. A level of -1 means
    /// that none plays.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, true, 0)]
    [InlineData(0f, 0f, -30f, false, -1)]
    [InlineData(0f, 0f, -12f, true, 0)]
    [InlineData(0f, 0f, 20f, true, 1)]
    [InlineData(0f, 0f, 50f, true, -1)]
    public void A_blast_far_behind_the_camera_is_neither_shown_nor_heard_and_a_far_one_shows_less(float x, float y, float z, bool shown, int level)
    {
        var blast = _w.Match.m_pExplosionPool!.Pop(3f)!;
        // The camera stands at z = -10 looking along +z.
        blast.CastDamage(null, new Vector3(x, y, z), 100f, 1f, EGrade.None);
        Assert.Equal(shown, blast.m_bActiveGo);
        var levels = blast.m_pOptimizeGroup!.m_pOptimizeArray;
        for (int i = 0; i < levels.Length; i++) Assert.Equal(i == level, levels[i].m_pParticleSystem!.IsPlaying);
    }

    [Fact]
    public void A_self_destruct_spares_its_caster_leaves_it_at_1_and_heals_two_kills_worth_over_five_ticks()
    {
        var caster = _w.Role(9, Vector3.Zero, ETeam.TeamB, health: 300f);
        // Shifts the additional health so that the caster's maximum becomes 300. The heal to 201
        // then stays below the limit and is not cut.
        caster.m_fAdditionalHealth = 300f - caster.MaxHealth() + caster.m_fAdditionalHealth;
        var victims = Enumerable.Range(0, 2).Select(i => _w.Role(1 + i, new Vector3(i + 1f, 0f, 0f), health: 10f)).ToList();
        var mate = _w.Role(5, new Vector3(0f, 0f, 1f), ETeam.TeamB, health: 10f);
        _w.Step();
        var blast = _w.Match.m_pSelfExplosionPool!.Pop(3f)!;
        blast.CastDamage(caster, Vector3.Zero, 100f, 5f, EGrade.Red);

        Assert.All(victims, v => Assert.True(v.IsDie()));
        Assert.True(mate.IsDie());
        Assert.Equal(1f, caster.Health);
        Assert.Equal(SelfExplosion.HealTicks, caster.m_iHealOrInjuryCout);
        // 5.5 s is long enough for the five ticks. The caster goes from 1 to 201, so 200 in all or
        // 40 a tick: 100 for each of the two enemies. The teammate dies as well but adds nothing.
        _w.Items.W.Game.StepUntil(GameManager.m_fTime + 5.5f, 1f / 60f);
        Assert.Equal(201f, caster.Health, 2);
    }

    [Fact]
    public void An_exploding_prop_blasts_through_the_matchs_hook()
    {
        var match = _w.Match;
        match.m_pPropExplosion = new PropExplosion();
        var victim = _w.Role(1, new Vector3(1f, 0f, 0f));
        _w.Step();
        match.CastPropExplosion(null, Vector3.Zero, 100f, 5f);
        // One metre from a blast of 100 over 5 m: 100 × (1 − 1 / 5) = 80.
        Assert.Equal(80f, Taken(victim), 1);
    }

    [Fact]
    public void A_barrel_broken_by_a_bot_blasts_though_only_the_player_makes_debris()
    {
        // A copy of the shared prop table, taken before Apply changes it. The finally block
        // empties and refills the same dictionary instead of replacing it, so code that holds a
        // reference keeps seeing the right rows.
        var saved = new Dictionary<EPropType, PropInitial>(StaticInfo.Instance.m_pPropInitialData);
        try
        {
            PropInitialSetup.Instance.Apply();
            var barrel = Templates.Instantiate(PropTemplates.ExplosiveBarrelPath)!;
            barrel.Transform.Position = Vector3.Zero;
            var bot = _w.Role(7, new Vector3(1f, 0f, 0f), ETeam.TeamB);
            var victim = _w.Role(1, new Vector3(-1f, 0f, 0f));
            _w.Step();
            var prop = barrel.GetComponent<Prop>()!;
            prop.BeHit(bot, 100f);
            // Power 100 over 3 m, a metre away.
            Assert.Equal(100f * (1f - 1f / 3f), Taken(victim), 2);
            // The bot that broke the barrel is struck like anyone else within reach.
            Assert.True(Taken(bot) > 0f);
        }
        finally
        {
            var table = StaticInfo.Instance.m_pPropInitialData;
            table.Clear();
            foreach (var pair in saved) table[pair.Key] = pair.Value;
        }
    }

    [Fact]
    public void A_push_bomb_throws_its_victims_with_their_controller_on()
    {
        var victim = _w.Role(1, new Vector3(2f, 0f, 0f));
        _w.Step();
        var blast = _w.Match.m_pPushBombHitPool!.Pop(3f)!;
        blast.CastDamage(null, Vector3.Zero, 10f, 5f, EGrade.None);
        Assert.False(victim.m_pActiveCharacterControllerClock.IsExpired);
        Assert.True(victim.LoseControl());
        Assert.False(victim.m_bIsKinematicCharacterController);
    }

    [Fact]
    public void A_flash_behind_the_back_blinds_for_0_4_of_a_face_on_one_and_the_thrower_for_1_over_1_75_of_others()
    {
        StaticInfo.Instance.m_pMagicInitialData.TryGetValue(ESkillGroup.SkillFlashbang, out var kept);
        StaticInfo.Instance.m_pMagicInitialData[ESkillGroup.SkillFlashbang] = new Magic { m_eMagic = ESkillGroup.SkillFlashbang, m_fAttack = 2f };
        try
        {
            var owner = _w.Role(9, new Vector3(0f, 0f, 5f), ETeam.TeamB);
            var facing = _w.Role(1, new Vector3(5f, 0f, 0f));
            var away = _w.Role(2, new Vector3(-5f, 0f, 0f));
            var far = _w.Role(3, new Vector3(20f, 0f, 0f));
            var mate = _w.Role(4, new Vector3(0f, 0f, -5f), ETeam.TeamB);
            _w.Step();
            // Each one looks along -X from its own head, so the character at x = 5 faces the flash
            // at the origin and the one at x = -5 has it behind. The owner, at z = 5, is turned
            // along -Z instead to face it too.
            foreach (var c in new[] { owner, facing, away, far, mate }) c.m_vLookAtPos = c.OffsetHeadPos() with { X = c.OffsetHeadPos().X - 10f };
            owner.m_vLookAtPos = owner.OffsetHeadPos() - new Vector3(0f, 0f, 10f);
            // Buffs made up front, so the flash's pops can be read back.
            var buffs = Enumerable.Range(0, 5).Select(_ => _w.Match.m_pBlindnessBuffPool!.Pop(1f)!).ToList();
            buffs.ForEach(b => b.Collect());
            var flash = new UnitPool<FlashExplosion>(ExplosionTemplates.FlashExplosionPath).Pop(6f)!;
            flash.Transform.Position = new Vector3(0f, 1f, 0f);
            flash.CastDamage(owner);

            // Reads the blindness as the time left until the character's active buff is collected,
            // and gives 0 if it has none. Single throws when one flash has put two buffs on the
            // same character.
            float Blind(Character c) => buffs.Where(b => b.m_bActiveGo && ReferenceEquals(b.m_pOwner, c))
                .Select(b => b.m_fCollectTime - GameManager.m_fTime).DefaultIfEmpty(0f).Single();
            Assert.Equal(2f * FlashExplosion.OthersFactor, Blind(facing), 3);
            Assert.Equal(2f * FlashExplosion.OthersFactor * 0.4f, Blind(away), 3);
            Assert.Equal(2f, Blind(owner), 3);
            Assert.Equal(0f, Blind(far));
            Assert.Equal(0f, Blind(mate));
        }
        finally
        {
            if (kept != null) StaticInfo.Instance.m_pMagicInitialData[ESkillGroup.SkillFlashbang] = kept;
            else StaticInfo.Instance.m_pMagicInitialData.Remove(ESkillGroup.SkillFlashbang);
        }
    }
}
