using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Rendering;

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
