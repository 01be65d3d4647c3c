/*
 * Runs SimpleVehicle and VehiclePoint in a small simulated world made of one ground box, a nav
 * mesh baked from it and a player role. Tests place points and cars, set the player's distance and
 * step frames, because that distance decides how a car moves. At 40 metres the nav agent carries a
 * kinematic body, at 20 the body is physical but its torques are left alone, and at 8 the torques
 * are steered toward the target. Points register with the match during a step, and cars build or
 * reuse their combined meshes in the match's dictionary. The steps between setup and assertion are
 * therefore part of each test.
 */
using Quorrel.Engine.Navigation;
using Quorrel.Engine.Rendering;

namespace Quorrel.Game.Tests.WorldObjects;

/// <summary>Traffic cars on a flat street: route, teleport lanes, the near/far switch, torque steering and the shared meshes.</summary>
[Collection("GameStatics")]
public sealed class TrafficCarTests : IDisposable
{
    private readonly MatchWorld _w = new();
    private readonly Role _player;
    private EngineWorld World => _w.Game.World;

    /// <summary>
    /// The order matters: the nav mesh is baked from the ground collider, so the ground must exist
    /// first, and the player and the running match state must be in place before a test steps its
    /// cars.
    /// </summary>
    public TrafficCarTests()
    {
        var ground = new SceneObject(World, "Ground") { Layer = Quorrel.Engine.Physics.Layers.NameToLayer("Ground") };
        // Half a metre down with a height of one puts the top of the ground at y = 0, the height
        // at which the tests place cars and points.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Transform.LocalScale = new Vector3(200f, 1f, 200f);
        ground.AddComponent<BoxCollider>();
        // The bounds reach 60 metres from the origin along x and z, inside the 200 metre ground,
        // so routes have to stay within that range. The layer mask limits the bake to the ground's
        // layer.
        NavMeshFromPhysics.Build(World, new NavMeshBuildSettings
        {
            CellSize = 0.5f, AgentRadius = 0.35f,
            Bounds = NavMeshBounds.FromCenterSize(Vector3.Zero, new Vector3(120f, 10f, 120f)),
        }, 1 << ground.Layer);
        _player = _w.Role("Player", new Vector3(0f, 0f, -50f));
        _w.Match.m_pPlayer = _player;
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
    }

    public void Dispose() => _w.Dispose();

    private VehiclePoint Point(string name, Vector3 at, bool teleport = false)
    {
        // The teleport flag is set while the build scope is still open, and leaving the method
        // closes the scope before the caller gets the point.
        using (World.BeginBuild())
        {
            var obj = new SceneObject(World, name);
            obj.Transform.Position = at;
            var point = obj.AddComponent<VehiclePoint>();
            point.m_bTransmit = teleport;
            return point;
        }
    }

    /// <summary>
    /// A yaw of 90 faces the car along positive x, which the tests call east. With no route
    /// arguments the list stays empty and the car has to find points itself.
    /// </summary>
    private SimpleVehicle Car(Vector3 at, float yaw, params VehiclePoint[] route)
    {
        using (World.BeginBuild())
        {
            // The name is given inside the build scope because the shared meshes are stored under
            // a key that starts with it.
            var obj = Templates.Find(TrafficCarTemplate.Path)!.Instantiate();
            obj.Name = "Traffic Car";
            obj.Transform.Position = at;
            obj.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
            var car = obj.GetComponent<SimpleVehicle>()!;
            car.m_pVehiclePointList.AddRange(route);
            return car;
        }
    }

    private void PlayerAt(Vector3 at) => _player.Transform.Position = at;

    private void Step(int frames = 1) => _w.Game.Step(frames: frames);

    [Fact]
    public void A_point_joins_the_match_once_and_stops_its_own_frame_work()
    {
        var point = Point("Street Point", new Vector3(3f, 0f, 4f), teleport: true);
        Step();
        // Comparing with a one-element list catches both a missing and a double registration.
        Assert.Equal([point], _w.Match.m_pAllVehiclePointList);
        // The point switches itself off after caching its position, so the cars read the cache and
        // not a live transform.
        Assert.False(point.Enabled);
        Assert.Equal(new Vector3(3f, 0f, 4f), point.m_vLocalPosCache);
    }

