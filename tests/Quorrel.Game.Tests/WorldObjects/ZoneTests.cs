/*
 * Runs placed scene components in a small test world and checks what they do to characters,
 * renderers and the match's lists. Each test places its components, steps the world so that they
 * start and update, then moves a character or body and steps again before it looks at the result.
 * Fields that a component needs when it starts are set in the callback passed to Place. The world,
 * the match and some static members are shared state: xUnit builds a new instance of the class for
 * each test, and Dispose takes the world down afterwards.
 */
using Quorrel.Game.Tests.Support;
using Quorrel.Engine.Navigation;
using Quorrel.Engine.Rendering;

namespace Quorrel.Game.Tests.WorldObjects;

/// <summary>Ladder portals, town portals, warning walls, obstacle boxes, cables and the small scene markers.</summary>
[Collection("GameStatics")]
public sealed class ZoneTests : IDisposable
{
    private readonly ItemWorld _w = new();
    private EngineWorld World => _w.W.Game.World;

    /// <summary>
    /// The field initialiser has already built the world when this body runs, so
    /// GameManager.Instance can be used here.
    /// </summary>
    public ZoneTests() => GameManager.Instance!.m_eMatchState = EMatchState.Start;

    public void Dispose() => _w.Dispose();

    private T Place<T>(string name, Vector3 at, Action<T>? set = null, Vector3? scale = null) where T : Component, new() =>
        ScenePlacement.Place(World, name, at, set, scale);

    // ---- ladder portals ----

