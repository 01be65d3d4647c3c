/*
 * Runs small scenery components on a real frame loop: ones that turn, travel between nodes or
 * wander, and ones that do a single job at start-up. Each test places a component through `Place`,
 * whose callback fills in its fields, then steps `GameWorld` and reads the transform or the
 * component's own state. Because motion advances in whole frames, timed checks use ranges instead
 * of exact values. Components that remove themselves are followed through their scene object,
 * which outlives them.
 */
using Quorrel.Game.Tests.Support;
using Quorrel.Engine.Rendering;

namespace Quorrel.Game.Tests.WorldObjects;

/// <summary>Spinning, looping and wandering scenery, on the frame loop.</summary>
[Collection("GameStatics")]
public sealed class DecorationTests : IDisposable
{
    private const float Dt = 0.02f;
    private readonly GameWorld _g = new();
    private EngineWorld World => _g.World;

    public void Dispose() => _g.Dispose();

    /// <summary>
    /// The callback is where a test sets fields or adds sibling components that must be in place by
    /// the first step.
    /// </summary>
    private T Place<T>(string name, Vector3 at, Action<T>? set = null) where T : Component, new() =>
        ScenePlacement.Place(World, name, at, set);

    private Transform Marker(string name, Vector3 at)
    {
        var marker = new SceneObject(World, name).Transform;
        marker.LocalPosition = at;
        return marker;
    }