    [Theory]
    [InlineData(1500f, 10f, 0.4f, 8f, 4, 2812.5f)]
    [InlineData(1500f, 10f, 0.4f, 0f, 4, 5000f)]
    [InlineData(1500f, 10f, 0.4f, 8f, 0, 5000f)]
    public void The_estimated_torque_reaches_the_agent_speed_at_its_acceleration(float mass, float speed, float radius, float acceleration, int wheels, float expected) =>
        Assert.Equal(expected, SimpleVehicle.EstimateMaxTorque(mass, speed, radius, acceleration, wheels), 3);

    /// <summary>
    /// The rows fit z plus five times x for the left side and z minus five times x for the right,
    /// each limited to the range -1 to 1. For x = 0.2 and z = 0.98 the left gives 1.98, cut to 1,
    /// and the right gives -0.02. Pure sideways input turns the sides against each other.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.98f, 1f, -0.02f)]
    [InlineData(0f, 1f, 1f, 1f)]
    [InlineData(0f, -1f, -1f, -1f)]
    [InlineData(-1f, 0f, -1f, 1f)]
    public void Torque_steering_turns_by_five_times_the_right_component(float x, float z, float left, float right)
    {
        // The row values are fractions of the maximum torque, so they are scaled by it before
        // comparing.
        const float t = 2000f;
        var (l, r) = SimpleVehicle.SteerTorques(x, z, t);
        Assert.Equal(left * t, l, 1);
        Assert.Equal(right * t, r, 1);
    }

    [Fact]
    public void The_car_combines_its_parts_into_a_full_and_a_low_detail_model_and_keeps_only_glass_and_wheels()
    {
        var car = Car(new Vector3(0f, 0f, 40f), 30f, Point("A", new Vector3(0f, 0f, 40f)), Point("B", new Vector3(30f, 0f, 40f)));
        // The meshes are combined while the world steps, so nothing can be checked straight after
        // the car is made.
        Step(2);

        var model = car.m_pModelGo!.GetComponent<MeshRenderer>()!;
        var lod = car.m_pModelLodGo!.GetComponent<MeshRenderer>()!;
        int cube = PrimitiveMeshes.Get(PrimitiveKind.Cube).VertexCount;
        int cylinder = PrimitiveMeshes.Get(PrimitiveKind.Cylinder).VertexCount;
        // The full model holds three cube parts and no wheels, because the near car shows its
        // separate turning wheels. The low-detail mesh adds four cylinders, since those wheel
        // objects are switched off when the car is far away.
        Assert.Equal(3 * cube, model.Mesh!.VertexCount);
        Assert.Equal(3 * cube + 4 * cylinder, lod.Mesh!.VertexCount);
        Assert.False(lod.CastShadows);
        Assert.True(model.Material.EnableInstancing);
        Assert.Equal(StaticInfo.VehicleLayer, car.m_pModelGo.Layer);
        // The parts were combined in the car's own frame, so the turned car kept its rotation and the body its height.
        Assert.Equal(30f, Quat.ToEuler(car.Transform.Rotation).Y, 1);
        Assert.InRange(model.Mesh.Vertices.ToArray().Max(v => v.Y), 1.6f, 1.7f);
        // Parts merged into the mesh must be gone from the car's direct children, or they would be
        // drawn twice. Glass and wheels must remain, because the near/far switch turns them on and
        // off.
        var left = car.SceneObject.Transform;
        var names = Enumerable.Range(0, left.ChildCount).Select(i => left.GetChild(i).SceneObject.Name).ToHashSet();
        Assert.DoesNotContain("Body", names);
        Assert.DoesNotContain("Cabin", names);
        Assert.Contains("Windscreen", names);
        Assert.Contains("Wheel Front Left", names);
        Assert.Equal(4, car.m_pWheelGoList.Count);
        Assert.Equal(4, car.m_pWheelRendererList.Count);
        Assert.All(car.m_pWheelRendererList, r => Assert.False(r.CastShadows));
        // This is 2 although the car has four wheel objects, so it must not be used as the length
        // of the wheel lists.
        Assert.Equal(2, car.m_iWheelCount);
    }

