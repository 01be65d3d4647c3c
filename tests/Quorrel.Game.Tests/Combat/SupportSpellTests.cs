/*
 * Plays the support spells as live units in a match and steps the world to watch them act and end.
 * Clones and portals start through SpellStarts with a slot from the Slot helper, whose unit list
 * shows what is still alive; flight, stealth and theft are popped from their pools with a duration
 * and started with CastDamage. Time is counted in frames of a sixtieth of a second, and lifetimes
 * are checked on both sides of their end.
 */
namespace Quorrel.Game.Tests.Combat;

/// <summary>Clones, portals, flight, stealth and coin theft in a running match.</summary>
[Collection("GameStatics")]
public sealed class SupportSpellTests : IDisposable
{
    private readonly ItemWorld _i = new();
    private CharacterWorld W => _i.W;
    private Match M => _i.Match;

    public SupportSpellTests()
    {
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        M.m_pCharacterPoolDict[ECharacterType.Hider] = W.Pool;
    }

    public void Dispose() => _i.Dispose();

    /// <summary>
    /// The result is the entry the role holds under the skill, because the spells put their units
    /// on that entry's list.
    /// </summary>
    private static Magic Slot(Role role, ESkillGroup skill)
    {
        Magic.AddMagic(role, new Magic { m_eMagic = skill, m_eAssetMagicType = skill, m_fAttack = 10f, m_fHeal = 5f, m_fDuration = 10f });
        return role.m_pCurrentMagicDict[skill];
    }

    [Fact]
    public void Clones_stand_2_m_off_at_0_90_180_270_45_90_degrees_and_the_unit_goes_with_the_last_of_them()
    {
        var caster = _i.SpawnRole(id: 101, at: new Vector3(0f, 0f, 0f));
        W.Step();
        var magic = Slot(caster, ESkillGroup.Clone);
        // The ids are handed in as a list, which also sets the number of clones: the k-th clone
        // takes the k-th id.
        var ids = new List<int> { 201, 202, 203, 204, 205, 206 };
        var unit = SpellStarts.Clone(caster, magic, ids)!;
        Assert.Equal(6, unit.m_pCloneList.Count);
        var forward = caster.ForwardCache;
        // The sixth angle is 90 again, so the sixth clone is placed where the second one is.
        float[] angles = [0f, 90f, 180f, 270f, 45f, 90f];
        for (int k = 0; k < 6; k++)
        {
            var clone = unit.m_pCloneList[k];
            Assert.Equal(ids[k], clone.m_iId);
            Assert.Same(caster, clone.m_pCloneMother);
            Assert.True(clone.m_bIsClone);
            var offset = clone.LocalPosCache - caster.LocalPosCache;
            Assert.Equal(2f, offset.Length(), 2);
            // SignedAngle runs from -180 to 180, so 270 comes back as -90 and 360 is added. The
            // limit is -1 and not 0, so that a rounding error just below 0 is not turned into
            // nearly 360.
            Assert.Equal(angles[k], Vec3.SignedAngle(forward, offset, Vec3.Up) is var a && a < -1f ? a + 360f : a, 1);
        }
        Assert.Equal(6, magic.m_pMagicUnitList.Count);
        // The loop goes over a copy, and the deaths take effect in the next steps. Five dead of
        // six must leave the unit active with one clone.
        foreach (var clone in unit.m_pCloneList.ToList().Take(5)) clone.Health = 0f;
        W.Step(frames: 2);
        Assert.True(unit.m_bActiveGo);
        Assert.Single(unit.m_pCloneList);
        unit.m_pCloneList[0].Health = 0f;
        W.Step(frames: 2);
        Assert.False(unit.m_bActiveGo);
        Assert.Empty(magic.m_pMagicUnitList);
    }

    [Fact]
    public void A_portal_moves_a_mate_within_its_reach_once_per_exit_clock_and_only_on_its_sixth_of_the_frames()
    {
        var caster = _i.SpawnRole(id: 101, at: new Vector3(10f, 0f, 10f));
        // The mate stands about 1.27 m from the portal at the origin, while the caster is more
        // than 10 m from both portals and so is not moved.
        var mate = (Role)W.Spawn(102, new Vector3(0.9f, 0f, 0.9f));
        W.Step();
        var magic = Slot(caster, ESkillGroup.Portal);
        SpellStarts.Portal(caster, magic, Vector3.Zero, new Vector3(0f, 0f, 8f), 0f);
        var portals = magic.m_pMagicUnitList.Cast<Portal>().ToList();
        Assert.Equal(2, portals.Count);
        Assert.Same(portals[1], portals[0].m_pLinkedPortal);
        Assert.Same(portals[0], portals[1].m_pLinkedPortal);
        int moves = 0, frames = 0;
        var last = mate.LocalPosCache;
        for (int f = 0; f < 60; f++)
        {
            W.Step();
            var now = mate.LocalPosCache;
            // A jump of over 1 m in one frame can only be the portal, whose two ends are 8 m
            // apart.
            if (Vector3.DistanceSquared(now, last) > 1f)
            {
                moves++;
                Assert.Contains(GameManager.m_iTimeframeCountRemainder6, portals.Select(p => p.m_iFrameSlot));
                frames = f;
            }
            last = now;
        }
        // 1 s: the mate went through once, and the 2 s exit clock keeps it from going back.
        Assert.Equal(1, moves);
        // Within six frames the remainder takes each of its values once, so the portal's turn must
        // have come by then.
        Assert.True(frames <= 6, $"moved at frame {frames}");
        Assert.Equal(8f, mate.LocalPosCache.Z, 1);
    }