    /// <summary>
    /// Rounding can push the dot of two unit vectors just past 1, where `Acos` returns NaN; the
    /// clamp prevents that.
    /// </summary>
    private static float AngleBetween(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    // ---- turning ----

    [Theory]
    [InlineData(true, false, 90f)]
    [InlineData(false, true, -90f)]
    [InlineData(true, true, 0f)]
    public void A_rotator_turns_its_speed_a_second_about_its_own_axis_one_way_per_flag(bool forward, bool reverse, float degrees)
    {
        // The flags add up instead of excluding each other: forward gives 90 degrees in a second,
        // reverse -90, and both together cancel to 0.
        var rotator = Place<Rotator>("fan", Vector3.Zero, r =>
        {
            r.speed = 90f;
            r.ForwardY = forward;
            r.ReverseY = reverse;
        });
        rotator.Transform.LocalRotation = Quat.Euler(90f, 0f, 0f); // own Y now lies along world -Z
        _g.StepUntil(GameManager.m_fTime + 1f);
        // The tilt stands on the left, so the turn is applied about the object's own Y and not the
        // world's.
        var expected = Quat.Euler(90f, 0f, 0f) * Quat.Euler(0f, degrees, 0f);
        // Follows the X axis, because a turn about own Y swings it while the tilt about X leaves
        // it alone. The 3 degrees allowed are a thirtieth of a second at this speed.
        float off = AngleBetween(Vector3.Transform(Vector3.UnitX, rotator.Transform.LocalRotation), Vector3.Transform(Vector3.UnitX, expected));
        Assert.InRange(off, 0f, 3f);
    }

    [Fact]
    public void An_auto_rotate_turns_about_its_axis_and_a_swarm_centre_starts_at_a_random_angle_then_turns_its_speed()
    {
        var auto = Place<AutoRotate>("sign", Vector3.Zero, a => { a.m_vAxis = Vector3.UnitX; a.m_fAngle = 45f; });
        Assert.Equal(StaticInfo.m_vUp, new AutoRotate().m_vAxis);
        var swarms = Enumerable.Range(0, 4).Select(i => Place<SwarmCenter>("swarm", new Vector3(i * 3f, 0f, 7f), s => s.speed = 30f)).ToList();
        // The random start angle is set during this step, so the directions are read only after
        // it.
        _g.Step();
        var starts = swarms.Select(s => s.Transform.Forward).ToList();
        Assert.True(starts.Distinct().Count() > 1, "every swarm started at the same angle");
        // A level forward vector shows that the random turn is about the vertical axis alone.
        Assert.All(starts, f => Assert.Equal(0f, f.Y, 4));

        _g.StepUntil(GameManager.m_fTime + 1f);
        // The turn is about X, so it tips the object's up vector by the full angle, here 45
        // degrees give or take 3.
        Assert.InRange(AngleBetween(Vector3.Transform(Vector3.UnitY, auto.Transform.LocalRotation), Vector3.UnitY), 42f, 48f);
        for (int i = 0; i < swarms.Count; i++)
            Assert.InRange(AngleBetween(starts[i], swarms[i].Transform.Forward), 28f, 32f);
    }

    // ---- moving along nodes ----

    [Fact]
    public void A_move_object_leg_at_velocity_0_goes_one_unit_a_second_then_rests_the_nodes_sleep()
    {
        var a = Marker("a", new Vector3(0f, 1f, 0f));
        var b = Marker("b", new Vector3(4f, 1f, 0f));
        var mover = Place<MoveObject>("sign", Vector3.Zero, m => m.m_pMoveObjectNodeArray =
        [
            new MoveObjectNode { m_pTransform = a, m_fSleepTime = 0.5f },
            new MoveObjectNode { m_pTransform = b, m_fVelocity = 8f },
        ]);
        _g.Step();
        // The first step fills in the legs: a velocity of 0 becomes 1, so the 4 units to b take 4
        // s, while b's velocity of 8 brings the way back to 0.5 s.
        Assert.Equal(1f, mover.m_pMoveObjectNodeArray[0].m_fVelocity);
        Assert.Equal(4f, mover.m_pMoveObjectNodeArray[0].m_fTime, 4);
        Assert.Equal(0.5f, mover.m_pMoveObjectNodeArray[1].m_fTime, 4);

        float start = GameManager.m_fTime;
        _g.StepUntil(start + 2f);
        Assert.InRange(mover.Transform.LocalPosition.X, 1.8f, 2.2f);
        // The mover was placed at height 0; the 1 comes from the nodes, which set the whole
        // position.
        Assert.Equal(1f, mover.Transform.LocalPosition.Y, 4);
        _g.StepUntil(start + 4.1f);
        Assert.Equal(1, mover.m_iNodeIndex);
        Assert.Equal(4f, mover.Transform.LocalPosition.X, 3);
        // Back at 8 units a second after the first node's half-second rest.
        _g.StepUntil(start + 4.5f);
        // Arrival was at about 4 s and the rest lasts 0.5 s, so it must still stand exactly on b.
        Assert.Equal(4f, mover.Transform.LocalPosition.X, 3);
        _g.StepUntil(start + 5.3f);
        // The range is wide because the way back takes only half a second: by now the mover has
        // reached a, and may already be off toward b again.
        Assert.InRange(mover.Transform.LocalPosition.X, 0f, 3f);
    }

    [Fact]
    public void A_move_object_with_one_node_never_moves_and_rests_its_sleep_over_and_over_and_one_without_nodes_does_nothing()
    {
        var lone = Place<MoveObject>("lone", new Vector3(2f, 0f, 2f), m => m.m_pMoveObjectNodeArray =
            [new MoveObjectNode { m_pTransform = Marker("there", new Vector3(9f, 0f, 9f)), m_fSleepTime = 0.3f }]);
        var empty = Place<MoveObject>("empty", new Vector3(-2f, 0f, 0f));
        var rests = new List<float>();
        // No real wait time is negative, so the first one seen counts as a change and is recorded.
        float last = -1f;
        for (int i = 0; i < 100; i++)
        {
            _g.Step(Dt);
            // A changed wait time means that a new rest has begun.
            if (lone.m_fWaitUntil != last) rests.Add(last = lone.m_fWaitUntil);
            Assert.Equal(new Vector3(2f, 0f, 2f), lone.Transform.LocalPosition);
        }
        // The run lasts 100 frames of 0.02 s, 2 s in all, which holds about six rests of 0.3 s.
        Assert.InRange(rests.Count, 5, 7);
        // A rest ends on the first frame after its time is up, so each gap is 0.3 s plus at most a
        // frame or so.
        for (int i = 1; i < rests.Count; i++) Assert.InRange(rests[i] - rests[i - 1], 0.29f, 0.35f);
        Assert.Equal(new Vector3(-2f, 0f, 0f), empty.Transform.LocalPosition);
    }

    // ---- wandering ----

    [Fact]
    public void A_default_waypoint_master_gains_0_64_a_frame_up_to_10_brakes_near_its_waypoint_then_cruises_on()
    {
        var ahead = Marker("ahead", new Vector3(0f, 0f, 30f));
        var wanderer = Place<WaypointMaster>("swarm", Vector3.Zero, w =>
        {
            w.waypoints = [ahead];
            w.WaypointDetectDistance = 2f;
        });
        var speeds = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            _g.Step(Dt);
            speeds.Add(wanderer.m_fSpeed);
        }
        // After 15 frames the speed is 9.6; one more gain would make 10.24, so it is held at 10
        // from there on.
        for (int i = 0; i < 15; i++) Assert.Equal(Math.Min(10f, 0.64f * (i + 1)), speeds[i], 3);
        Assert.Equal(10f, speeds[19]);
        Assert.Same(ahead, wanderer.m_pTarget);
        Assert.True(wanderer.Transform.Position.Z > 0f);

        bool braked = false;
        // The frame limit turns a wanderer that never arrives into a failed test instead of an
        // endless loop.
        for (int i = 0; i < 500 && !braked; i++)
        {
            _g.Step(Dt);
            braked = wanderer.m_fBrakeMode == 1f;
        }
        Assert.True(braked, "it never came near the waypoint");
        float before = wanderer.m_fSpeed;
        _g.Step(Dt);
        // Braking multiplies the speed by 0.9 each frame, so 10 becomes 9, then 8.1.
        Assert.Equal(before * 0.9f, wanderer.m_fSpeed, 3);
        // It coasts down to the least speed, and cruises again once out of the waypoint's reach.
        for (int i = 0; i < 500 && wanderer.m_fBrakeMode == 1f; i++)
        {
            _g.Step(Dt);
            // The speed has a floor of 1; starting from 10 it would be reached after about 22
            // braked frames. Without it the wanderer might never leave the waypoint's reach.
            Assert.True(wanderer.m_fSpeed >= 1f);
        }
        Assert.Equal(0f, wanderer.m_fBrakeMode);
        // Cruising resumes only outside the detect distance of 2, the same limit that started the
        // braking.
        Assert.True(Vector3.Distance(wanderer.Transform.Position, ahead.Position) >= 2f);
    }

