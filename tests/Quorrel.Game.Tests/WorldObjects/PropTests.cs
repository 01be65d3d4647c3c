/*
 * Covers what a prop does from setup to removal, with each use type taking its own route. A test
 * places a prop from a record row, which sets its health, reach and registry, then strikes it with
 * BeHit or searches it with InitSearch and CheckCollect. The results are read from the role's
 * backpack, the match's lists, the recorded HUD calls and the log. Destruction takes effect in a
 * world step, so tests step before they look for a removed object. Rows, match and clock are
 * shared static state, hence the GameStatics collection and a fresh PropWorld for each test.
 */
using Quorrel.Engine.Physics;
using Quorrel.Engine.Rendering;
using static Quorrel.Game.Tests.Support.PropWorld;

namespace Quorrel.Game.Tests.WorldObjects;

[Collection("GameStatics")]
public sealed class PropTests : IDisposable
{
    private readonly PropWorld _w = new();
    private static readonly Vector3 At = new(0f, 0.3f, 0f);

    public void Dispose() => _w.Dispose();

    [Theory]
    [InlineData(EPropUseType.Pushable, 4f)]
    [InlineData(EPropUseType.DestroyAddBackPackOrDrop, 2.25f)]
    [InlineData(EPropUseType.Mining, 2.25f)]
    public void A_tag_radius_squares_into_the_reach_with_furniture_at_least_4(EPropUseType use, float reach)
    {
        // A tag radius of 1.5 gives 1.5 × 1.5 = 2.25 as a squared reach; furniture has a floor of
        // 4, so the same radius ends up as 4.
        var prop = _w.PlaceRow(Row(use, 1, 10f), At, reach: 1.5f);
        Assert.Equal(reach, prop.m_fSqrRadius, 4);
        Assert.Null(prop.GetComponentInChildren<PropTag>(includeInactive: true));
        // The reach marker went with the tag; the prop's own box stays.
        _w.Step();
        Assert.Empty(prop.m_pPropTagGO!.GetComponents<Collider>());
        Assert.NotNull(prop.GetComponent<BoxCollider>());
        Assert.Null(prop.Transform.Parent);
        // The id is computed from the position, so a prop placed at the same spot gets the same
        // id.
        Assert.Equal(GameUtil.PositionHash(At), prop.m_iId);
    }

    [Theory]
    [InlineData(EPropUseType.Pushable, false, true)]
    [InlineData(EPropUseType.Explosion, false, false)]
    [InlineData(EPropUseType.Logging, true, false)]
    [InlineData(EPropUseType.Search, true, false)]
    [InlineData(EPropUseType.None, true, false)]
    public void The_use_type_decides_which_registry_a_prop_joins(EPropUseType use, bool listed, bool pushable)
    {
        // A pushable prop goes into the pushable set instead of the general list, and an explosive
        // one into neither; the health still comes from the row in all five cases.
        var prop = _w.PlaceRow(Row(use, 1, 10f), At);
        Assert.Equal(listed, _w.Match.m_pAllPropList.Contains(prop));
        Assert.Equal(listed, _w.Match.m_pAllPropDict[EPropType.Tree0].Contains(prop));
        Assert.Equal(pushable, _w.Match.m_pPushablePropHashSet.Contains(prop));
        Assert.Equal(10f, prop.m_fHealth);
    }

    [Fact]
    public void Mining_loots_each_hit_below_the_health_and_ten_times_on_a_blow_past_zero()
    {
        var player = _w.Role(0, new Vector3(1f, 0f, 0f));
        var rock = _w.PlaceRow(Row(EPropUseType.Mining, 1, 100f, EItemType.Ammo762), At);
        var counts = new List<int>();
        for (int hit = 0; hit < 4; hit++)
        {
            rock.BeHit(player, 30f);
            counts.Add(Count(player, EItemType.Ammo762));
        }
        // The health runs 70, 40, 10, -20. The first three hits give one load of 30 each, and the
        // last, which goes below zero, gives ten loads, so the count ends at 390.
        Assert.Equal([30, 60, 90, 90 + 300], counts);
        // The health is left below zero here, whereas LootDraws raises a negative value.
        Assert.Equal(-20f, rock.m_fHealth);
        Assert.DoesNotContain(rock, _w.Match.m_pAllPropList);
        Assert.Contains("flow 30", _w.Hud.Calls);
    }

    [Fact]
    public void A_mining_blow_to_exactly_zero_gives_the_plain_loot_count()
    {
        var player = _w.Role(0, new Vector3(1f, 0f, 0f));
        var rock = _w.PlaceRow(Row(EPropUseType.Mining, 1, 30f, EItemType.Ammo762), At);
        // 30 - 30 is exactly 0, which is not past zero, so the tenfold loot does not apply.
        rock.BeHit(player, 30f);
        Assert.Equal(30, Count(player, EItemType.Ammo762));
    }

