/*
 * Takes a building through its life: held as a preview, deployed from a stack, hit, and torn down
 * with a refund. `BuildWorld` supplies the match, roles and item rows; `Hold` gives a role a
 * building in hand, `Look` aims its preview, and `Standing` skips both and returns one already
 * deployed. Role 0 acts as the local player, which decides whether plates, damage numbers and loot
 * messages appear. HUD output is read back from a list of recorded calls, and network traffic from
 * the recorded ops once `Networked` has run.
 */
namespace Quorrel.Game.Tests.WorldObjects;

/// <summary>Buildings in a fixture match: deploying from a stack, the look-point preview, turning it, hits and the refund.</summary>
[Collection("GameStatics")]
public sealed class BuildTests : IDisposable
{
    private readonly BuildWorld _w = new();

    public void Dispose() => _w.Dispose();

    private Match Match => _w.Match;

    /// <summary>
    /// With 3 in the stack a second object with its own id is set down and the held one stays in
    /// hand; with 1 the held object itself becomes the building and the slot empties.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(1, 0)]
    public void Deploying_from_a_stack_sets_down_one_and_the_last_one_leaves_the_hand_empty(int count, int left)
    {
        var role = _w.Role(1, Vector3.Zero);
        var held = _w.Hold(role, BuildWorld.Block, count);
        // The pose is written straight onto the held object, since deploying takes over whatever
        // pose the preview has at that moment.
        held.m_pTransform.SetPositionAndRotation(new Vector3(2f, 0f, 3f), Quat.AngleAxis(90f, Vector3.UnitY));
        held.DeployAction();

        var slot = role.m_pBackPackDataList[0];
        var placed = Assert.Single(Match.m_pAllBuildList);
        Assert.Same(placed, Assert.Single(Match.m_pAllBuildDict[BuildWorld.Block]));
        Assert.True(placed.m_bIsDeployed);
        Assert.Null(placed.m_pOwner);
        Assert.Equal(StaticInfo.PropLayer, placed.m_pColliderArray[0].SceneObject.Layer);
        // A standing building has no owner, yet it must not be listed among the loose items.
        Assert.DoesNotContain<Item>(placed, Match.m_pAllNoOwnerItemHashSet);
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 3f), placed.Transform.Position) < 1e-4f);
        // A dot of 1 means equal rotations; 0.9999 allows about 1.6 degrees of difference.
        Assert.True(Quaternion.Dot(Quat.AngleAxis(90f, Vector3.UnitY), placed.Transform.Rotation) > 0.9999f);
        Assert.Equal(left, slot.m_iCount);
        if (left > 0)
        {
            Assert.NotSame(held, placed);
            Assert.NotEqual(held.m_iId, placed.m_iId);
            Assert.Same(held, role.m_pAcitveItem);
            Assert.False(held.m_bIsDeployed);
        }
        else
        {
            Assert.Same(held, placed);
            Assert.True(slot.IsEmpty);
            Assert.Null(role.m_pAcitveItem);
        }
        // Set down for good: no drop timer sends it back.
        _w.Items.W.Game.StepUntil(GameManager.m_fTime + 9f, 0.25f);
        Assert.True(placed.m_bActiveGo && placed.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_remote_owners_deploy_only_rebuilds_the_batches()
    {
        var role = _w.Role(1, Vector3.Zero);
        // For a remote owner the same call must change neither the stack nor the building list nor
        // the held object's state.
        role.m_bIsRemote = true;
        var held = _w.Hold(role, BuildWorld.Block, 2);
        held.DeployAction();
        Assert.Empty(Match.m_pAllBuildList);
        Assert.Equal(2, role.m_pBackPackDataList[0].m_iCount);
        Assert.False(held.m_bIsDeployed);
    }

    [Fact]
    public void Deploying_twice_does_nothing_the_second_time()
    {
        var built = _w.Standing(BuildWorld.Plain, new Vector3(1f, 0f, 1f));
        // `Standing` has already deployed it, so this is the second call; a repeat must not list
        // the building twice.
        built.DoDeploy();
        Assert.Single(Match.m_pAllBuildList);
    }

    [Fact]
    public void The_preview_stands_where_the_look_meets_the_ground()
    {
        var held = _w.Hold(_w.Role(1, Vector3.Zero), BuildWorld.Plain);
        BuildWorld.Look(held, new Vector3(0.5f, 0f, 4f));
        AssertNear(new Vector3(0.5f, 0f, 4f), held.Transform.Position);
    }

    [Fact]
    public void Looking_into_the_air_ends_on_the_ground_below_the_reach()
    {
        var role = _w.Role(1, Vector3.Zero);
        var held = _w.Hold(role, BuildWorld.Plain);
        var eye = role.OffsetHeadPos();
        // Aims up at 45 degrees so the look meets nothing. The target is then the point
        // `PreviewReach` along the look, dropped to height 0 with its X and Z kept.
        BuildWorld.Look(held, eye + new Vector3(0f, 1f, 1f));
        var end = eye + Vector3.Normalize(new Vector3(0f, 1f, 1f)) * Build.PreviewReach;
        AssertNear(end with { Y = 0f }, held.Transform.Position);
    }

    /// <summary>
    /// The target is the anchor projected onto the look line. With the eye above the origin and z =
    /// 5, the look (1.2, 0.4, 5) has length 5.16 and the projection is 25.72 / 5.16, about 4.99 m,
    /// which stands. With z = 1.5 it comes to about 1.51 m, below `AnchorNearest`, so the target is
    /// held at that distance instead.
    /// </summary>
    [Theory]
    [InlineData(5f, false)]
    [InlineData(1.5f, true)]
    public void An_anchor_in_front_pulls_the_target_onto_the_look_line_never_nearer_than_three_metres(float z, bool clamped)
    {
        var role = _w.Role(1, Vector3.Zero);
        var held = _w.Hold(role, BuildWorld.Plain);
        var eye = role.OffsetHeadPos();
        var anchor = new Vector3(0.5f, eye.Y + 0.3f, z);
        // A block whose right anchor floats beside the look, which passes to its right.
        _w.Standing(BuildWorld.Block, anchor - new Vector3(0.5f, 0.5f, 0f));
        var look = Vector3.Normalize(new Vector3(1.2f, 0.3f, z) with { Y = 0.4f });
        BuildWorld.Look(held, eye + look);

        // Mirrors the rule under test: the dot with the unit look vector gives the distance along
        // the line, and only the near case swaps it for the limit.
        float along = clamped ? Build.AnchorNearest : Vector3.Dot(anchor - eye, look);
        AssertNear(eye + look * along, held.Transform.Position);
    }

    [Fact]
    public void Anchors_closer_than_the_snap_distance_meet()
    {
        // The standing block's right anchor is at x = 0.5. A block held at (1.05, 0, 5.1) has its
        // left anchor at x = 0.55, about 0.11 m away, so it is pulled by that gap to (1, 0, 5) and
        // the two sit flush.
        _w.Standing(BuildWorld.Block, new Vector3(0f, 0f, 5f));
        var held = _w.Hold(_w.Role(1, Vector3.Zero), BuildWorld.Block);
        BuildWorld.Look(held, new Vector3(1.05f, 0f, 5.1f));
        AssertNear(new Vector3(1f, 0f, 5f), held.Transform.Position);
    }

    /// <summary>
    /// Whole metres are reached by cutting the fraction toward zero: 3.7 gives 3 where rounding
    /// would give 4, and -2.4 gives -2 where a floor would give -3. Z goes from 4.6 to 4 the same
    /// way.
    /// </summary>
    [Theory]
    [InlineData(3.7f, 3f)]
    [InlineData(-2.4f, -2f)]
    public void A_block_off_the_anchors_stands_on_whole_metres(float x, float standsAt)
    {
        var held = _w.Hold(_w.Role(1, Vector3.Zero), BuildWorld.Block);
        BuildWorld.Look(held, new Vector3(x, 0f, 4.6f));
        AssertNear(new Vector3(standsAt, 0f, 4f), held.Transform.Position);
        // The plain kind gets no such grid and keeps its fraction. Its holder stands 10 m to the
        // side, clear of the first role and its block.
        var plain = _w.Hold(_w.Role(2, new Vector3(10f, 0f, 0f)), BuildWorld.Plain);
        BuildWorld.Look(plain, new Vector3(10f + x, 0f, 4.6f));
        AssertNear(new Vector3(10f + x, 0f, 4.6f), plain.Transform.Position);
    }

    [Fact]
    public void C_turns_the_held_building_a_quarter_and_other_items_do_not()
    {
        var role = _w.Role(1, Vector3.Zero);
        var held = _w.Hold(role, BuildWorld.Plain);
        // The angle is static, shared by every building, so it is set to a known value before the
        // key is pressed.
        Build.m_fRotate = 0f;
        role.OnTouchDownC();
        Assert.Equal(90f, Build.m_fRotate);
        BuildWorld.Look(held, new Vector3(0f, 0f, 4f));
        // With `m_fRotate` at 90 the preview stands at 180 degrees. A quaternion and its negative
        // are the same rotation, so a dot near either 1 or -1 passes.
        Assert.True(Quaternion.Dot(Quat.AngleAxis(180f, Vector3.UnitY), held.Transform.Rotation) is > 0.9999f or < -0.9999f);

        // With ammunition in hand the key must leave the shared angle at 90.
        ItemWorld.Draw(role, _w.Items.Give(role, 1, EItemType.Ammo762));
        role.OnTouchDownC();
        Assert.Equal(90f, Build.m_fRotate);
    }

    [Fact]
    public void The_local_players_first_hit_takes_one_plate_and_every_hit_shows_its_damage()
    {
        var player = _w.Role(0, new Vector3(0f, 0f, -3f));
        var built = _w.Standing(BuildWorld.Block, Vector3.Zero);
        built.BeHit(player, 10f);
        var plate = built.m_pInfoUIBuild;
        Assert.NotNull(plate);
        built.BeHit(player, 15f);
        // The second hit must reuse the plate taken by the first, not take another from the pool.
        Assert.Same(plate, built.m_pInfoUIBuild);
        Assert.Same(built, plate!.m_pBuild);
        Assert.Equal((EInfoUIState.None, true), (plate.StatetInfo, plate.ActiveHealthBar));
        Assert.Equal(["flow 10", "flow 15"], _w.Items.W.Hud.Calls.Where(c => c.StartsWith("flow", StringComparison.Ordinal)));
        // The block starts at 100 health: 10 and 15 off leave 75.
        Assert.Equal(75f, built.m_pCurrentData.m_fHealth);

        // The plate's life runs out: it goes back and the building forgets it.
        _w.Items.W.Game.StepUntil(GameManager.m_fTime + Build.PlateSeconds + 0.5f, 0.25f);
        // Both ends of the link are cleared, so a plate given out again cannot still point at this
        // building.
        Assert.Null(built.m_pInfoUIBuild);
        Assert.Null(plate.m_pBuild);
    }

    [Fact]
    public void Someone_elses_hit_takes_no_plate()
    {
        var built = _w.Standing(BuildWorld.Block, Vector3.Zero);
        built.BeHit(_w.Role(4, new Vector3(0f, 0f, -3f)), 10f);
        Assert.Null(built.m_pInfoUIBuild);
        Assert.DoesNotContain(_w.Items.W.Hud.Calls, c => c.StartsWith("flow", StringComparison.Ordinal));
    }

    /// <summary>
    /// One hit of 100 brings the block down at once. The refund reach lies between the two
    /// distances, 1 m and 1.5 m, and the teardown itself happens in both cases.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(1.5f, false)]
    public void Torn_down_the_recipe_goes_to_a_destroyer_in_reach_by_each_ingredients_pick_up_count(float distance, bool refunded)
    {
        var player = _w.Role(0, new Vector3(0f, 0f, -distance));
        var built = _w.Standing(BuildWorld.Block, Vector3.Zero);
        built.BeHit(player, 100f);
        Assert.False(built.m_bIsDeployed);
        Assert.Empty(Match.m_pAllBuildList);
        // The amounts, 3 nails and 1 rope, follow each ingredient's pick-up count, and one loot
        // message names them together.
        Assert.Equal(refunded ? 3 : 0, _w.Count(BuildWorld.Nail, player));
        Assert.Equal(refunded ? 1 : 0, _w.Count(BuildWorld.Rope, player));
        Assert.Equal(refunded, _w.Items.W.Hud.Calls.Contains("loot Nailx3,Ropex1"));
    }

    [Fact]
    public void A_full_backpack_keeps_what_fit_and_says_so()
    {
        // Two slots, one of them filled by the rifle, leave room for a single kind: the nails take
        // it and the rope finds none. What fitted is kept, and the loot message names only that.
        var player = _w.Role(0, new Vector3(0f, 0f, -1f), slots: 2);
        ItemWorld.Put(player.m_pBackPackDataList, 0, EItemType.AK47, 1);
        var built = _w.Standing(BuildWorld.Block, Vector3.Zero);
        built.BeHit(player, 100f);
        Assert.Equal(3, _w.Count(BuildWorld.Nail, player));
        Assert.Equal(0, _w.Count(BuildWorld.Rope, player));
        Assert.Contains("loot Nailx3", _w.Items.W.Hud.Calls);
        Assert.Contains("pop 背包已满，拾取失败", _w.Items.W.Hud.Calls);
    }

    [Fact]
    public void Ten_pellets_in_one_frame_refund_once_and_send_one_removal()
    {
        Networked();
        var player = _w.Role(0, new Vector3(0f, 0f, -1f));
        var built = _w.Standing(BuildWorld.Block, Vector3.Zero);
        // No frame passes between the hits. Three of them leave 10 health and the fourth brings
        // the block down, so the last six strike a building already gone and must add neither
        // refund nor removal.
        for (int i = 0; i < 10; i++) built.BeHit(player, 30f);
        Assert.Equal(3, _w.Count(BuildWorld.Nail, player));
        Assert.Single(_w.Items.Ops(), o => o.Op == EFrameOp.DestroyBuild);
    }

    [Fact]
    public void A_lantern_removed_by_its_dialog_gives_and_sends_nothing_while_a_block_refunds_its_user()
    {
        using var dialogs = new RecordingDialogs();
        Networked();
        var player = _w.Role(0, new Vector3(0f, 0f, -1f));
        var lantern = _w.Standing(EItemType.Lantern, Vector3.Zero, id: 5000);
        // Using the building only asks; the `Yes` answer exists once the dialog is shown, so it
        // can be called only after this.
        lantern.DoInteract(player);
        Assert.Same(lantern, DialogueManager.Instance.m_pInteractBuild);
        Assert.Equal([Language.AreYouSureToRemove], dialogs.Shown);
        dialogs.Yes!();
        Assert.False(lantern.m_bActiveGo);
        Assert.Empty(Match.m_pAllBuildList);
        // Checked before the block is touched, since the block's own removal does get sent and
        // would hide a wrong one here.
        Assert.DoesNotContain(_w.Items.Ops(), o => o.Op == EFrameOp.DestroyBuild);
        Assert.Equal(1, dialogs.Hidden);

        // Stands 1.2 m from the player, within the refund reach, and has its own id so the removal
        // can be traced to it.
        var block = _w.Standing(BuildWorld.Block, new Vector3(0f, 0f, 0.2f), id: 5001);
        block.DoInteract(player);
        dialogs.Yes!();
        Assert.Equal(3, _w.Count(BuildWorld.Nail, player));
        var removal = Assert.Single(_w.Items.Ops(), o => o.Op == EFrameOp.DestroyBuild);
        // The payload begins with the id of the removed building as a 32-bit integer.
        Assert.Equal((EFrameOp.DestroyBuild, 5001), (removal.Op, BitConverter.ToInt32(removal.Payload)));
    }

    [Fact]
    public void K_at_a_standing_building_says_use_with_its_name_and_acting_uses_it()
    {
        using var dialogs = new RecordingDialogs();
        var player = _w.Role(0, new Vector3(0f, 0f, -2f));
        var lantern = _w.Standing(EItemType.Lantern, Vector3.Zero);
        _w.Items.Step();
        player.m_vLookAtPos = lantern.Transform.Position + new Vector3(0f, 0.3f, 0f);
        var camera = _w.Items.W.Camera;
        camera.Transform.Position = new Vector3(0f, 1f, -2.5f);
        camera.m_iPosFrameCount = -9999;
        // With `false` the ray only shows the prompt; with `true`, below, the same look uses the
        // building and raises its dialog.
        player.InteractRayHandle(false);
        Assert.Contains("K 使用灯笼 White", _w.Items.W.Hud.Calls);
        Assert.Empty(dialogs.Shown);
        player.InteractRayHandle(true);
        Assert.Equal([Language.AreYouSureToRemove], dialogs.Shown);
    }

    /// <summary>
    /// Has to run before the action under test: the ops can be counted only once the world is
    /// networked, and the match is put into its started state as well.
    /// </summary>
    private void Networked()
    {
        _w.Items.Networked();
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
    }

    /// <summary>
    /// Passes within a millimetre, enough to absorb float error in the look and snap arithmetic.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
