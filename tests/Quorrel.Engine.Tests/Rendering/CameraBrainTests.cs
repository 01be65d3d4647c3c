/*
 * Checks how the camera brain picks the live virtual camera by priority and moves the real camera
 * to it, by a cut or a timed blend. Each test builds a CameraRigFixture, adds virtual cameras at
 * telling positions, steps frames, then reads the brain's state and the real camera's pose.
 * Changes to priority or enabled state are read only after a further step, since the brain acts on
 * them as the world steps. The last test runs three camera bodies together and measures
 * allocation.
 */
using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Tests.Rendering;

public sealed class CameraBrainTests
{
    [Theory]
    // priorities in the order the virtual cameras are enabled, the one that is live
    [InlineData(new[] { 10 }, 0)]
    [InlineData(new[] { 10, 20, 15 }, 1)]
    [InlineData(new[] { 30, 10, 5 }, 0)]
    [InlineData(new[] { 10, 10 }, 1)] // a tie goes to the one enabled last
    [InlineData(new[] { 20, -5, 20, 7 }, 2)]
    public void The_enabled_virtual_camera_of_highest_priority_is_live(int[] priorities, int live)
    {
        using var rig = new CameraRigFixture();
        var cameras = new VirtualCamera[priorities.Length];
        // Each camera stands at x equal to its index, so the final position alone tells which one
        // drives the view.
        for (int i = 0; i < priorities.Length; i++)
            cameras[i] = rig.Still($"V{i}", new Vector3(i, 0f, 0f), priorities[i]);
        rig.Steps(1);
        Assert.Same(cameras[live], rig.Brain.ActiveVirtualCamera);
        // The first camera the brain takes it cuts to.
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(new Vector3(live, 0f, 0f), rig.Position);
    }

    [Fact]
    public void Raising_a_priority_blends_position_turn_and_field_of_view_over_the_blend_time()
    {
        using var rig = new CameraRigFixture(blendTime: 0.5f);
        var a = rig.Still("A", Vector3.Zero, 10, fieldOfView: 60f);
        var b = rig.Still("B", new Vector3(10f, 0f, 0f), 5, fieldOfView: 30f);
        b.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        // A first step makes A live; without it B would be the first camera taken and would be cut
        // to, not blended.
        rig.Steps(1);
        Assert.Same(a, rig.Brain.ActiveVirtualCamera);

        b.Priority = 20;
        // 15 frames of 1/60 s are 0.25 s of the 0.5 s blend. Half way lies x = 5 between 0 and 10,
        // a field of view of 45 between 60 and 30, and a turn of 45° between 0 and 90.
        rig.Steps(15); // half way: the eased curve is at one half
        Assert.Same(b, rig.Brain.ActiveVirtualCamera);
        Assert.True(rig.Brain.IsBlending);
        Assert.Equal(5f, rig.Position.X, 0.01f);
        Assert.Equal(45f, rig.Camera.FieldOfView, 0.01f);
        Assert.Equal(45f, Quat.Angle(Quaternion.Identity, rig.Camera.Transform.Rotation), 0.1f);

        rig.Steps(15);
        Assert.False(rig.Brain.IsBlending);
        // Compared without tolerance: a finished blend must land on the target's pose itself, not
        // merely close to it.
        Assert.Equal(b.Transform.Position, rig.Position);
        Assert.Equal(30f, rig.Camera.FieldOfView);
        Assert.True(Quat.Angle(b.Transform.Rotation, rig.Camera.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void A_blend_time_of_0_cuts()
    {
        using var rig = new CameraRigFixture(blendTime: 0f);
        rig.Still("A", Vector3.Zero, 10);
        var b = rig.Still("B", new Vector3(10f, 0f, 0f), 5);
        rig.Steps(1);
        b.Priority = 20;
        rig.Steps(1);
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(b.Transform.Position, rig.Position);
    }

    public enum Leave { Disabled, Destroyed, ObjectDeactivated }

    [Theory]
    [InlineData(Leave.Disabled)]
    [InlineData(Leave.Destroyed)]
    [InlineData(Leave.ObjectDeactivated)]
    public void A_live_virtual_camera_that_goes_hands_over_to_the_next_with_a_blend(Leave leave)
    {
        using var rig = new CameraRigFixture(blendTime: 0.5f);
        var top = rig.Still("Top", Vector3.Zero, 30);
        var next = rig.Still("Next", new Vector3(0f, 0f, 8f), 20);
        rig.Still("Low", new Vector3(0f, 9f, 0f), 10);
        rig.Steps(1);
        Assert.Same(top, rig.Brain.ActiveVirtualCamera);

        // Three ways for a camera to drop out: its component is disabled, its object is destroyed,
        // or its object is deactivated. The brain must treat them alike.
        switch (leave)
        {
            case Leave.Disabled: top.Enabled = false; break;
            case Leave.Destroyed: SceneObject.Destroy(top.SceneObject); break;
            case Leave.ObjectDeactivated: top.SceneObject.SetActive(false); break;
        }
        rig.Steps(1);
        Assert.Same(next, rig.Brain.ActiveVirtualCamera);
        Assert.True(rig.Brain.IsBlending);
        // One frame is 1/30 of the blend, so even a linear one would cover only 0.27 m of the 8 m.
        // The lower bound proves it has started, the upper that it did not cut.
        Assert.InRange(rig.Position.Z, 0.001f, 1f);
        rig.Steps(30);
        Assert.Equal(next.Transform.Position, rig.Position);
    }

    [Fact]
    public void With_no_virtual_camera_left_the_camera_stays_where_it_was()
    {
        using var rig = new CameraRigFixture();
        var only = rig.Still("Only", new Vector3(1f, 2f, 3f), 10);
        rig.Steps(1);
        only.Enabled = false;
        // Several frames, so that a slow drift or a reset on a later frame would show as well.
        rig.Steps(3);
        Assert.Null(rig.Brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(1f, 2f, 3f), rig.Position);
    }

    [Fact]
    public void A_still_virtual_camera_with_a_look_at_target_turns_to_it()
    {
        using var rig = new CameraRigFixture();
        var still = rig.Still("Still", new Vector3(0f, 5f, 0f), 10);
        still.LookAt = rig.Target("Target", new Vector3(5f, 0f, 0f));
        rig.Steps(1);
        var forward = rig.Camera.Transform.Forward;
        // From (0, 5, 0) to (5, 0, 0) the direction is (5, -5, 0), which normalizes to the same
        // vector as (1, -1, 0).
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(1f, -1f, 0f)), forward) < 1e-4f, $"{forward}");
    }