    [Fact]
    public void A_waypoint_master_without_waypoints_stands()
    {
        var wanderer = Place<WaypointMaster>("still", new Vector3(1f, 0f, 1f));
        _g.Step(Dt, frames: 10);
        Assert.Equal(0f, wanderer.m_fSpeed);
        Assert.Equal(new Vector3(1f, 0f, 1f), wanderer.Transform.Position);
    }

    // ---- switches, tags and start-up work ----

    [Theory]
    [InlineData(RuntimePlatform.Android, RuntimePlatform.Android, false)]
    [InlineData(RuntimePlatform.Android, RuntimePlatform.LinuxPlayer, true)]
    [InlineData(RuntimePlatform.WindowsPlayer, RuntimePlatform.WindowsPlayer, true)]
    [InlineData(RuntimePlatform.IPhonePlayer, RuntimePlatform.Android, true)]
    public void A_platform_switch_hides_its_object_only_when_set_to_android_on_android(RuntimePlatform set, RuntimePlatform running, bool active)
    {
        // The platform is a static that other tests read too, so it is put back in the `finally`
        // even when the check fails.
        var saved = GameManager.m_eRuntimePlatform;
        GameManager.m_eRuntimePlatform = running;
        try
        {
            // A match between the two platforms is not enough: the Windows pair is equal as well
            // and the object stays visible.
            var swtch = Place<DisablePlatformObject>("tree", Vector3.Zero, d => d.m_eDisableRuntimePlatform = set);
            _g.Step();
            Assert.Equal(active, swtch.SceneObject.ActiveSelf);
        }
        finally
        {
            GameManager.m_eRuntimePlatform = saved;
        }
    }

    [Theory]
    [InlineData(EBuildLevel.Build, false)]
    [InlineData(EBuildLevel.Enter, true)]
    [InlineData(EBuildLevel.None, true)]
    public void The_build_level_switch_hides_its_object_only_while_building_and_goes(EBuildLevel level, bool active)
    {
        // Set before the switch is placed, since the switch decides at start-up and then removes
        // itself.
        _g.Manager.m_eBuildLevel = level;
        var swtch = Place<BuildLevelBuildPassiveGo>("crane", Vector3.Zero);
        // Keeps the object in hand, because the component is gone from it after the step.
        var obj = swtch.SceneObject;
        _g.Step();
        Assert.Equal(active, obj.ActiveSelf);
        Assert.Null(obj.GetComponent<BuildLevelBuildPassiveGo>());
    }

