/*
 * Pins down how the match's searches pick a unit by distance, range, view angle, health rate or
 * might, and how the caches on top of them decide between reuse and a new search. Tests build a
 * MatchWorld, put units at hand-picked coordinates and check which one comes back. Some searches
 * take an explicit list or set, others only a role and a side. Cached answers live in the caller's
 * slot and stamp or in fields of the role, so the order of moves, queries and frame steps inside a
 * test matters.
 */
using Quorrel.Engine.Collections;

namespace Quorrel.Game.Tests.Matches;

/// <summary>
/// xUnit runs classes of one collection one after another. These tests read statics such as
/// GameManager.m_fTime, which a test running in parallel could change under them.
/// </summary>
[Collection("GameStatics")]
public class MatchQueryTests
{
    /// <summary>
    /// Distances from the asker are Middle 2, Left 1, Right 1, FarLeft 3 and FarRight 3, so both
    /// the nearest and the farthest place are shared by two units. The earlier of the pair must
    /// win: a later candidate replaces the best only when strictly better. Middle stands first in
    /// the list so that returning the first element blindly fails as well.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, "Left")]
    [InlineData(false, true, false, "Left")]
    [InlineData(true, false, false, "FarLeft")]
    [InlineData(true, true, false, "FarLeft")]
    [InlineData(false, false, true, "Left")]
    [InlineData(true, true, true, "FarLeft")]
    public void Equal_distances_keep_the_first_candidate(bool farthest, bool quiet, bool asSet, string expected)
    {
        using var w = new MatchWorld();
        var asker = w.Placed<Unit>("Asker", Vector3.Zero);
        var units = new[]
        {
            w.Placed<Unit>("Middle", new Vector3(0, 0, 2)),
            w.Placed<Unit>("Left", new Vector3(-1, 0, 0)),
            w.Placed<Unit>("Right", new Vector3(1, 0, 0)),
            w.Placed<Unit>("FarLeft", new Vector3(-3, 0, 0)),
            w.Placed<Unit>("FarRight", new Vector3(0, 3, 0)),
        };
        var list = units.ToList();
        var set = new OrderedSet<Unit>();
        foreach (var u in units) set.Add(u);

        // The set rows ignore the quiet flag: nearest goes through the refreshed form and farthest
        // through the quiet one, so one form of each is covered for sets.
        var found = (farthest, quiet, asSet) switch
        {
            (false, false, false) => w.Match.GetNearestUnit(asker, list),
            (false, true, false) => w.Match.GetNearestQuietUnit(asker, list),
            (true, false, false) => w.Match.GetFarthestUnit(asker, list),
            (true, true, false) => w.Match.GetFarthestQuietUnit(asker, list),
            (false, _, true) => w.Match.GetNearestUnit(asker, set),
            (true, _, true) => w.Match.GetFarthestQuietUnit(asker, set),
        };
        Assert.Equal(expected, found?.Name);
        // No candidates means null, not an exception, for lists and sets alike.
        Assert.Null(w.Match.GetNearestUnit(asker, new List<Unit>()));
        Assert.Null(w.Match.GetFarthestQuietUnit(asker, new OrderedSet<Unit>()));
    }

    [Fact]
    public void The_refreshed_forms_leave_the_asker_out_and_the_quiet_ones_do_not()
    {
        using var w = new MatchWorld();
        var asker = w.Placed<Unit>("Asker", Vector3.Zero);
        var other = w.Placed<Unit>("Other", new Vector3(5, 0, 0));
        var list = new List<Unit> { asker, other };

        // The asker stands at distance 0 from itself and would win here if it were not left out,
        // so Other at 5 is the answer.
        Assert.Same(other, w.Match.GetNearestUnit(asker, list));
        Assert.Same(asker, w.Match.GetNearestQuietUnit(asker, list));
        // This form gets only a position, so there is no asker to leave out and the unit standing
        // on that point wins.
        Assert.Same(asker, w.Match.GetNearestPos(Vector3.Zero, list));
        // Other is the one asking now, so it is skipped in its turn and Asker is an ordinary
        // candidate.
        Assert.Same(asker, w.Match.GetFarthestUnit(other, list));

        var result = new List<Unit>();
        w.Match.GetRangeUnit(asker, list, 10f, result);
        Assert.Equal([other], result);
        // The result list still holds Other from the previous query. Expecting two entries and not
        // three shows that a query empties the list before filling it.
        w.Match.GetRangeQuietUnit(asker, list, 10f, result);
        Assert.Equal([asker, other], result);
        // This form takes the range already squared: 100 here is the same reach as 10 above.
        w.Match.GetSqrRangeUnit(asker, list, 100f, result);
        Assert.Equal([other], result);
        // Measured from a position, the refreshed form keeps the unit standing there, unlike the
        // call with an asker.
        w.Match.GetRangeUnit(Vector3.Zero, list, 10f, result);
        Assert.Equal([asker, other], result);
    }