    [Fact]
    public void A_steady_frame_of_moving_targets_switches_and_blends_allocates_nothing()
    {
        using var rig = new CameraRigFixture();
        var player = rig.Target("Player", Vector3.Zero);
        var (follow, _) = rig.WithBody<ThirdPersonFollowBody>("Follow", player, 10);
        rig.WithBody<OrbitBody>("Orbit", player, 5);
        var (framing, _) = rig.WithBody<FramingBody>("Framing", player, 1);
        framing.Transform.Rotation = Quat.Euler(70f, 0f, 0f);
        // Kept outside Run so that the player goes on round its circle from one call to the next
        // without a jump.
        float angle = 0f;
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                angle += 0.02f;
                player.SetPositionAndRotation(new Vector3(MathF.Cos(angle) * 5f, 0f, MathF.Sin(angle) * 5f), Quat.Euler(0f, angle * Mathf.Rad2Deg, 0f));
                // Every 40 frames the top camera changes, so blends begin and end inside the measure.
                if (i % 40 == 0) follow.Priority = follow.Priority == 10 ? 0 : 10;
                // At 20 framing outranks the other two. At 1 the live camera is follow while that
                // has 10, or orbit with its 5 while follow has 0.
                if (i % 100 == 0) framing.Priority = framing.Priority == 1 ? 20 : 1;
                rig.World.Step(CameraRigFixture.Frame);
            }
        }
        // Warms up first, so that one-time costs such as JIT compilation fall outside the measure.
        Run(200);
        // 400 frames flip follow ten times and framing four times, both even, so a run ends with
        // the priorities it began with and repeated runs do the same switches. Blends last 30
        // frames, short enough to finish between two flips of follow.
        Assert.Equal(0, Quorrel.Tests.Shared.Allocation.Least(() => Run(400)));
    }
}