    [Fact]
    public void Two_cars_of_a_name_build_the_meshes_once()
    {
        var a = Point("A", new Vector3(0f, 0f, 40f));
        var b = Point("B", new Vector3(30f, 0f, 40f));
        var first = Car(new Vector3(0f, 0f, 40f), 90f, a, b);
        var second = Car(new Vector3(30f, 0f, 40f), -90f, b, a);
        Step(2);

        // Two cars leave two entries, one full and one low-detail mesh. The key is built from the
        // car's name, so cars sharing a name also share whatever mesh was stored under it.
        Assert.Equal(2, _w.Match.m_pSimpleVehicleMeshDict.Count);
        Assert.Same(_w.Match.m_pSimpleVehicleMeshDict["Traffic Car_Model"], first.m_pModelGo!.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Same(first.m_pModelGo.GetComponent<MeshRenderer>()!.Mesh, second.m_pModelGo!.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Same(first.m_pModelLodGo!.GetComponent<MeshRenderer>()!.Mesh, second.m_pModelLodGo!.GetComponent<MeshRenderer>()!.Mesh);
    }

    [Fact]
    public void A_far_car_rides_its_agent_kinematically_with_the_low_detail_model()
    {
        var car = Car(new Vector3(0f, 0f, 0f), 90f, Point("A", new Vector3(0f, 0f, 0f)), Point("B", new Vector3(30f, 0f, 0f)));
        // Forty metres away is far enough for the agent to own both position and rotation.
        PlayerAt(new Vector3(0f, 0f, -40f));
        Step(3);
        // Read after the first steps, so that placing the car on its agent does not count as
        // driving.
        float startX = car.Transform.Position.X;

        Assert.True(car.m_pRigidbody!.IsKinematic);
        Assert.True(car.m_pNavMeshAgent!.UpdatePosition);
        Assert.True(car.m_pNavMeshAgent.UpdateRotation);
        Assert.True(car.m_pModelLodGo!.ActiveSelf);
        Assert.False(car.m_pModelGo!.ActiveSelf);
        Assert.All(car.m_pWheelGoList, w => Assert.False(w.ActiveSelf));
        Assert.All(car.m_pGlassArray, g => Assert.False(g.ActiveSelf));
        Step(60);
        Assert.True(car.Transform.Position.X > startX + 1f, $"the agent should carry the car east, it is at {car.Transform.Position}");
    }

    [Fact]
    public void A_car_at_twenty_metres_is_physical_but_keeps_its_last_torques()
    {
        var car = Car(new Vector3(0f, 0f, 0f), 90f, Point("A", new Vector3(0f, 0f, 0f)), Point("B", new Vector3(30f, 0f, 0f)));
        PlayerAt(new Vector3(0f, 0f, -20f));
        Step(3);
        // Odd values planted by hand show whether anything recalculates them. They survive ten
        // frames and reach the wheel colliders, so at this distance the torques are passed on but
        // not steered.
        car.m_fLeftMotorTorque = 123f;
        car.m_fRightMotorTorque = -45f;
        Step(10);

        Assert.False(car.m_pRigidbody!.IsKinematic);
        // With position updates off, the agent no longer moves the transform and leaves it to the
        // physics body.
        Assert.False(car.m_pNavMeshAgent!.UpdatePosition);
        Assert.True(car.m_pModelGo!.ActiveSelf);
        Assert.False(car.m_pModelLodGo!.ActiveSelf);
        Assert.All(car.m_pWheelGoList, w => Assert.True(w.ActiveSelf));
        Assert.All(car.m_pGlassArray, g => Assert.True(g.ActiveSelf));
        Assert.Equal((123f, -45f), (car.m_fLeftMotorTorque, car.m_fRightMotorTorque));
        Assert.Equal(123f, car.m_pWheelCollidersLeft[0].MotorTorque);
        Assert.Equal(-45f, car.m_pWheelCollidersRight[1].MotorTorque);
    }

    [Fact]
    public void A_car_at_eight_metres_steers_by_torque_toward_its_target()
    {
        var car = Car(new Vector3(0f, 0f, 0f), 90f, Point("A", new Vector3(0f, 0f, 0f)), Point("B", new Vector3(30f, 0f, 0f)));
        // Eight metres is inside the range where the car works out new torques from the direction
        // to its target.
        PlayerAt(new Vector3(0f, 0f, -8f));
        Step(10);

        Assert.Equal(0f, car.m_fBrakeTorque);
        Assert.Equal(3f, car.m_vForwardFriction.Stiffness);
        Assert.True(car.m_fLeftMotorTorque > 0f && car.m_fRightMotorTorque > 0f, $"torques {car.m_fLeftMotorTorque}, {car.m_fRightMotorTorque}");
        // The wheels get the torques in the next fixed step.
        Assert.True(car.m_pWheelCollidersLeft[0].MotorTorque > 0f);
        Assert.Equal(3f, car.m_pWheelCollidersRight[0].ForwardFriction.Stiffness);
        float startX = car.Transform.Position.X;
        // The player is put back beside the car before each frame, otherwise the car would drive
        // out of the steering range and keep its last torques. The loop ends as soon as two metres
        // are covered, with 200 frames as the limit.
        for (int i = 0; i < 200 && car.Transform.Position.X < startX + 2f; i++)
        {
            PlayerAt(car.Transform.Position + new Vector3(0f, 0f, -8f));
            Step();
        }
        Assert.True(car.Transform.Position.X > startX + 2f, $"the wheels should drive the car east, it is at {car.Transform.Position}");
    }

    [Fact]
    public void A_car_faster_than_its_agent_coasts_without_motor_torque()
    {
        var car = Car(new Vector3(0f, 0f, 0f), 90f, Point("A", new Vector3(0f, 0f, 0f)), Point("B", new Vector3(60f, 0f, 0f)));
        PlayerAt(new Vector3(0f, 0f, -8f));
        Step(10);
        // Proves the motor was running before the speed is raised, so the zero torques below are a
        // real change.
        Assert.NotEqual(0f, car.m_fLeftMotorTorque);

        // Three times the car's maximum speed leaves a clear margin, so the body is still too fast
        // when the next frame compares the speeds.
        car.m_pRigidbody!.Velocity = new Vector3(car.m_fMaxSpeed * 3f, 0f, 0f);
        PlayerAt(car.Transform.Position + new Vector3(0f, 0f, -8f));
        Step();
        Assert.Equal((0f, 0f), (car.m_fLeftMotorTorque, car.m_fRightMotorTorque));
    }

    [Fact]
    public void A_teleport_pair_makes_a_one_way_lane_and_a_plain_point_only_changes_the_target()
    {
        var end = Point("Lane End", new Vector3(20f, 0f, 0f), teleport: true);
        var start = Point("Lane Start", new Vector3(0f, 0f, 0f), teleport: true);
        // The route lists the end first and the car stands on it, so the first arrival happens at
        // once and triggers the jump.
        var lane = Car(new Vector3(20f, 0f, 0f), 90f, end, start);
        var plainA = Point("Plain A", new Vector3(0f, 0f, 30f));
        var plainB = Point("Plain B", new Vector3(20f, 0f, 30f));
        var plain = Car(new Vector3(0f, 0f, 30f), 90f, plainA, plainB);
        // Both cars are at least 60 metres from the player, so their agents drive them and physics
        // plays no part in the positions.
        PlayerAt(new Vector3(0f, 0f, -60f));
        Step(2);

        // Standing on the end, the car jumps to the start and still heads for the end.
        Assert.Equal(0f, Vector3.Distance(lane.Transform.Position, start.m_vLocalPosCache), 0.1f);
        Assert.Equal(end.m_vLocalPosCache, lane.m_vTargetPos);
        // After the jump the index is 1, the entry of the start point, while the target is the
        // end. Index and target therefore need not name the same point on a teleport lane.
        Assert.Equal(1, lane.m_iRouteIndex);
        // The plain car also stands on its first point, but arriving there only switches the
        // target to the second one and leaves the car in place.
        Assert.Equal(plainB.m_vLocalPosCache, plain.m_vTargetPos);
        Assert.Equal(0f, Vector3.Distance(plain.Transform.Position, plainA.m_vLocalPosCache), 0.5f);
        Assert.Equal(lane.m_fMaxTorque, lane.m_fBrakeTorque);

        // It drives the lane again and, on arriving, is put back at the start.
        bool pastHalf = false, jumped = false;
        // The car begins near x = 0, so a small x alone would end the loop on the first frame. It
        // must pass x = 10 first, and only then does x below 1 count as a jump back.
        for (int i = 0; i < 2000 && !jumped; i++)
        {
            Step();
            float x = lane.Transform.Position.X;
            pastHalf |= x > 10f;
            jumped = pastHalf && x < 1f;
        }
        Assert.True(jumped, $"the car should have driven the lane and jumped back, it is at {lane.Transform.Position}");
        // The target is the end again after the second jump, so the lane is repeated in the same
        // direction and never driven backwards.
        Assert.Equal(end.m_vLocalPosCache, lane.m_vTargetPos);
    }

    [Fact]
    public void A_car_without_a_player_does_nothing_and_one_without_any_point_stands()
    {
        _w.Match.m_pPlayer = null;
        var car = Car(new Vector3(0f, 0f, 0f), 0f);
        Step(3);
        // Both models being active shows that the near/far switch has not run, since it leaves one
        // of them on.
        Assert.True(car.m_pModelGo!.ActiveSelf && car.m_pModelLodGo!.ActiveSelf);
        Assert.Empty(car.m_pVehiclePointList);

        _w.Match.m_pPlayer = _player;
        PlayerAt(new Vector3(0f, 0f, -40f));
        // One step lets the car change to its far state before the resting position is taken.
        Step();
        var at = car.Transform.Position;
        Step(30);
        Assert.True(car.m_pRigidbody!.IsKinematic);
        Assert.Equal(0f, Vector3.Distance(at, car.Transform.Position), 0.01f);
        Assert.False(car.m_pNavMeshAgent!.HasPath);
    }

    [Fact]
    public void An_empty_route_draws_two_of_the_scene_points()
    {
        var a = Point("A", new Vector3(0f, 0f, 10f));
        var b = Point("B", new Vector3(10f, 0f, 10f));
        // The points join the match during this step, so they are available when the car looks for
        // a route.
        Step();
        var car = Car(new Vector3(0f, 0f, 0f), 0f);
        Step(2);
        Assert.Equal(2, car.m_pVehiclePointList.Count);
        // This proves that both entries come from the scene; it does not prove that they differ or
        // in which order they stand.
        Assert.All(car.m_pVehiclePointList, p => Assert.Contains(p, new[] { a, b }));
    }

    [Fact]
    public void Steady_frames_near_and_far_allocate_nothing()
    {
        var a = Point("A", new Vector3(0f, 0f, 0f));
        var b = Point("B", new Vector3(40f, 0f, 0f));
        var near = Car(new Vector3(0f, 0f, 0f), 90f, a, b);
        var far = Car(new Vector3(40f, 0f, 50f), -90f, b, a);
        // Warm-up frames let paths, caches and compiled code come into being before the count
        // starts.
        for (int i = 0; i < 30; i++)
        {
            PlayerAt(near.Transform.Position + new Vector3(0f, 0f, -6f));
            Step();
        }
        // The counter covers the current thread, so the measurement applies to work done on the
        // stepping thread, including the player placement in the loop.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++)
        {
            PlayerAt(near.Transform.Position + new Vector3(0f, 0f, -6f));
            Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Confirms that one car was physical and the other kinematic, so the zero covers both ways
        // of driving.
        Assert.False(near.m_pRigidbody!.IsKinematic);
        Assert.True(far.m_pRigidbody!.IsKinematic);
    }

}