    [Fact]
    public void Logging_draws_by_the_health_left_and_nothing_when_felled()
    {
        // The five blows bring 5 + 4 + 3 + 2 + 1 = 15 loads, so 20 slots leave room and a full
        // backpack cannot distort the counts.
        var player = _w.Role(0, new Vector3(1f, 0f, 0f), slots: 20);
        var tree = _w.PlaceRow(Row(EPropUseType.Logging, 5, 100f, EItemType.AmmoArrow), At);
        var draws = new List<int>();
        int before = 0;
        for (int hit = 0; hit < 5; hit++)
        {
            tree.BeHit(player, 20f);
            int now = Count(player, EItemType.AmmoArrow);
            // One draw puts 30 arrows in the backpack, so the gain divided by 30 is the number of
            // draws.
            draws.Add((now - before) / 30);
            before = now;
        }
        // The draws follow the health before the blow: 5 × 100/100 = 5, then 5 × 80/100 = 4, down
        // to 5 × 20/100 = 1 on the blow that fells the tree, which adds nothing more.
        Assert.Equal([5, 4, 3, 2, 1], draws);
        Assert.DoesNotContain($"pop {Language.NothingFound}", _w.Hud.Calls);
    }

    [Theory]
    [InlineData(50f, 100f, 2)]   // 2.5
    [InlineData(70f, 100f, 4)]   // 3.5
    [InlineData(-10f, 100f, 0)]
    [InlineData(40f, 0f, 0)]     // no health to share: no draws, not NaN
    public void Logging_draws_round_halves_to_even(float health, float maxHealth, int draws)
    {
        var row = Row(EPropUseType.Logging, 5, maxHealth, EItemType.AmmoArrow);
        var tree = _w.PlaceRow(row, At);
        // The health is set directly so that LootDraws is tested without the loot and removal that
        // a blow would bring.
        tree.m_fHealth = health;
        Assert.Equal(draws, tree.LootDraws(row));
        // LootDraws also corrects the field itself: after the row with -10 the health must no
        // longer be negative.
        Assert.True(tree.m_fHealth >= 0f);
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(0, false)]
    public void The_absent_percentage_takes_a_prop_out_of_the_scene(byte percent, bool absent)
    {
        // The choice is a matter of chance between the ends, so 0 and 100, where the outcome is
        // certain, are tried on five props each.
        for (int i = 0; i < 5; i++)
        {
            var row = Row(EPropUseType.DestroyDrop, 1, 10f);
            row.m_byAbsentPercent = percent;
            var prop = _w.PlaceRow(row, At + new Vector3(i * 2f, 0f, 0f));
            _w.Step();
            Assert.Equal(absent, prop.SceneObject.IsDestroyed);
            Assert.Equal(!absent, _w.Match.m_pAllPropList.Contains(prop));
        }
    }

    [Fact]
    public void A_kind_without_a_record_logs_and_stays_inert()
    {
        using var log = Log.Capture();
        // The null row leaves the kind without a record. The prop must survive the heavy blow that
        // follows, and the log must still hold a single line for it.
        var prop = _w.PlaceRow(null, At, kind: EPropType.Tree3);
        var player = _w.Role(0, Vector3.Zero);
        prop.BeHit(player, 500f);
        Assert.Null(prop.m_pPropInitial);
        Assert.DoesNotContain(prop, _w.Match.m_pAllPropList);
        Assert.False(prop.SceneObject.IsDestroyed);
        Assert.Single(log.Entries, e => e.Message.Contains("no prop record for kind Tree3"));
    }