    [Fact]
    public void Start_up_helpers_do_their_work_once_and_leave()
    {
        var tag = Place<NotLodGroupTag>("rock", Vector3.Zero);
        var tagged = tag.SceneObject;
        var hidden = Place<DisableMesh>("trigger box", Vector3.Zero, d => d.SceneObject.AddComponent<MeshRenderer>());
        var solid = Place<AddMeshCollider>("ramp", new Vector3(0f, 0f, 10f), c =>
        {
            c.SceneObject.AddComponent<MeshRenderer>().Primitive = PrimitiveKind.Cube;
            c.m_bConvex = true;
        });
        var solidObj = solid.SceneObject;
        var root = Place<StaticBatchRoot>("houses", Vector3.Zero);
        var rootObj = root.SceneObject;
        var walls = Enumerable.Range(0, 3).Select(i =>
        {
            // The walls join the root before the first step, which is when it gathers them into a
            // batch.
            var wall = new SceneObject(World, $"wall {i}");
            wall.Transform.SetParent(rootObj.Transform);
            return wall.AddComponent<MeshRenderer>();
        }).ToList();
        // An inactive wall must end up in the same batch as the two visible ones.
        walls[2].SceneObject.SetActive(false);
        _g.Step(frames: 2);

        Assert.Null(tagged.GetComponent<NotLodGroupTag>());
        var renderer = hidden.GetComponent<MeshRenderer>()!;
        Assert.False(renderer.Enabled);
        // Unlike the other helpers this one stays: turning the renderer on by hand and then
        // re-enabling the component must hide it again.
        renderer.Enabled = true;
        hidden.Enabled = false;
        hidden.Enabled = true;
        Assert.False(renderer.Enabled);

        Assert.Null(solidObj.GetComponent<AddMeshCollider>());
        var collider = solidObj.GetComponent<MeshCollider>()!;
        Assert.True(collider.Convex);
        // The collider's mesh comes from the renderer's cube: six faces of two triangles each.
        Assert.Equal(12, collider.Mesh!.TriangleCount);
        // Shows that the collider also takes part in physics. The ramp stands 10 units away from
        // the other objects, so the ray can hit nothing else here.
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 10f), -Vector3.UnitY, 10f));

        Assert.Null(rootObj.GetComponent<StaticBatchRoot>());
        var batch = walls[0].StaticBatch!;
        Assert.All(walls, w => Assert.Same(batch, w.StaticBatch));
    }
    [Fact]
    public void A_colour_and_a_tiling_on_one_object_both_reach_its_renderer_and_leave_the_shared_material_alone()
    {
        // One material serves both objects, so a value written into it instead of a renderer's own
        // state would show up on the other object.
        var shared = new Material(Color.White);
        var color = Place<SetPropertyBlockColor>("tile", Vector3.Zero, c =>
        {
            c.SceneObject.AddComponent<MeshRenderer>().Material = shared;
            c.m_vColor = new Color(0.2f, 0.4f, 0.6f);
            c.SceneObject.AddComponent<SetPropertyBlockTiling>().m_vTiling = new Vector2(4f, 2f);
        });
        var plain = Place<SetPropertyBlockTiling>("plain", Vector3.Zero, t => t.SceneObject.AddComponent<MeshRenderer>().Material = shared);
        Assert.Equal(Vector2.One, plain.m_vTiling);
        _g.Step();

        var renderer = color.GetComponent<MeshRenderer>()!;
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), renderer.TintColor);
        // Colour and tiling sit on one renderer, so this also proves that setting one does not
        // wipe out the other.
        Assert.True(renderer.PropertyBlock!.TryGetVector(ShaderProperties.BaseMapTiling, out var tiling));
        Assert.Equal(new Vector4(4f, 2f, 0f, 0f), tiling);
        Assert.Equal(Color.White, shared.Color);
        Assert.Equal(Color.White, plain.GetComponent<MeshRenderer>()!.TintColor);
        // An untouched tiling still writes its default of (1, 1) into the block, with zeros in the
        // last two parts.
        Assert.Equal(new Vector4(1f, 1f, 0f, 0f), plain.GetComponent<MeshRenderer>()!.PropertyBlock!.GetVector(ShaderProperties.BaseMapTiling));
    }
    [Fact]
    public void Decoration_frames_allocate_nothing_once_warmed_up()
    {
        var markers = Enumerable.Range(0, 3).Select(i => Marker($"m{i}", new Vector3(i * 6f, 2f, 0f))).ToArray();
        for (int i = 0; i < 10; i++)
        {
            Place<Rotator>("r", new Vector3(i, 0f, 5f), r => { r.speed = 90f; r.ForwardX = r.ReverseZ = true; });
            Place<AutoRotate>("a", new Vector3(i, 0f, 6f), a => a.m_fAngle = 30f);
            Place<SwarmCenter>("s", new Vector3(i, 0f, 7f), s => s.speed = 60f);
            Place<MoveObject>("m", new Vector3(i, 0f, 8f), m => m.m_pMoveObjectNodeArray =
                [new MoveObjectNode { m_pTransform = markers[0] }, new MoveObjectNode { m_pTransform = markers[1], m_fVelocity = 4f, m_fSleepTime = 0.05f }]);
            // All the wanderers share one marker array, which they only need to read.
            Place<WaypointMaster>("w", new Vector3(i, 2f, 9f), w => { w.waypoints = markers; w.WaypointDetectDistance = 1.5f; });
        }
        // Start-up work and first-use buffers may allocate, so these ten frames run outside the
        // measurement.
        _g.Step(Dt, frames: 10);
        // The bound is zero bytes over 200 frames with ten of each kind moving, so even a small
        // allocation per frame fails it.
        Assert.Equal(0, Quorrel.Tests.Shared.Allocation.Least(() => _g.Step(Dt, frames: 200)));
    }
}
