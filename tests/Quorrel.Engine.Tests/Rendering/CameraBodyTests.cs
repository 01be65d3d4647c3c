using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Tests.Rendering;

public sealed class CameraBodyTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    // follow target at (1, 2, 3) turned by pitch and yaw; distance; shoulder offset; where the camera stands
    [InlineData(0f, 0f, 4f, 0.5f, 0.2f, 1.5f, 2.2f, -1f)]
    [InlineData(0f, 90f, 4f, 0.5f, 0.2f, -3f, 2.2f, 2.5f)] // turned right: behind is -x, the right shoulder -z
    [InlineData(0f, 180f, 3f, -0.5f, 0f, 1.5f, 2f, 6f)]
    [InlineData(30f, 0f, 2f, 0f, 0f, 1f, 3f, 1.26795f)] // looking down 30°: two metres back along the view rises one
    public void Third_person_follow_stands_the_camera_distance_behind_the_shoulder_and_looks_along_the_target(
        float pitch, float yaw, float distance, float shoulderX, float shoulderY, float x, float y, float z)
    {
        using var rig = new CameraRigFixture();
        var target = rig.Target("Follow", Vector3.Zero);
        var (_, body) = rig.WithBody<ThirdPersonFollowBody>("Third Person", target);
        body.Damping = Vector3.Zero;
        body.CameraDistance = distance;
        body.ShoulderOffset = new Vector3(shoulderX, shoulderY, 0f);
        rig.Steps(1);

        target.SetPositionAndRotation(new Vector3(1f, 2f, 3f), Quat.Euler(pitch, yaw, 0f));
        rig.Steps(1);
        AssertNear(new Vector3(x, y, z), rig.Position);
        Assert.True(Quat.Angle(target.Rotation, rig.Camera.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Third_person_damping_lags_the_targets_move_by_its_time_constant_but_not_its_turn()
    {
        using var rig = new CameraRigFixture();
        var target = rig.Target("Follow", Vector3.Zero);
        var (_, body) = rig.WithBody<ThirdPersonFollowBody>("Third Person", target);
        body.Damping = new Vector3(0f, 0f, 0.3f);
        rig.Steps(1);
        Vector3 start = rig.Position;

        // One metre forward closes by e in 0.3 s, along the target's forward axis only.
        target.Position = new Vector3(0f, 0f, 1f);
        rig.Steps(18);
        Assert.Equal(start.Z + 1f - 1f / MathF.E, rig.Position.Z, 0.002f);
        Assert.Equal(start.X, rig.Position.X, 1e-4f);
        Assert.Equal(start.Y, rig.Position.Y, 1e-4f);

        // A turn shows in the same frame.
        target.Rotation = Quat.Euler(10f, 90f, 0f);
        rig.Steps(1);
        Assert.True(Quat.Angle(target.Rotation, rig.Camera.Transform.Rotation) < 0.01f);
        target.Rotation = Quaternion.Identity;
        rig.Steps(180);
        AssertNear(start + Vec3.Forward, rig.Position, 1e-3f);
    }

    private const int FloorLayer = 8, WallLayer = 9;

    /// <summary>A follow target 0.4 m above a floor whose top is at 0, looking along +z, its view a metre behind and 0.28 below it, kept clear of the floor and the walls.</summary>
    private static (CameraRigFixture Rig, Transform Target, ThirdPersonFollowBody Body) LowView(float pitch)
    {
        var rig = new CameraRigFixture();
        Solid(rig, "Floor", FloorLayer, new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var target = rig.Target("Follow", new Vector3(0f, 0.4f, 0f), Quat.Euler(pitch, 0f, 0f));
        var (_, body) = rig.WithBody<ThirdPersonFollowBody>("Third Person", target);
        body.Damping = Vector3.Zero;
        body.CameraDistance = 1f;
        body.ShoulderOffset = new Vector3(0f, -0.28f, 0f);
        body.GroundMask = 1 << FloorLayer;
        body.ObstacleMask = (1 << FloorLayer) | (1 << WallLayer);
        body.CameraRadius = 0.08f;
        return (rig, target, body);
    }

    private static SceneObject Solid(CameraRigFixture rig, string name, int layer, Vector3 centre, Vector3 size)
    {
        var obj = new SceneObject(rig.World, name) { Layer = layer };
        obj.Transform.Position = centre;
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    /// <summary>Where the view stands with nothing in the way: the distance behind the shoulder point, along the target's axes.</summary>
    private static Vector3 Unobstructed(Transform target) =>
        target.Position + Vector3.Transform(new Vector3(0f, -0.28f, -1f), target.Rotation);

    [Theory]
    [InlineData(0f)]
    [InlineData(25f)] // looking down lifts the view further from the floor
    public void A_clear_view_keeps_its_distance_and_offset(float pitch)
    {
        var (rig, target, _) = LowView(pitch);
        using var _rig = rig;
        rig.Steps(2);
        AssertNear(Unobstructed(target), rig.Position);
    }

    [Theory]
    [InlineData(-30f)]
    [InlineData(-60f)]
    public void Looking_up_the_view_stays_above_the_floor_as_far_behind_as_before(float pitch)
    {
        var (rig, target, body) = LowView(pitch);
        using var _rig = rig;
        rig.Steps(2);
        var wanted = Unobstructed(target);
        Assert.True(wanted.Y < 0f, "the view would stand under the floor");
        // Lifted a hair more than its radius above the floor, straight up from where it would stand.
        Assert.InRange(rig.Position.Y, body.CameraRadius, body.CameraRadius + 0.02f);
        Assert.Equal(wanted.X, rig.Position.X, 1e-4f);
        Assert.Equal(wanted.Z, rig.Position.Z, 1e-4f);
        Assert.True(Quat.Angle(target.Rotation, rig.Camera.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void A_wall_between_the_target_and_the_view_pulls_it_in_at_once_and_it_eases_back_when_the_wall_goes()
    {
        var (rig, target, body) = LowView(0f);
        using var _rig = rig;
        // The wall's face at z = -0.6, between the target and where the view would stand at z = -1.
        var wall = Solid(rig, "Wall", WallLayer, new Vector3(0f, 1f, -0.7f), new Vector3(4f, 2f, 0.2f));
        rig.Steps(2);
        var wanted = Unobstructed(target);
        Assert.Equal(-0.6f + body.CameraRadius, rig.Position.Z, 0.01f);
        // On the way from the target to the wanted place: the view looks past the target as before.
        var along = Vector3.Normalize(wanted - target.Position);
        AssertNear(target.Position + along * Vector3.Distance(target.Position, rig.Position), rig.Position, 1e-3f);

        // Once the wall goes the view eases back out; a wall coming back pulls it in within the frame.
        wall.SetActive(false);
        rig.Steps(1);
        Assert.InRange(rig.Position.Z, wanted.Z + 0.05f, -0.5f);
        rig.Steps(120);
        AssertNear(wanted, rig.Position, 1e-3f);
        wall.SetActive(true);
        rig.Steps(1);
        Assert.Equal(-0.6f + body.CameraRadius, rig.Position.Z, 0.01f);

        // A wall on a layer that is no obstacle stands in nobody's way.
        body.ObstacleMask = 1 << FloorLayer;
        rig.Steps(120);
        AssertNear(wanted, rig.Position, 1e-3f);
    }

    [Theory]
    // yaw of the orbit; where the camera stands round a target at (2, 0, 1) with the offset (0, 4, -6)
    [InlineData(0f, 2f, 4f, -5f)]
    [InlineData(90f, -4f, 4f, 1f)]
    [InlineData(180f, 2f, 4f, 7f)]
    [InlineData(-90f, 8f, 4f, 1f)]
    [InlineData(450f, -4f, 4f, 1f)]
    public void An_orbit_turns_its_offset_by_the_yaw_and_looks_at_the_target(float yaw, float x, float y, float z)
    {
        using var rig = new CameraRigFixture();
        var target = rig.Target("Follow", new Vector3(2f, 0f, 1f));
        var (_, orbit) = rig.WithBody<OrbitBody>("Orbit", target);
        orbit.FollowOffset = new Vector3(0f, 4f, -6f);
        orbit.Yaw = yaw;
        rig.Steps(1);
        AssertNear(new Vector3(x, y, z), rig.Position);
        AssertNear(Vector3.Normalize(target.Position - rig.Position), rig.Camera.Transform.Forward);
    }

    [Fact]
    public void An_orbit_with_a_look_at_target_looks_at_it_rather_than_at_the_follow_target()
    {
        using var rig = new CameraRigFixture();
        var target = rig.Target("Follow", Vector3.Zero);
        var (camera, _) = rig.WithBody<OrbitBody>("Orbit", target);
        camera.LookAt = rig.Target("Look", new Vector3(0f, 4f, 6f));
        rig.Steps(1);
        AssertNear(Vec3.Forward, rig.Camera.Transform.Forward);
    }

    [Theory]
    // where the target should sit on the picture, and the soft zone round it
    [InlineData(0.5f, 0.5f, 0.8f)]
    [InlineData(0.25f, 0.7f, 0.8f)]
    [InlineData(0.9f, 0.1f, 1f)] // a zone that reaches past the picture is cut at its edge
    [InlineData(0.5f, 0.5f, 0f)]
    public void Framing_keeps_a_running_target_within_its_soft_zone_and_settles_it_at_its_screen_point(float sx, float sy, float zone)
    {
        using var rig = new CameraRigFixture();
        var target = rig.Target("Follow", Vector3.Zero);
        var (camera, framing) = rig.WithBody<FramingBody>("Framing", target);
        camera.Transform.Rotation = Quat.Euler(70f, 0f, 0f);
        framing.CameraDistance = 12f;
        framing.ScreenPosition = new Vector2(sx, sy);
        framing.SoftZone = new Vector2(zone, zone);
        rig.Steps(1);
        AssertNear(new Vector3(sx, sy, 12f), rig.OnScreen(target.Position));
        Assert.True(Quat.Angle(camera.Transform.Rotation, rig.Camera.Transform.Rotation) < 0.01f);

        // A dash faster than the damping follows: it drifts, but never out of the zone or the picture.
        var velocity = new Vector3(25f, 6f, -18f);
        for (int i = 0; i < 120; i++)
        {
            target.Position += velocity * CameraRigFixture.Frame;
            rig.Steps(1);
            var at = rig.OnScreen(target.Position);
            Assert.InRange(at.X, MathF.Max(0f, sx - zone / 2f) - 1e-3f, MathF.Min(1f, sx + zone / 2f) + 1e-3f);
            Assert.InRange(at.Y, MathF.Max(0f, sy - zone / 2f) - 1e-3f, MathF.Min(1f, sy + zone / 2f) + 1e-3f);
            Assert.InRange(at.Z, 6f - 1e-3f, 18f + 1e-3f);
        }
        rig.Steps(600);
        AssertNear(new Vector3(sx, sy, 12f), rig.OnScreen(target.Position), 1e-3f);
    }
}