    /// <summary>
    /// In lies at the square root of 3, about 1.73, and Edge at exactly 2. The comparison is
    /// strict, so range 2 gives In alone and 2.0001 adds Edge, while 1 and 0 reach nobody. Matches
    /// come out in candidate order, not sorted by distance.
    /// </summary>
    [Theory]
    [InlineData(2f, "In")]
    [InlineData(2.0001f, "In Edge")]
    [InlineData(1f, "")]
    [InlineData(0f, "")]
    public void A_candidate_exactly_at_the_range_is_outside(float range, string expected)
    {
        using var w = new MatchWorld();
        var asker = w.Placed<Unit>("Asker", Vector3.Zero);
        var list = new List<Unit>
        {
            w.Placed<Unit>("Far", new Vector3(0, 0, 9)),
            w.Placed<Unit>("In", new Vector3(1, 1, 1)),
            w.Placed<Unit>("Edge", new Vector3(0, 2, 0)),
        };
        // The list starts with a leftover entry, so the rows expecting nothing also prove that a
        // query without matches still clears it.
        var result = new List<Unit> { asker };
        w.Match.GetRangeUnit(asker, list, range, result);
        Assert.Equal(expected, MatchWorld.Names(result));
        // Squaring 2 gives exactly 4, so Edge sits on the border in this form too.
        w.Match.GetSqrRangeUnit(asker, list, range * range, result);
        Assert.Equal(expected, MatchWorld.Names(result));
        w.Match.GetRangeQuietUnit(asker, list, range, result);
        Assert.Equal(expected, MatchWorld.Names(result));
    }