    [Fact]
    public void A_crate_broken_from_afar_drops_its_loot_which_goes_back_to_its_pool()
    {
        var player = _w.Role(0, new Vector3(10f, 0f, 0f));
        var crate = _w.PlaceRow(Row(EPropUseType.DestroyAddBackPackOrDrop, 2, 10f, EItemType.Ammo762), At);
        // The player is 10 m off, well out of reach, so the two draws land on the ground as
        // unowned items and his backpack stays empty.
        crate.BeHit(player, 10f);
        var drops = _w.Match.m_pAllNoOwnerItemHashSet.ToList();
        Assert.Equal(2, drops.Count);
        Assert.All(drops, d => Assert.Equal(ECollectState.Inactive, d.m_eCollectState));
        Assert.All(drops, d => Assert.Equal(GameManager.m_fTime + StaticInfo.ItemDestoryTime, d.m_fDestoryTime, 3));
        Assert.Equal(0, Count(player, EItemType.Ammo762));
        _w.Items.W.Game.StepUntil(GameManager.m_fTime + StaticInfo.ItemDestoryTime + 0.1f);
        // The items are switched off rather than destroyed, since they return to their pool.
        Assert.All(drops, d => Assert.False(d.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_crate_broken_within_reach_fills_the_backpack_or_says_it_is_full()
    {
        // Reach 2.25 m²: 1.8 m away is 3.24 - 2.25 < 2.
        var near = _w.Role(0, new Vector3(1.8f, 0.3f, 0f));
        var crate = _w.PlaceRow(Row(EPropUseType.DestroyAddBackPackOrDrop, 2, 10f, EItemType.Ammo762), At);
        crate.BeHit(near, 10f);
        // Two draws of 30 rounds each go straight into the backpack, and none is left on the
        // ground.
        Assert.Equal(60, Count(near, EItemType.Ammo762));
        Assert.Empty(_w.Match.m_pAllNoOwnerItemHashSet);
        Assert.Contains("loot Ammo762x30,Ammo762x30", _w.Hud.Calls);

        // He stands 1.8 m from the second crate, as far as the first player from his, so the one
        // slot, taken by a rifle, is what makes the difference.
        var full = _w.Role(0, new Vector3(11.8f, 0.3f, 0f), slots: 1);
        full.m_pBackPackDataList[0].ItemType = EItemType.AK47;
        full.m_pBackPackDataList[0].m_iCount = 1;
        var second = _w.PlaceRow(Row(EPropUseType.DestroyAddBackPackOrDrop, 1, 10f, EItemType.Ammo762), new Vector3(10f, 0.3f, 0f));
        second.BeHit(full, 10f);
        Assert.Equal($"pop {Language.BackpackIsFullPickupFailed}", _w.Hud.Calls.Last(c => c.StartsWith("pop")));
        Assert.Equal("背包已满，拾取失败", Language.BackpackIsFullPickupFailed);
    }

    [Theory]
    [InlineData(EPropUseType.DestroyAddBackPackOrDrop, 0, true, 1)]
    [InlineData(EPropUseType.DestroyAddBackPackOrDrop, 5, true, 0)]
    [InlineData(EPropUseType.Logging, 5, true, 1)]
    [InlineData(EPropUseType.Logging, 5, false, 0)]
    public void Debris_is_made_only_for_the_local_players_blow_or_a_visible_loggers(EPropUseType use, int attackerId, bool visible, int copies)
    {
        // Id 0 is the local player, whose blow makes debris of a crate; id 5 does not. For a
        // felled tree, the attacker's visibility decides even when he is not local.
        var attacker = _w.Role(attackerId, new Vector3(3f, 0f, 0f));
        var prop = _w.PlaceRow(Row(use, 0, 10f), At);
        attacker.m_bIsVisable = visible;
        prop.BeHit(attacker, 10f);
        var debris = _w.Debris();
        Assert.Equal(copies, debris.Count);
        foreach (var copy in debris)
        {
            // A copy must not be a prop itself, or it would join the registries and could be
            // struck again.
            Assert.Null(copy.GetComponent<Prop>());
            Assert.Equal(StaticInfo.ObstacleLayer, copy.Layer);
            Assert.False(copy.IsStatic);
        }
        // Pushed away from the attacker, it lands and lies on the ground.
        _w.Step(frames: 90);
        foreach (var copy in debris)
        {
            Assert.InRange(copy.Transform.Position.Y, 0.1f, 0.5f);
            // The attacker stands on the +X side, so a push away from him carries the debris
            // towards -X.
            Assert.True(copy.Transform.Position.X < -0.2f, $"at {copy.Transform.Position}");
        }
        _w.Items.W.Game.StepUntil(GameManager.m_fTime + Prop.DebrisLife + 0.1f);
        Assert.Empty(_w.Debris());
    }

    [Fact]
    public void A_searchable_pile_always_has_its_slot_count_and_goes_when_emptied()
    {
        var player = _w.Role(0, Vector3.Zero);
        for (int i = 0; i < 6; i++)
        {
            // The loot list includes None, so a drawn slot can be empty from the start; six piles
            // give both outcomes a chance.
            var pile = _w.PlaceRow(Row(EPropUseType.Search, 4, 1f, EItemType.Ammo762, EItemType.None), At + new Vector3(i * 2f, 0f, 0f));
            pile.InitSearch(player);
            Assert.Equal([0, 1, 2, 3], pile.m_pStackItemList.Select(s => s.m_iIndex));
            // A copy of the list, because the second InitSearch must keep the slots of the first;
            // comparing the list with itself would not show a redraw.
            var first = pile.m_pStackItemList.ToList();
            pile.InitSearch(player);
            Assert.Equal(first, pile.m_pStackItemList);

            foreach (var slot in pile.m_pStackItemList.Take(3)) slot.ItemType = EItemType.None;
            pile.CheckCollect(player);
            _w.Step();
            // Three slots are emptied by hand, and the fourth depends on the draw: if it is None
            // too, the pile must already be gone, otherwise it must still stand.
            bool emptied = pile.m_pStackItemList[3].IsEmpty;
            Assert.Equal(emptied, pile.SceneObject.IsDestroyed);
            pile.m_pStackItemList[3].ItemType = EItemType.None;
            // The pile may have been destroyed by the first check, so CheckCollect must also bear
            // being called on one that is already gone.
            pile.CheckCollect(player);
            _w.Step();
            Assert.True(pile.SceneObject.IsDestroyed);
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    public void A_search_with_no_loot_leaves_empty_slots(ushort count, int slots)
    {
        var pile = _w.PlaceRow(Row(EPropUseType.Search, count, 1f), At);
        pile.InitSearch(_w.Role(0, Vector3.Zero));
        // The slot count comes from the row even when there is nothing to draw from, and a count
        // of 0 still marks the pile as searched.
        Assert.Equal(slots, pile.m_pStackItemList.Count);
        Assert.All(pile.m_pStackItemList, s => Assert.True(s.IsEmpty));
        Assert.True(pile.m_bSearched);
    }

    [Fact]
    public void The_explosion_goes_through_the_hook_with_its_defaults_and_is_logged_once_without_one()
    {
        var player = _w.Role(0, new Vector3(3f, 0f, 0f));
        // The match's own blasts are taken away to see the refusal.
        _w.Match.m_pPropExplosion = null;
        using (var log = Log.Capture())
        {
            // Two explosive props go off without a hook, and the single log line expected shows
            // that the refusal is not repeated for the second.
            _w.PlaceRow(Row(EPropUseType.Explosion, 0, 10f), At).BeHit(player, 10f);
            _w.PlaceRow(Row(EPropUseType.Explosion, 0, 10f), At + Vector3.UnitZ * 3f).BeHit(player, 10f);
            Assert.Single(log.Entries, e => e.Message.Contains("no blast"));
        }
        var blasts = new RecordingBlasts();
        _w.Match.m_pPropExplosion = blasts;
        _w.PlaceRow(Row(EPropUseType.Explosion, 0, 10f), At + Vector3.UnitZ * 6f).BeHit(player, 10f);
        // The row here names no blast values, so damage 100 and radius 5 are the defaults handed
        // to the hook.
        Assert.Equal([(100f, 5f)], blasts.Casts);
    }

    [Fact]
    public void A_defended_prop_ignores_the_players_team_and_lingers_once_down()
    {
        // The row must be in the table before the step below, in which the prop looks up its kind
        // from the string in m_sPropType.
        StaticInfo.Instance.m_pPropInitialData[EPropType.Tree1] = Row(EPropUseType.None, 0, 50f);
        var root = new SceneObject(_w.Items.W.Game.World, "Goal");
        var goal = root.AddComponent<DefendProp>();
        goal.m_sPropType = "Tree1";
        _w.Step();
        _w.Match.m_ePlayerTeam = ETeam.TeamA;
        var mate = _w.Role(0, Vector3.Zero);
        var rival = _w.Role(7, Vector3.Zero);
        rival.m_eTeam = ETeam.TeamB;
        goal.BeHit(mate, 30f);
        Assert.Equal(50f, goal.m_fHealth);
        goal.BeHit(rival, 60f);
        Assert.True(goal.IsDie());
        // 50 - 60 takes it below zero, yet it stays in the defended list until
        // CharacterDestoryTime has run out; only then is it disabled and taken off.
        Assert.Contains(goal, _w.Match.m_pAllDefendUnitList);
        _w.Step();
        Assert.Equal(ECollectState.Inactive, goal.m_eCollectState);
        _w.Items.W.Game.StepUntil(GameManager.m_fTime + StaticInfo.CharacterDestoryTime + 0.1f);
        Assert.False(goal.Enabled);
        Assert.DoesNotContain(goal, _w.Match.m_pAllDefendUnitList);
        Assert.DoesNotContain(goal, _w.Match.m_pAllPropList);
    }

    /// <summary>
    /// Takes the place of the match's blasts and keeps just damage and radius, so a test can
    /// compare the cast without harming anything nearby.
    /// </summary>
    private sealed class RecordingBlasts : IPropExplosion
    {
        public readonly List<(float Damage, float Radius)> Casts = new();
        public void CastDamage(Role? owner, Vector3 position, float damage, float radius, EGrade grade) => Casts.Add((damage, radius));
    }
}