    [Fact]
    public void A_flight_lifts_its_caster_stops_the_rise_after_half_a_second_and_gravity_returns_at_its_end()
    {
        var caster = _i.SpawnRole(id: 101);
        // Ten frames let the role settle, so that the height read next is that of the ground.
        W.Step(frames: 10);
        float ground = caster.LocalPosCache.Y;
        var flight = M.m_pFlightPool!.Pop(2f)!;
        flight.CastDamage(caster);
        var body = caster.m_pCharacterController!;
        Assert.False(body.UseGravity);
        Assert.Equal(0.45f, caster.m_pAimIK!.ClampWeight);
        // 33 frames are 0.55 s, just past the half second of rise, so the velocity must be zero by
        // now.
        W.Step(frames: 33);
        Assert.Equal(Vector3.Zero, body.Velocity);
        float hover = caster.LocalPosCache.Y;
        Assert.True(hover > ground + 0.5f, $"{hover} over {ground}");
        W.Step(frames: 30);
        Assert.Equal(hover, caster.LocalPosCache.Y, 1);
        // Together the steps make 133 frames, about 2.2 s, which is past the 2 s of the flight.
        W.Step(frames: 70);
        Assert.False(flight.m_bActiveGo);
        Assert.True(body.UseGravity);
        Assert.Equal(0.65f, caster.m_pAimIK.ClampWeight);
    }

    /// <summary>
    /// A hit age of -1 means no hit, and a rival at 20 m is too far to matter, so each row tests
    /// one cause on one side of its limit.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 20f, true)]
    [InlineData(0.3f, 20f, false)]
    [InlineData(-1f, 1.9f, true)]
    [InlineData(-1f, 2.1f, false)]
    public void Stealth_ends_on_a_hit_under_02_s_old_or_a_rival_within_2_m(float hitAgo, float rivalAt, bool ends)
    {
        var caster = _i.SpawnRole(id: 101, at: Vector3.Zero);
        W.Spawn(102, new Vector3(rivalAt, 0f, 0f), ETeam.TeamB);
        W.Step();
        var stealth = M.m_pStealthPool!.Pop(30f)!;
        stealth.CastDamage(caster);
        Assert.NotEqual(EStealthState.None, caster.StealthState);
        // The step below moves the clock on by one frame, so the hit is dated a frame later to be
        // exactly hitAgo old when it is checked.
        if (hitAgo >= 0f) caster.m_fBeAttackedTime = GameManager.m_fTime - hitAgo + 1f / 60f;
        W.Step();
        Assert.Equal(ends, caster.StealthState == EStealthState.None);
        Assert.Equal(ends, stealth.m_bRevealed);
        if (!ends) return;
        // A revealed stealth does not go at once: it is still active after 110 frames, about 1.8
        // s, and gone after 130, about 2.2 s, long before its 30 s are over.
        W.Step(frames: 110);
        Assert.True(stealth.m_bActiveGo);
        W.Step(frames: 20);
        Assert.False(stealth.m_bActiveGo);
    }

    [Fact]
    public void A_theft_draws_below_its_bound_and_fails_for_a_rival_3_m_off()
    {
        var thief = _i.SpawnRole(id: 0, at: Vector3.Zero);
        var victim = W.Spawn(102, new Vector3(3f, 0f, 0f), ETeam.TeamB);
        W.Step();
        var steal = M.m_pStealCoinPool!.Pop(2f)!;
        steal.CastDamage(thief);
        // No step has run since the cast, so the distance is checked inside CastDamage, which ends
        // the unit itself. The message says that the distance is over 2 m and the action failed.
        Assert.False(steal.m_bActiveGo);
        Assert.Contains(W.Hud.PopDetails, p => p.Text == "距离超过2米，行动失败" && p.Seconds == 2f);

        victim.m_fAILevel = 0.5f;
        victim.m_pInitialData = new CharacterInitial { m_iPrice = 100 };
        thief.m_pCurrentData.m_iFortune = 15;
        Assert.Equal(225, StealCoin.Worth(victim, thief));
        victim.m_pInitialData = new CharacterInitial { m_iPrice = 0 };
        // The price is not a plain factor: with the same level and fortune, a price of 0 still
        // gives 100, where 100 gives 225.
        Assert.Equal(100, StealCoin.Worth(victim, thief));
    }
}