    [Fact]
    public void A_range_query_may_gather_characters_into_a_unit_list_but_refuses_its_own_candidates()
    {
        using var w = new MatchWorld();
        var role = w.Join("Role", Vector3.Zero, ETeam.TeamA);
        var near = w.Join("Near", new Vector3(1, 0, 0), ETeam.TeamB);
        w.Join("Far", new Vector3(9, 0, 0), ETeam.TeamB);
        // The refresh returns a list owned by the match, which is why the results below have to go
        // into a different list.
        var candidates = w.Match.RefreshUsableCharacterList(ETeam.TeamA, false, false);
        // Characters are units, so matches from a character list fit into a unit list. Near at 1
        // is inside the range of 3, Far at 9 is not.
        w.Match.GetRangeUnit(role, candidates, 3f, w.Match.m_pResultUnitList);
        Assert.Equal([near], w.Match.m_pResultUnitList);

        // A copy is needed because the calls below receive the same list as source and target;
        // comparing the list with itself would pass whatever happened to it.
        var before = candidates.ToList();
        using var log = Log.Capture();
        w.Match.GetRangeUnit(role, candidates, 3f, candidates);
        w.Match.GetRangeQuietUnit(role, candidates, 3f, candidates);
        w.Match.GetSqrRangeUnit(role, candidates, 9f, candidates);
        w.Match.GetRangeUnit(Vector3.Zero, candidates, 3f, candidates);
        // Clearing the target first would wipe the candidates before they were read, so a refused
        // call must leave the list exactly as it was.
        Assert.Equal(before, candidates);
        // Each of the four calls has to warn once; a silent refusal would lower the count.
        Assert.Equal(4, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("own candidate list")));
    }

    [Fact]
    public void Quiet_forms_read_the_stored_position_and_refreshed_ones_the_transform_once_a_frame()
    {
        using var w = new MatchWorld();
        var asker = w.Placed<Unit>("Asker", Vector3.Zero);
        var a = w.Placed<Unit>("A", new Vector3(1, 0, 0));
        var b = w.Placed<Unit>("B", new Vector3(2, 0, 0));
        var list = new List<Unit> { a, b };
        // This refreshed query stores both positions for the current frame, which the checks
        // before the next frame rely on.
        Assert.Same(a, w.Match.GetNearestUnit(asker, list));

        a.Transform.Position = new Vector3(9, 0, 0);
        // A has moved to 9 in its transform, but the position stored this frame still says 1, so A
        // stays nearer than B at 2.
        Assert.Same(a, w.Match.GetNearestUnit(asker, list));
        Assert.Same(a, w.Match.GetNearestQuietUnit(asker, list));
        w.NextFrame();
        Assert.Same(b, w.Match.GetNearestUnit(asker, list));
        // The quiet form does not read the transform itself. It sees A at 9 because the refreshed
        // query just above renewed the stored position, so these two checks must keep their order.
        Assert.Same(b, w.Match.GetNearestQuietUnit(asker, list));
        Assert.Equal(new Vector3(9, 0, 0), a.m_vLocalPosCache);
    }

    /// <summary>
    /// Near and AlsoNear both lie at distance 1 and Far at 4, so the first of the equal pair wins.
    /// </summary>
    [Fact]
    public void The_transform_form_measures_current_world_positions()
    {
        using var w = new MatchWorld();
        var asker = w.Placed<Unit>("Asker", Vector3.Zero);
        var seats = new List<Transform>
        {
            new SceneObject(w.Game.World, "Far").Transform,
            new SceneObject(w.Game.World, "Near").Transform,
            new SceneObject(w.Game.World, "AlsoNear").Transform,
        };
        seats[0].Position = new Vector3(4, 0, 0);
        seats[1].Position = new Vector3(0, 1, 0);
        seats[2].Position = new Vector3(0, -1, 0);
        Assert.Equal("Near", w.Match.GetNearestQuietTransform(asker, seats)?.SceneObject.Name);
        // No frame step follows the move, yet Far at 0.5 must win at once: transforms have no
        // stored position that could lag behind.
        seats[0].Position = new Vector3(0.5f, 0, 0);
        Assert.Equal("Far", w.Match.GetNearestQuietTransform(asker, seats)?.SceneObject.Name);
        Assert.Null(w.Match.GetNearestQuietTransform(asker, []));
    }

    [Fact]
    public void A_timed_cache_that_found_none_searches_again_and_keeps_its_old_stamp()
    {
        using var w = new MatchWorld();
        w.Game.StepUntil(10f);
        var asker = w.Join("Asker", Vector3.Zero, ETeam.TeamA);
        var list = new List<Character>();
        Character? slot = null;
        // At a time of about 10 this stamp is some 7 seconds old, well inside the interval of 100
        // used below, so it counts as fresh while the slot is empty.
        float stamp = 3f;

        Assert.Null(w.Match.GetNearestUnitCache(asker, list, ref slot, ref stamp, 100f));
        // A search without a result does not renew the stamp.
        Assert.Equal(3f, stamp);

        var first = w.Join("First", new Vector3(5, 0, 0), ETeam.TeamB);
        list.Add(first);
        // Time alone would not call for a search, as the stamp of 3 is still fresh. The empty slot
        // does, and finding First sets the stamp to the current time.
        Assert.Same(first, w.Match.GetNearestUnitCache(asker, list, ref slot, ref stamp, 100f));
        Assert.Equal(GameManager.m_fTime, stamp);

        // Fresh: the cached unit stands even though a nearer one came.
        var nearer = w.Join("Nearer", new Vector3(1, 0, 0), ETeam.TeamB);
        list.Add(nearer);
        Assert.Same(first, w.Match.GetNearestUnitCache(asker, list, ref slot, ref stamp, 0.5f));
        // Going 0.6 past the stamp exceeds the interval of 0.5, so the next call searches again
        // and picks Nearer at 1 over First at 5.
        w.Game.StepUntil(GameManager.m_fTime + 0.6f);
        Assert.Same(nearer, w.Match.GetNearestUnitCache(asker, list, ref slot, ref stamp, 0.5f));

        // Stale and nothing left: the slot is emptied, the stamp stays.
        float before = stamp;
        list.Clear();
        w.Game.StepUntil(GameManager.m_fTime + 0.6f);
        Assert.Null(w.Match.GetNearestUnitCache(asker, list, ref slot, ref stamp, 0.5f));
        Assert.Null(slot);
        Assert.Equal(before, stamp);
    }

    /// <summary>
    /// Runs five cache variants through one timeline with an interval of 1: first search, reuse at
    /// 0.5 and renewal at 1.01.
    /// </summary>
    [Theory]
    [InlineData("NearestQuietList")]
    [InlineData("NearestQuietSet")]
    [InlineData("FarthestQuietList")]
    [InlineData("FarthestQuietSet")]
    [InlineData("FarthestList")]
    public void Every_timed_cache_renews_only_when_stale(string form)
    {
        using var w = new MatchWorld();
        w.Game.StepUntil(10f);
        var asker = w.Placed<Unit>("Asker", Vector3.Zero);
        var list = new List<Unit> { w.Placed<Unit>("Only", new Vector3(1, 0, 0)) };
        var set = new OrderedSet<Unit>();
        set.Add(list[0]);
        Unit? slot = null;
        float stamp = -99f;
        // The local function captures slot and stamp, so repeated calls share one cache state just
        // as a caller's fields would.
        Unit? Ask() => form switch
        {
            "NearestQuietList" => w.Match.GetNearestQuietUnitCache(asker, list, ref slot, ref stamp, 1f),
            "NearestQuietSet" => w.Match.GetNearestQuietUnitCache(asker, set, ref slot, ref stamp, 1f),
            "FarthestQuietList" => w.Match.GetFarthestQuietUnitCache(asker, list, ref slot, ref stamp, 1f),
            "FarthestQuietSet" => w.Match.GetFarthestQuietUnitCache(asker, set, ref slot, ref stamp, 1f),
            _ => w.Match.GetFarthestUnitCache(asker, list, ref slot, ref stamp, 1f),
        };

        Assert.Same(list[0], Ask());
        float stamped = stamp;
        Assert.Equal(GameManager.m_fTime, stamped);
        // The replacement stands where Only stood, so distance cannot explain a changed answer;
        // only a new search can.
        var replacement = w.Placed<Unit>("Replacement", new Vector3(1, 0, 0));
        list[0] = replacement;
        set.Clear();
        set.Add(replacement);
        w.Game.StepUntil(stamped + 0.5f);
        // Only has left both the list and the set, but within the interval the slot is returned
        // without looking at the candidates.
        Assert.Equal("Only", Ask()?.Name);
        w.Game.StepUntil(stamped + 1.01f);
        Assert.Equal("Replacement", Ask()?.Name);
    }

    /// <summary>
    /// Contrasts two kinds of reuse: the untimed cache returns whatever its slot holds, while the
    /// role query first checks that the cached character is alive.
    /// </summary>
    [Fact]
    public void An_untimed_cache_keeps_a_dead_unit_while_a_role_query_drops_it()
    {
        using var w = new MatchWorld();
        var hider = w.Join("Hider", Vector3.Zero, ETeam.TeamA);
        var near = w.Join("Near", new Vector3(1, 0, 0), ETeam.TeamB);
        var far = w.Join("Far", new Vector3(4, 0, 0), ETeam.TeamB);
        var rivals = new List<Character> { near, far };
        Character? slot = null;

        Assert.Same(near, w.Match.GetNearestUnitCache(hider, rivals, ref slot));
        Assert.Same(near, w.Match.GetNearestCharacter(hider, false));
        near.m_pCurrentData.m_fHealth = 0f;
        // At 50 the dead Near is also farther than Far at 4, so a new nearest search could not
        // return it.
        near.Transform.Position = new Vector3(50, 0, 0);
        w.NextFrame();

        Assert.Same(near, w.Match.GetNearestUnitCache(hider, rivals, ref slot));
        Assert.Same(near, w.Match.GetFarthestUnitCache(hider, rivals, ref slot));
        // The dead character is rejected, the search runs again and its result overwrites the
        // role's field, which the next check reads.
        Assert.Same(far, w.Match.GetNearestCharacter(hider, false));
        Assert.Same(far, hider.m_pNearestRivalCharacter);

        // A living cached character is reused even when another is now nearer.
        near.m_pCurrentData.m_fHealth = 100f;
        // Near now stands on the hider at distance 0, so getting Far from the next query can only
        // come from the stored field.
        near.Transform.Position = Vector3.Zero;
        w.NextFrame();
        Assert.Same(far, w.Match.GetNearestCharacter(hider, false));
        // Emptying the field is how a caller forces a new search while the cached character is
        // alive.
        hider.m_pNearestRivalCharacter = null;
        Assert.Same(near, w.Match.GetNearestCharacter(hider, false));
    }

    [Fact]
    public void Untimed_caches_store_only_a_found_unit()
    {
        using var w = new MatchWorld();
        var asker = w.Placed<Unit>("Asker", Vector3.Zero);
        var set = new OrderedSet<Unit>();
        Unit? slot = null;
        // Two searches without a result must leave the slot empty; otherwise the search after Only
        // is added would not run.
        Assert.Null(w.Match.GetNearestUnitCache(asker, set, ref slot));
        Assert.Null(w.Match.GetNearestQuietUnitCache(asker, set, ref slot));
        var only = w.Placed<Unit>("Only", Vector3.One);
        set.Add(only);
        Assert.Same(only, w.Match.GetNearestQuietUnitCache(asker, set, ref slot));
        set.Remove(only);
        // The list built here is empty, yet Only is returned: a filled slot answers without any
        // candidates, and an untimed cache has no age that would end this.
        Assert.Same(only, w.Match.GetNearestQuietUnitCache(asker, new List<Unit>(set), ref slot));
        Assert.Same(only, slot);
    }

    [Fact]
    public void The_safe_cache_treats_a_destroyed_unit_as_none()
    {
        using var w = new MatchWorld();
        var asker = w.Placed<Unit>("Asker", Vector3.Zero);
        var near = w.Placed<Prop>("Near", new Vector3(1, 0, 0));
        var far = w.Placed<Prop>("Far", new Vector3(3, 0, 0));
        var props = new List<Prop> { near, far };
        Prop? slot = null;
        float stamp = -99f;

        // This first answer sets the stamp, so with an interval of 100 the later searches cannot
        // be caused by age.
        Assert.Same(near, w.Match.GetNearestQuietUnitCacheCheckSafety(asker, props, ref slot, ref stamp, 100f));
        // The cached unit is destroyed (and leaves the list): searched again although the stamp is fresh.
        SceneObject.DestroyImmediate(near.SceneObject);
        props.Remove(near);
        Assert.Same(far, w.Match.GetNearestQuietUnitCacheCheckSafety(asker, props, ref slot, ref stamp, 100f));

        // A destroyed unit still in the list is found but stored as none, and the stamp stays.
        SceneObject.DestroyImmediate(far.SceneObject);
        float before = stamp;
        w.NextFrame();
        // Far is both the cached unit and the only candidate. Being destroyed, it fails as a
        // cached value, which starts a search, and fails again as the result of that search.
        Assert.Null(w.Match.GetNearestQuietUnitCacheCheckSafety(asker, props, ref slot, ref stamp, 100f));
        Assert.Null(slot);
        Assert.Equal(before, stamp);
    }

    /// <summary>
    /// This check does not search; it tells the caller whether to, and the caller fills the slot.
    /// The stamp is set by the check itself, before anything has been found, unlike in the caches
    /// that search on their own.
    /// </summary>
    [Fact]
    public void The_overtime_check_asks_for_a_search_only_when_the_slot_is_stale_or_empty()
    {
        using var w = new MatchWorld();
        w.Game.StepUntil(5f);
        var item = w.Placed<Item>("Item", Vector3.Zero);
        Item? slot = null;
        float stamp = 0f;

        // At time 5 a stamp of 0 is older than the interval of 1, and the slot is empty too.
        Assert.True(w.Match.NearestQuietUnitCacheOvertime(ref slot, ref stamp, 1f));
        Assert.Equal(GameManager.m_fTime, stamp);
        slot = item;
        Assert.False(w.Match.NearestQuietUnitCacheOvertime(ref slot, ref stamp, 1f));
        w.Game.StepUntil(stamp + 1.01f);
        Assert.True(w.Match.NearestQuietUnitCacheOvertime(ref slot, ref stamp, 1f));
        // The old item is dropped together with the true answer, so a caller that then finds
        // nothing is left with an empty slot, not a stale one.
        Assert.Null(slot);
    }

    [Fact]
    public void Nearest_and_farthest_characters_skip_the_role_by_id_and_keep_one_slot_per_side()
    {
        using var w = new MatchWorld();
        var role = w.Join("Role", Vector3.Zero, ETeam.TeamA);
        var twin = w.Join("Twin", new Vector3(0.1f, 0, 0), ETeam.TeamA);
        // Sharing the role's id makes Twin count as the role itself. At distance 0.1 it would
        // otherwise be the nearest mate, ahead of Mate at 2.
        twin.m_iId = role.m_iId;
        var mate = w.Join("Mate", new Vector3(2, 0, 0), ETeam.TeamA);
        var farMate = w.Join("FarMate", new Vector3(6, 0, 0), ETeam.TeamA);
        var rival = w.Join("Rival", new Vector3(3, 0, 0), ETeam.TeamB);
        var farRival = w.Join("FarRival", new Vector3(0, 0, -8), ETeam.TeamB);

        Assert.Same(mate, w.Match.GetNearestCharacter(role, true));
        Assert.Same(rival, w.Match.GetNearestCharacter(role, false));
        Assert.Same(farMate, w.Match.GetFarthestCharacter(role, true));
        Assert.Same(farRival, w.Match.GetFarthestCharacter(role, false));
        // The four answers must sit in four separate fields; a shared one would let a mate query
        // overwrite a rival result.
        Assert.Equal([mate, rival, farMate, farRival],
            new[] { role.m_pNearestMateCharacter, role.m_pNearestRivalCharacter, role.m_pFarthestMateCharacter, role.m_pFarthestRivalCharacter });

        // A rival hidden from the role's team is not found.
        role.m_pNearestRivalCharacter = null;
        rival.StealthState = EStealthState.Translucent;
        Assert.Same(farRival, w.Match.GetNearestCharacter(role, false));
        // Without a target of its own, the role gets its nearest rival as destination.
        Assert.Same(farRival, w.Match.GetDestUnit(role));
    }

    [Fact]
    public void The_destination_unit_is_the_bots_target_when_it_has_one()
    {
        using var w = new MatchWorld();
        var role = w.Join("Role", Vector3.Zero, ETeam.TeamA);
        var rival = w.Join("Rival", new Vector3(3, 0, 0), ETeam.TeamB);
        var target = w.Placed<Prop>("Target", new Vector3(30, 0, 0));

        Assert.Same(rival, w.Match.GetDestUnit(role));
        // The target wins although it is ten times farther away than Rival, 30 against 3: it is
        // taken as given and not compared by distance.
        role.m_pAiDestUnit = target;
        Assert.Same(target, w.Match.GetDestUnit(role));
        SceneObject.DestroyImmediate(target.SceneObject);
        // The field still refers to the destroyed target. It has to count as none, so the answer
        // falls back to the nearest rival.
        Assert.Same(rival, w.Match.GetDestUnit(role));
    }

    [Fact]
    public void The_look_at_character_is_the_one_nearest_the_middle_of_the_view()
    {
        using var w = new MatchWorld();
        var role = w.Join("Role", Vector3.Zero, ETeam.TeamA);
        role.m_fFocusOffset = 1.5f;
        // The height equals the focus offset of 1.5, so the view runs level along +z and the
        // angles below depend only on x and z.
        role.m_vLookAtPos = new Vector3(0, 1.5f, 10);
        var aside = w.Join("Aside", new Vector3(3, 0, 3), ETeam.TeamB);
        var ahead = w.Join("Ahead", new Vector3(0.5f, 0, 20), ETeam.TeamB);
        var behind = w.Join("Behind", new Vector3(0, 0, -1), ETeam.TeamB);
        foreach (var c in new[] { aside, ahead, behind }) c.m_fFocusOffset = 1.5f;

        // Angles from the view are about 1.4 degrees for Ahead, 45 for Aside and 180 for Behind.
        // Ahead wins despite being the farthest at 20, so distance plays no part.
        Assert.Same(ahead, w.Match.GetLookAtCharacter(role, false));
        Assert.Same(ahead, role.m_pLookAtRivalCharacter);
        Assert.Null(w.Match.GetLookAtCharacter(role, true));
        // The role is first in this list and shares its own eye point, which would count as angle
        // 0, so it has to be left out for Ahead to win.
        Assert.Same(ahead, w.Match.GetLookAtCharacter(role, new List<Character> { role, behind, aside, ahead }));

        // One whose eye point is the role's own gives no direction: its angle counts as 0 and it wins.
        var inside = w.Join("Inside", Vector3.Zero, ETeam.TeamB);
        inside.m_fFocusOffset = 1.5f;
        Assert.Same(inside, w.Match.GetLookAtCharacter(role, new List<Character> { ahead, inside }));

        // Looking nowhere, the role looks at nobody.
        role.m_vLookAtPos = Vector3.Zero;
        // A look position at the origin stands for no view at all, so no candidate is measured.
        Assert.Null(w.Match.GetLookAtCharacter(role, new List<Character> { aside, ahead }));
    }

    [Fact]
    public void The_other_look_at_character_looks_most_directly_at_the_role_and_one_looking_nowhere_never_counts()
    {
        using var w = new MatchWorld();
        var role = w.Join("Role", Vector3.Zero, ETeam.TeamA);
        var nowhere = w.Join("Nowhere", new Vector3(0, 0, 5), ETeam.TeamB);
        var glancing = w.Join("Glancing", new Vector3(5, 0, 0), ETeam.TeamB);
        // From (5, 0, 0) this view is about 31 degrees off the direction to the role; the one set
        // for Staring below is about 6 degrees off, so Staring wins.
        glancing.m_vLookAtPos = new Vector3(0, 0, 3);
        var staring = w.Join("Staring", new Vector3(-5, 0, 0), ETeam.TeamB);
        staring.m_vLookAtPos = new Vector3(-4, 0, 0.1f);

        Assert.Same(staring, w.Match.GetOtherLookAtCharacter(role, false));
        Assert.Same(staring, role.m_pOtherRivalLookAtCharacter);
        staring.m_vLookAtPos = Vector3.Zero;
        // Staring is still alive and cached here, so the field must be emptied for a new search to
        // pass it over.
        role.m_pOtherRivalLookAtCharacter = null;
        Assert.Same(glancing, w.Match.GetOtherLookAtCharacter(role, false));
        // A tiny look position counts as nowhere too, so the test for it has a tolerance and is no
        // exact comparison with zero. With that, no candidate is left.
        glancing.m_vLookAtPos = new Vector3(1e-6f, 0, 0);
        role.m_pOtherRivalLookAtCharacter = null;
        Assert.Null(w.Match.GetOtherLookAtCharacter(role, false));
        Assert.NotNull(nowhere);
    }

    [Fact]
    public void The_nearest_flag_is_searched_among_the_sides_flags_and_kept_while_set()
    {
        using var w = new MatchWorld();
        var role = w.Join("Role", Vector3.Zero, ETeam.TeamA);
        // Registers the flag in the match's list as well, since GetNearestFlag takes no candidates
        // and searches there.
        Flag Flag(string name, float x, ETeam team)
        {
            var flag = w.Placed<Flag>(name, new Vector3(x, 0, 0));
            flag.m_eTeam = team;
            w.Match.m_pAllFlagList.Add(flag);
            return flag;
        }
        var farOwn = Flag("FarOwn", 9, ETeam.TeamA);
        var none = Flag("None", 4, ETeam.None);
        var own = Flag("Own", -5, ETeam.TeamA);
        Flag("Rival", 6, ETeam.TeamB);

        // Own lies at -5, so distance 5 beats the 9 of FarOwn; the sign of the coordinate does not
        // matter.
        Assert.Same(own, w.Match.GetNearestFlag(role, true));
        // A flag of team None counts as not the role's own, so None at 4 beats Rival at 6.
        Assert.Same(none, w.Match.GetNearestFlag(role, false));
        w.Match.m_pAllFlagList.Clear();
        // With the list empty, both answers can only come from the role's fields, one for each
        // side.
        Assert.Same(own, w.Match.GetNearestFlag(role, true));
        Assert.Same(none, role.m_pNearestRivalFlag);
        role.m_pNearestMateFlag = null;
        Assert.Null(w.Match.GetNearestFlag(role, true));
        Assert.NotNull(farOwn);
    }

    /// <summary>
    /// Full health is 100 here. Two characters at 40 give the earlier one, C1. One at 150 is above
    /// full and is passed over, so 90 wins. Health 0 still counts and beats 50. Nobody below full,
    /// or nobody at all, gives null.
    /// </summary>
    [Theory]
    [InlineData("100 100 100", null)]
    [InlineData("100 40 40 100", 1)]
    [InlineData("150 90 100", 1)]
    [InlineData("0 50", 0)]
    [InlineData("", null)]
    public void The_lowest_health_rate_below_full_wins(string healths, int? expected)
    {
        using var w = new MatchWorld();
        var asker = w.Join("Asker", Vector3.Zero, ETeam.TeamA);
        // With a health of 1 the asker would win nearly every row, so leaving it out is tested
        // throughout.
        asker.m_pCurrentData.m_fHealth = 1f;
        var list = new List<Character> { asker };
        foreach (var health in healths.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            list.Add(w.Join($"C{list.Count - 1}", Vector3.Zero, ETeam.TeamA));
        var values = healths.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(float.Parse).ToArray();
        for (int i = 0; i < values.Length; i++) list[i + 1].m_pCurrentData.m_fHealth = values[i];

        Assert.Equal(expected == null ? null : $"C{expected}", w.Match.GetHealthRateMinCharacter(asker, list)?.Name);
    }

    [Fact]
    public void Health_rates_use_the_maximum_health_with_its_bonus()
    {
        using var w = new MatchWorld();
        var asker = w.Join("Asker", Vector3.Zero, ETeam.TeamA);
        var boosted = w.Join("Boosted", Vector3.Zero, ETeam.TeamA);
        // The bonus raises the maximum but not the current health: 100 of 200 is a rate of 0.5,
        // below Plain's 60 of 100. Without the bonus Boosted would be full and Plain would win.
        boosted.m_fAdditionalHealth = 100f;
        var plain = w.Join("Plain", Vector3.Zero, ETeam.TeamA);
        plain.m_pCurrentData.m_fHealth = 60f;
        var noMaximum = w.Join("NoMaximum", Vector3.Zero, ETeam.TeamA);
        // Without initial data there is no maximum to divide by. It stands first in the list, so
        // the search must get past it before reaching the others.
        noMaximum.m_pInitialData = null;

        Assert.Same(boosted, w.Match.GetHealthRateMinCharacter(asker, new List<Character> { noMaximum, plain, boosted }));
    }

    [Fact]
    public void The_mightiest_character_leaves_out_the_excluded_one()
    {
        using var w = new MatchWorld();
        var list = new List<Character>();
        foreach (var might in new[] { 3f, 7f, 7f, -2f })
        {
            var c = w.Join($"M{list.Count}", Vector3.Zero, ETeam.TeamA);
            c.m_pInitialData!.m_fMight = might;
            list.Add(c);
        }
        // M1 and M2 both have 7, and the earlier one wins.
        Assert.Same(list[1], w.Match.GetMightCharacter(list, null));
        // Excluding M1 removes that character only, not its value, so M2 with the same 7 is next
        // and not M0 with 3.
        Assert.Same(list[2], w.Match.GetMightCharacter(list, list[1]));
        // A lone might of -2 still wins, so the search may not start from a best value of 0.
        Assert.Same(list[3], w.Match.GetMightCharacter(list.GetRange(3, 1), null));
        Assert.Null(w.Match.GetMightCharacter(new List<Character>(), null));
    }
}