    [Theory]
    [InlineData(1.7f, true)]
    [InlineData(1.8f, false)]
    public void A_character_near_a_ladder_portal_is_carried_to_the_other_end_and_not_straight_back(float distance, bool carried)
    {
        // The portals point at each other, so one link has to wait: the top does not know the
        // bottom until the bottom exists. The rows put the reach between 1.7 and 1.8.
        var top = Place<LadderPortal>("Ladder Top", new Vector3(10f, 0f, 10f));
        var bottom = Place<LadderPortal>("Ladder Bottom", new Vector3(0f, 0f, 0f), p => p.m_pOtherLadderPortal = top);
        top.m_pOtherLadderPortal = bottom;
        _w.Step();
        var role = _w.SpawnRole(id: 0, at: new Vector3(distance, 0f, 0f));
        // Frame slots run from 0 to 5, so six frames include the turn of a portal in any slot.
        _w.Step(frames: 6);
        var at = role.LocalPosCache;
        var expected = carried ? new Vector3(10f, 0f, 10f) : new Vector3(distance, 0f, 0f);
        // Only x and z are compared, within 0.2, so the height at which the character comes to
        // rest does not matter.
        Assert.Equal(0f, Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(expected.X, expected.Z)), 0.2f);
        // The other end finds it within reach and does nothing while its exit clock runs.
        _w.Step(frames: 60);
        Assert.Equal(at.X, role.LocalPosCache.X, 0.2f);
        Assert.Equal(at.Z, role.LocalPosCache.Z, 0.2f);
    }

    [Fact]
    public void Ladder_portals_share_out_the_six_frame_slots()
    {
        // The counter is static and may already have moved on, so the expected slots count from
        // its present value. From 4, seven portals get 4, 5, 0, 1, 2, 3, 4; the seventh shows the
        // wrap. ToList places them at once, in order and only once.
        int start = GameManager.m_iLadderPortalOffsetCounter;
        var slots = Enumerable.Range(0, 7).Select(i => Place<LadderPortal>("Ladder", new Vector3(i, 0f, 30f)).m_iFrameSlot).ToList();
        Assert.Equal(Enumerable.Range(start, 7).Select(i => i % 6), slots);
    }

    // ---- town portals ----

    [Theory]
    [InlineData("none#Shop_3", ETown.None, "Shop_3")]
    [InlineData("END#Castle", ETown.End, "Castle")]
    [InlineData("Nowhere#Castle", ETown.End, "Castle")]
    [InlineData("Portal", ETown.None, "")]
    public void A_town_portal_takes_its_town_and_scene_from_its_name(string name, ETown town, string scene)
    {
        // The town starts as End so that the rows tell a written value from an untouched one.
        // "none" turns it into None whatever the case of the letters, the unknown "Nowhere" leaves
        // End standing while the scene is still taken, and a name without '#' resets both.
        var portal = Place<TransmitTrigger>("Portal", Vector3.Zero, p => p.m_eTown = ETown.End);
        portal.ParseName(name);
        Assert.Equal((town, scene), (portal.m_eTown, portal.m_sSceneName));
    }

    [Fact]
    public void A_town_portal_joins_the_match_and_labels_itself()
    {
        var labels = new RecordingLabels();
        MinimapUi.s_pLabels = labels;
        try
        {
            // An x scale of 3 gives the squared distance 3 * 3 = 9 expected below.
            var portal = Place<TransmitTrigger>("End#Castle", Vector3.Zero, p => p.m_sQuestType = "MainQuest0", new Vector3(3f, 1f, 1f));
            _w.Step();
            Assert.Contains(portal, _w.Match.m_pAllTransmitTriggerList);
            Assert.Equal((ETown.End, "Castle", 9f, EQuestType.MainQuest0), (portal.m_eTown, portal.m_sSceneName, portal.m_fSqrDistance, portal.m_eQuestType));
            Assert.Equal([$"{Language.ThePortal} {MinimapUi.DefaultFontSize}"], labels.Calls);
        }
        finally
        {
            // The label sink is static, so it is cleared even when an assertion fails; otherwise
            // later tests would write to this recorder.
            MinimapUi.s_pLabels = null;
        }
    }

    /// <summary>
    /// Acts as both the factory and the blip it hands out, so the calls for every unit land in one
    /// list in order. A stray "hide" would therefore break the exact comparison in the test.
    /// </summary>
    private sealed class RecordingLabels : IMinimapLabels, IUnitTextBlip
    {
        public List<string> Calls { get; } = new();
        public IUnitTextBlip CreateUnitTextBlip(Unit unit) => this;
        public void Setup(string text, Color color, int fontSize) => Calls.Add($"{text} {fontSize}");
        public void Hide() => Calls.Add("hide");
    }

    // ---- warning walls ----

    [Theory]
    [InlineData(true, -0.5f, true)]
    [InlineData(true, 0.95f, true)]
    [InlineData(true, 1.05f, false)]
    [InlineData(false, 2f, true)]
    [InlineData(false, -0.95f, true)]
    [InlineData(false, -1.05f, false)]
    public void A_warning_wall_shows_while_the_player_is_within_40_radii_on_its_side(bool less, float reaches, bool shown)
    {
        var wall = Place<ForbiddenWall>("Wall", Vector3.Zero, w =>
        {
            w.m_vForbidden = new Vector3(5f, 0f, 0f);
            w.m_bLess = less;
            w.m_pMeshRenderer = w.SceneObject.AddComponent<MeshRenderer>();
        });
        // No player has been set yet, and the wall must hide its renderer in that case too.
        _w.Step();
        Assert.False(wall.m_pMeshRenderer!.Enabled);
        Assert.Equal((EAxis.X, 5f), (wall.m_eAxis, wall.m_fForbiddenValue));
        var role = _w.SpawnRole(id: 0);
        // The rows give positions as multiples of this reach, measured from the wall's value of 5.
        // With m_bLess the wall shows below 5 + reach, so 0.95 shows and 1.05 does not; without it
        // the wall shows above 5 - reach, so even 2 shows and -1.05 does not.
        float reach = ForbiddenWall.ShowRadii * role.m_pInitialData!.m_fRadius;
        // A reach above 1 keeps the 0.95 and 1.05 rows more than 0.05 units away from the edge.
        Assert.True(reach > 1f);
        _w.Match.m_pPlayer = role;
        // Characters stand on the ground, so the wall stands across x here.
        role.DrivableOrSelfSetPos(new Vector3(5f + reaches * reach, 0f, -5f));
        Assert.Equal(shown, Shown(wall));
    }

    private bool Shown(ForbiddenWall wall)
    {
        // Moving the character does not change the renderer by itself; the wall has to be stepped
        // before the flag is read.
        _w.Step(frames: 2);
        return wall.m_pMeshRenderer!.Enabled;
    }

    [Theory]
    [InlineData(3f, 0f, 7f, EAxis.X, 3f)]
    [InlineData(0f, 2f, -4f, EAxis.Z, -4f)]
    [InlineData(0f, 2f, 0f, EAxis.Y, 2f)]
    public void A_warning_wall_takes_x_then_z_then_y(float x, float y, float z, EAxis axis, float value)
    {
        // The first component that is not zero wins, in the order x, z, y. (0, 2, -4) gives Z with
        // -4, sign kept, although y is set as well; y counts only when x and z are both zero.
        var wall = Place<ForbiddenWall>("Wall", Vector3.Zero, w => w.m_vForbidden = new Vector3(x, y, z));
        _w.Step();
        Assert.Equal((axis, value), (wall.m_eAxis, wall.m_fForbiddenValue));
    }

    // ---- obstacle boxes ----

    [Fact]
    public void An_enabled_obstacle_box_ends_the_spawners_and_removes_the_props_inside_and_pushes_characters_out()
    {
        // The walkable mesh has a hole where the box stands; the floor under it is not walkable.
        _w.W.Ground.SetActive(false);
        // The slabs cover x from -10 to -2 and from 2 to 10 with their tops at y = 0, which leaves
        // a gap exactly as wide as the box. They must exist before the bake, and the ground must
        // be inactive during it, or the gap would be filled.
        Slab(new Vector3(-6f, -0.5f, 0f), new Vector3(8f, 1f, 12f));
        Slab(new Vector3(6f, -0.5f, 0f), new Vector3(8f, 1f, 12f));
        NavMeshFromPhysics.Build(World, new NavMeshBuildSettings(), StaticInfo.GroundLayerMask);
        _w.W.Ground.SetActive(true);

        var inside = Place<UnitGenerator>("Spawner Inside", new Vector3(0.5f, 0f, 1f));
        var outside = Place<UnitGenerator>("Spawner Outside", new Vector3(5f, 0f, 1f));
        var prop = Place<Prop>("Prop Inside", new Vector3(-0.5f, 0.5f, 0f));
        var kept = Place<Prop>("Prop Outside", new Vector3(-5f, 0.5f, 0f));
        _w.Step();
        foreach (var generator in (UnitGenerator[])[inside, outside])
        {
            // A clock of 100 is easy to tell from the 0.001 that the box sets. The generators and
            // props are added to the match's lists by hand because the box is checked against
            // those lists.
            generator.m_fDestoryTime = 100f;
            _w.Match.m_pAllUnitGeneratorHashSet.Add(generator);
        }
        _w.Match.m_pAllPropList.AddRange([prop, kept]);
        var role = _w.SpawnRole(id: 3, at: new Vector3(0.3f, 0f, -1f));

        SceneObject box;
        using (World.BeginBuild())
        {
            box = new SceneObject(World, "Obstacle");
            // The box is built inactive and stepped once that way, so its effects can only come
            // from the activation below. Its size covers x from -2 to 2 and z from -3 to 3, around
            // the inside spawner, the inside prop and the character.
            box.SetActive(false);
            box.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 6f);
            box.AddComponent<BoxNavMeshObstacle>();
        }
        _w.Step();
        box.SetActive(true);
        _w.Step();
        // The spawner inside is not destroyed on the spot: its clock and the clock's maximum are
        // both cut to 0.001. The prop inside is destroyed and taken off the list.
        Assert.Equal((0.001f, 0.001f), (inside.m_fDestoryTime, inside.m_fMaxDestoryTime));
        Assert.Equal(100f, outside.m_fDestoryTime);
        Assert.DoesNotContain(prop, _w.Match.m_pAllPropList);
        Assert.True(prop.SceneObject.IsDestroyed);
        Assert.Contains(kept, _w.Match.m_pAllPropList);

        // The push takes a number of frames, so the loop allows up to 300. Past 2 the character is
        // beyond the box's face, and the bound of 2.6 shows that it stops close by. Either side
        // counts.
        bool PushedOut() => MathF.Abs(role.LocalPosCache.X) > 2f;
        for (int i = 0; i < 300 && !PushedOut(); i++) _w.Step();
        Assert.True(PushedOut());
        Assert.InRange(MathF.Abs(role.LocalPosCache.X), 2f, 2.6f);
    }

    private void Slab(Vector3 centre, Vector3 size)
    {
        // The bake takes only the ground layers, so a slab on another layer would add nothing
        // walkable.
        var slab = new SceneObject(World, "Slab") { Layer = Layers.NameToLayer("Ground") };
        var collider = slab.AddComponent<BoxCollider>();
        collider.Center = centre;
        collider.Size = size;
    }

    // ---- cables and markers ----

    [Theory]
    [InlineData(40f, 20f, 1f, 2f)]
    [InlineData(10f, 20f, 2f, 1f)]
    public void A_cable_stretches_its_mesh_between_its_points(float length, float meshLength, float thickness, float zScale)
    {
        // The points lie along z, so the mesh must face +z. A length of 40 over a mesh of 20 at
        // thickness 1 gives a z scale of 2; 10 over 20 at thickness 2 gives 1, not the bare ratio
        // of 0.5.
        var start = Place<Unit>("Start", new Vector3(1f, 5f, 0f));
        var end = Place<Unit>("End", new Vector3(1f, 5f, length));
        var mesh = Place<Unit>("Mesh", Vector3.Zero);
        var second = Place<Unit>("Mesh 2", Vector3.Zero);
        var cable = Place<CableSimple>("Cable", Vector3.Zero, c =>
        {
            c.m_bRandomTension = false;
            c.m_fMeshLength = meshLength;
            c.m_fThickness = thickness;
            c.m_bCable2Visibility = false;
            c.StartPointGo = start.SceneObject;
            c.EndPointGo = end.SceneObject;
            c.CableMeshGo1 = mesh.SceneObject;
            c.CableMeshGo2 = second.SceneObject;
        });
        _w.Step();
        Assert.Equal(new Vector3(thickness, thickness, zScale), mesh.Transform.LocalScale);
        Assert.Equal(0f, Vector3.Distance(Vector3.UnitZ, mesh.Transform.Forward), 3);
        Assert.False(second.SceneObject.ActiveSelf);
        // Without its first mesh a cable is left as it is.
        cable.CableMeshGo1 = null;
        // The second mesh is switched on again first: had Layout run on past the missing first
        // mesh, it would have hidden this one as before.
        second.SceneObject.SetActive(true);
        cable.Layout();
        Assert.True(second.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_character_entering_a_jump_trigger_is_told_to_jump()
    {
        var role = _w.SpawnRole(id: 0, at: new Vector3(0f, 0f, -5f));
        // Landing clears the flag: the body settles first.
        _w.Step(frames: 60);
        Place<JumpTrigger>("Jump Trigger", new Vector3(3f, 1f, -5f), t => t.SceneObject.AddComponent<BoxCollider>().IsTrigger = true,
            new Vector3(2f, 2f, 2f));
        // The trigger spans x from 2 to 4 and the character stands at 0, so the flag must stay
        // down until the move puts the character inside.
        _w.Step(frames: 3);
        Assert.False(role.m_bInJumpTrigger);
        role.DrivableOrSelfSetPos(new Vector3(3f, 0f, -5f));
        _w.Step(frames: 3);
        Assert.True(role.m_bInJumpTrigger);
    }

    [Fact]
    public void Physics_points_are_listed_once_while_their_volume_is_free()
    {
        var point = Place<PhysicsPoint>("Physics Point", new Vector3(30f, 0.5f, 30f), p =>
        {
            var trigger = p.SceneObject.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
        });
        // Two steps, because a point that added itself on each update would be listed twice by
        // now.
        _w.Step();
        _w.Step();
        Assert.Single(_w.Match.m_pAllPhysicsPointList, point);
        var body = new SceneObject(World, "Crate");
        body.Transform.Position = new Vector3(30f, 0.5f, 30f);
        body.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        // A kinematic body is not pulled down by gravity, so the crate stays in the volume until
        // it is moved away.
        body.AddComponent<Rigidbody>().IsKinematic = true;
        _w.Step(frames: 3);
        Assert.Empty(_w.Match.m_pAllPhysicsPointList);
        body.Transform.Position = new Vector3(40f, 0.5f, 40f);
        _w.Step(frames: 3);
        Assert.Single(_w.Match.m_pAllPhysicsPointList, point);
    }

    [Fact]
    public void Save_points_join_the_match_and_reach_half_their_x_scale()
    {
        // Half of the x scale of 6 is a radius of 3, stored squared as 9.
        var save = Place<SavePoint>("Save", new Vector3(0f, 0f, 20f), scale: new Vector3(6f, 1f, 1f));
        var block = Place<PhysicsBlockPoint>("Block", new Vector3(0f, 0f, 25f));
        var hidden = Place<BoxObstacle>("Invisible Wall", new Vector3(0f, 0f, 28f), o =>
            o.m_pMeshRendererArray = [o.SceneObject.AddComponent<MeshRenderer>()]);
        _w.Step();
        Assert.Contains(save, _w.Match.m_pAllSavePointList);
        Assert.Equal(9f, save.m_fSqrSaveRadius);
        // A save point switches itself off once it is listed, and a block point removes only its
        // own component and leaves its object alive.
        Assert.False(save.Enabled);
        Assert.Null(block.SceneObject.GetComponent<PhysicsBlockPoint>());
        Assert.False(block.SceneObject.IsDestroyed);
        Assert.False(hidden.m_pMeshRendererArray[0].Enabled);
    }
}
