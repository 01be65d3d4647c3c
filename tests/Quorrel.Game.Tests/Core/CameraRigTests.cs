/*
 * Drives the camera rig through RigWorld, which supplies a world with a rig, a camera, a player, a
 * follow point and a fake look input. A test sets the input, steps one or more frames, then reads
 * the rig's angles, the follow point or the camera body. The expected numbers mostly rest on a
 * look sensitivity of 40: a pad value of 0.1 turns 4 degrees a frame. The look input and the
 * runtime platform are static, so the class shares the GameStatics collection, whose tests do not
 * run in parallel with one another.
 */
using Quorrel.Engine.Input;
using Quorrel.Engine.Rendering;
using Quorrel.Tests.Shared;
using Touch = Quorrel.Engine.Input.Touch;

namespace Quorrel.Game.Tests.Core;

/// <summary>The battle camera rig: angles, the third-person view with recoil, the painting view, the other bodies.</summary>
[Collection("GameStatics")]
public sealed class CameraRigTests
{
    /// <summary>
    /// Gives the roll as a signed angle, so that 359 degrees reads as -1 and can be compared with
    /// small values around zero.
    /// </summary>
    private static float Roll(Transform t)
    {
        float z = Quat.ToEuler(t.Rotation).Z;
        return z > 180f ? z - 360f : z;
    }

    /// <summary>
    /// An angle beyond a full turn is moved by 360 once and then held in the range: 400 becomes 40,
    /// while 100 needs no wrap and stops at the maximum of 90.
    /// </summary>
    [Theory]
    [InlineData(400f, 0f, 90f, 40f)]
    [InlineData(-400f, -90f, 90f, -40f)]
    [InlineData(100f, -40f, 90f, 90f)]
    [InlineData(-50f, -40f, 90f, -40f)]
    // One wrap only: 800 becomes 440, then the clamp.
    [InlineData(800f, 0f, 500f, 440f)]
    [InlineData(30f, 0f, 90f, 30f)]
    public void ClampAngle_wraps_once_then_clamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, CameraManager.ClampAngle(angle, min, max));

    [Fact]
    public void Creation_replaces_the_templates_by_working_copies_and_finds_the_body()
    {
        using var w = new RigWorld();
        Assert.True(w.Rig.m_pNormalCMV!.SceneObject.ActiveSelf);
        // A name other than the template's shows that the rig works on a copy, so changes at run
        // time leave the template alone.
        Assert.NotEqual("Normal CMV", w.Rig.m_pNormalCMV.SceneObject.Name);
        Assert.NotNull(w.Rig.m_pThirdPersonFollow);
        Assert.Null(w.Rig.m_pOrbitalBody);
        Assert.Same(w.Camera, w.Rig.m_pMainCamera);
        Assert.NotNull(w.Rig.m_pCameraBrain);
        // The brain stands the main camera where the normal view places it.
        w.Step();
        Assert.Same(w.Rig.m_pNormalCMV, w.Rig.m_pCameraBrain!.ActiveVirtualCamera);
        Assert.True(Vector3.Distance(w.Rig.m_pNormalCMV.State.Position, w.Camera.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void The_shown_view_takes_the_brain_and_the_aim_view_the_items_lens()
    {
        using var w = new RigWorld();
        // The first flag shows the normal view and the second the aim view. The brain picks up the
        // change on the next step, so each check follows one.
        w.Rig.ShowCameras(false, true, false);
        w.Rig.m_fAimCameraFieldOfView = 25f;
        w.Step();
        Assert.Same(w.Rig.m_pAimCMV, w.Rig.m_pCameraBrain!.ActiveVirtualCamera);
        Assert.Equal(25f, w.Camera.FieldOfView);
        w.Rig.ShowCameras(true, false, false);
        w.Step();
        Assert.Same(w.Rig.m_pNormalCMV, w.Rig.m_pCameraBrain.ActiveVirtualCamera);
    }

    [Fact]
    public void Scene_start_takes_the_stored_angles_and_the_setters_store_them_again()
    {
        using var w = new RigWorld();
        w.Game.Manager.m_fCameraX = 120f;
        w.Game.Manager.m_fCameraY = 15f;
        var eye = new SceneObject(w.Game.World, "Second Rig");
        // The first rig has to be gone before the second starts; destruction takes effect in the
        // step, and the stored angles are then read by the new rig's start.
        SceneObject.Destroy(w.Rig.SceneObject);
        w.Step();
        var rig = eye.AddComponent<CameraManager>();
        w.Step();
        Assert.Equal((120f, 15f), (rig.m_fX, rig.m_fY));
        rig.SetCameraX(-30f);
        rig.SetCameraY(5f);
        // The setters keep -30 as given, without wrapping it to 330, and write the same value to
        // the manager for the next scene.
        Assert.Equal((-30f, 5f), (rig.m_fX, rig.m_fY));
        Assert.Equal((-30f, 5f), (w.Game.Manager.m_fCameraX, w.Game.Manager.m_fCameraY));
    }

    [Fact]
    public void Third_person_look_turns_the_follow_point_behind_the_player_and_holds_the_pitch_limit()
    {
        using var w = new RigWorld();
        w.Look.Pad = new Vector2(0.1f, 0f);
        w.Step(frames: 3);
        // Three frames of 0.1 times 40 make 12 degrees.
        Assert.Equal(12f, w.Rig.m_fX, 3);
        Assert.Equal(new Vector3(0f, 1.6f, 0f), w.Follow.LocalPosition);
        Assert.True(Quat.Angle(Quat.Euler(0f, 12f, 0f), w.Follow.Rotation) < 0.01f);

        // Looking down hard: held at the maximum, then up to the minimum.
        w.Look.Pad = new Vector2(0f, -1f);
        // A full pad asks for 40 degrees a frame, so a few frames overrun either limit. A negative
        // pad value raises the pitch angle, hence the maximum comes first.
        w.Step(frames: 5);
        Assert.Equal(w.Rig.m_fYMaxLimit, w.Rig.m_fY);
        w.Look.Pad = new Vector2(0f, 1f);
        w.Step(frames: 10);
        Assert.Equal(w.Rig.m_fYMinLimit, w.Rig.m_fY);
    }

    /// <summary>
    /// The pad asks for 4 degrees in one frame. Aiming without a scoped item halves that to 2, and
    /// an active item with a 25 degree lens brings it down to 1. A field of view of 0 here means
    /// that no item is made.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 4f)]
    [InlineData(true, 0f, 2f)]
    [InlineData(true, 25f, 1f)]
    public void Aiming_through_a_narrow_lens_turns_slower(bool aim, float fieldOfView, float degrees)
    {
        using var w = new RigWorld();
        if (fieldOfView > 0f)
        {
            var item = new SceneObject(w.Game.World, "Scope").AddComponent<Item>();
            item.m_pInitialData = new ItemInitial { m_fFieldOfView = fieldOfView };
            w.Player.m_pAcitveItem = item;
        }
        w.Player.m_bAim = aim;
        // The turn is measured as a difference, so the starting angle does not matter.
        float before = w.Rig.m_fX;
        w.Look.Pad = new Vector2(0.1f, 0f);
        w.Step();
        Assert.Equal(degrees, w.Rig.m_fX - before, 3);
    }

    [Fact]
    public void A_recoil_rolls_up_and_back_within_its_time_and_pushes_back_only_in_the_second_half()
    {
        using var w = new RigWorld();
        w.Rig.m_fShakeRotForce = 1.25f;
        w.Rig.m_fShakeZForce = -0.1f;
        // The recoil lasts 0.09 s and frames are 0.01 s, so it ends with the ninth frame and three
        // more show the rest state.
        w.Rig.m_pShakeClock.Start(0.09f);
        var rolls = new List<float>();
        for (int frame = 1; frame <= 12; frame++)
        {
            w.Step(0.01f);
            // The gaps in the comparisons below keep rounding from deciding a case. Frame 4 is at
            // 0.444 and frame 5 at 0.556, so neither touches the middle; frame 9 lands on 1 and
            // its push is not checked.
            float p = frame / 9f;
            rolls.Add(Roll(w.Follow));
            float z = w.Follow.LocalPosition.Z;
            if (p < 0.49f) Assert.Equal(0f, z);
            else if (p > 0.51f && p < 0.99f) Assert.Equal(-0.1f, z, 5);
            else if (p > 1.01f) Assert.Equal(0f, z);
        }
        // The roll is a triangle over the recoil's time, and index 3 is frame 4. Rising, 1.25 × 2
        // × 4/9 gives 1.11; falling, frame 6 at 0.667 gives 1.25 × (1 - 0.333), or 0.83.
        Assert.Equal(1.25f * 2f * 4f / 9f, rolls[3], 2);
        Assert.True(rolls.Max() <= 1.25f + 1e-3f);
        Assert.Equal(1.25f * (1f - 2f * (6f / 9f - 0.5f)), rolls[5], 2);
        Assert.Equal(0f, rolls[8], 2);
        Assert.All(rolls.Skip(9), r => Assert.Equal(0f, r, 3));
    }

    [Fact]
    public void The_focus_height_is_in_the_players_scale_and_lower_while_crouching()
    {
        using var w = new RigWorld();
        w.Player.m_pModel!.LocalScale = new Vector3(0.4f);
        w.Player.m_fFocusOffset = RolePaintable.HiderFocusOffset;
        w.Step();
        // The follow point's height is local to a model scaled by 0.4, so the offset is divided by
        // the scale to come out at the wanted height in the world. Crouching multiplies the result
        // by 0.65.
        Assert.Equal(RolePaintable.HiderFocusOffset / 0.4f, w.Follow.LocalPosition.Y, 4);
        w.Player.m_bIsCrouch = true;
        w.Step();
        Assert.Equal(RolePaintable.HiderFocusOffset / 0.4f * 0.65f, w.Follow.LocalPosition.Y, 4);
    }

    /// <summary>
    /// Sets up the painting view on a platform, which decides whether keys and mouse or touches
    /// drive it. The caller owns the returned world and disposes it.
    /// </summary>
    private static RigWorld Painting(RuntimePlatform platform)
    {
        var w = new RigWorld();
        GameManager.m_eRuntimePlatform = platform;
        w.Player.m_bIsPainting = true;
        return w;
    }

    [Fact]
    public void On_the_desktop_the_painting_view_orbits_with_the_stick_zooms_with_the_wheel_and_pans_with_a_right_drag()
    {
        using var w = Painting(RuntimePlatform.LinuxPlayer);
        var game = w.Game.Manager;
        // D is the stick held right.
        w.Game.World.Input.SetKey(KeyCode.D, true);
        w.Step();
        // 0.05 of the stick times sensitivity 40: two degrees a frame.
        Assert.Equal(2f, w.Rig.m_fX, 4);
        // The key is let go so that the later steps measure zoom and pan without further turning.
        w.Game.World.Input.SetKey(KeyCode.D, false);
        Assert.Equal(w.Player.OffsetHipPos(), w.Follow.Position);

        // The wheel value is subtracted from the distance: 0.5 + 0.25 gives 0.75, and then 0.75 -
        // 4 is held at the minimum of 0.3.
        w.Game.World.Input.MouseWheel = -0.25f;
        w.Step();
        Assert.Equal(0.75f, w.Body.CameraDistance, 5);
        w.Game.World.Input.MouseWheel = 4f;
        w.Step();
        Assert.Equal(0.3f, w.Body.CameraDistance, 5);
        w.Game.World.Input.MouseWheel = 0f;

        // Mouse movement without the right button must not pan.
        game.m_fMouseX = 10f;
        w.Step();
        Assert.Equal(Vector3.Zero, w.Rig.m_vPanOffset);
        w.Game.World.Input.SetKey(KeyCode.Mouse1, true);
        w.Step();
        var right = w.Camera.Transform.Right;
        // The pan runs against the camera's right and shrinks with the distance: 10 × 0.08 × (0.3
        // × 0.2) is 0.048. The distance is still 0.3 from the zoom above.
        Assert.True(Vector3.Distance(-right * 10f * 0.08f * (0.3f * 0.2f), w.Rig.m_vPanOffset) < 1e-4f, $"{w.Rig.m_vPanOffset}");
        Assert.True(Vector3.Distance(w.Player.OffsetHipPos() + w.Rig.m_vPanOffset, w.Follow.Position) < 1e-5f);
    }

    /// <summary>
    /// Replaces the touches and steps one frame. At is where a finger is now and Moved is how far
    /// it came in this frame, so it was at At minus Moved before.
    /// </summary>
    private static void Fingers(RigWorld w, params (Vector2 At, Vector2 Moved)[] fingers)
    {
        var input = w.Game.World.Input;
        input.ClearTouches();
        for (int i = 0; i < fingers.Length; i++) input.SetTouch(new Touch(i, fingers[i].At, fingers[i].Moved));
        w.Step();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void On_a_phone_one_or_three_fingers_neither_pan_nor_zoom(int count)
    {
        using var w = Painting(RuntimePlatform.Android);
        // The fingers move by different amounts, so both a pan and a pinch would show if a pair of
        // them were picked out.
        var spread = Enumerable.Range(0, count).Select(i => (new Vector2(200f + 300f * i, 300f + 50f * i), new Vector2(40f * (i + 1), -30f))).ToArray();
        Fingers(w, spread);
        Assert.Equal(Vector3.Zero, w.Rig.m_vPanOffset);
        Assert.Equal(0.5f, w.Body.CameraDistance);
    }

    [Fact]
    public void On_a_phone_two_fingers_pan_and_pinch_and_the_distance_stays_within_its_range()
    {
        using var w = Painting(RuntimePlatform.Android);
        // Both move 20 px right: a pan against the camera's right, no zoom.
        Fingers(w, (new Vector2(300f, 300f), new Vector2(20f, 0f)), (new Vector2(600f, 300f), new Vector2(20f, 0f)));
        var right = w.Camera.Transform.Right;
        Assert.True(Vector3.Distance(-right * 20f * 0.0015f * (0.5f * 0.2f), w.Rig.m_vPanOffset) < 1e-5f, $"{w.Rig.m_vPanOffset}");
        Assert.Equal(0.5f, w.Body.CameraDistance, 5);
        // Pinching in 20 px zooms out by 0.2; far apart it stops at 1, far together at 0.3.
        Fingers(w, (new Vector2(310f, 300f), new Vector2(10f, 0f)), (new Vector2(590f, 300f), new Vector2(-10f, 0f)));
        Assert.Equal(0.7f, w.Body.CameraDistance, 4);
        Fingers(w, (new Vector2(500f, 300f), new Vector2(190f, 0f)), (new Vector2(510f, 300f), new Vector2(-80f, 0f)));
        Assert.Equal(1f, w.Body.CameraDistance, 5);
        Fingers(w, (new Vector2(0f, 300f), new Vector2(-500f, 0f)), (new Vector2(1200f, 300f), new Vector2(690f, 0f)));
        Assert.Equal(0.3f, w.Body.CameraDistance, 5);
    }

    [Fact]
    public void On_a_phone_the_painting_view_turns_with_the_huds_joystick()
    {
        using var w = Painting(RuntimePlatform.Android);
        // Both sticks are pushed, in different directions. The yaw stays at 0, so the manager's
        // left stick is ignored, and the HUD's stick pitches by 0.05 × 40, or 2 degrees.
        w.Look.Stick = new Vector2(0f, 1f);
        w.Game.Manager.m_fLeftStickHorizontal = 1f;
        w.Step();
        Assert.Equal(0f, w.Rig.m_fX);
        Assert.Equal(-2f, w.Rig.m_fY, 4);
    }

    [Fact]
    public void An_orbit_body_turns_its_yaw_and_holds_its_height_between_2_and_8()
    {
        using var w = new RigWorld(RigBody.Orbit);
        var orbit = w.Rig.m_pOrbitalBody!;
        // Yaw gains 0.5 × 40, or 20 degrees. The height gains 0.05 × 40, or 2, a frame: 6, then 8.
        // A full push the other way asks for 40 less and stops at 2.
        w.Look.Pad = new Vector2(0.5f, -0.05f);
        w.Step();
        Assert.Equal(20f, orbit.Yaw, 4);
        Assert.Equal(6f, orbit.FollowOffset.Y, 4);
        w.Step();
        Assert.Equal(8f, orbit.FollowOffset.Y, 4);
        w.Look.Pad = new Vector2(0f, 1f);
        w.Step();
        Assert.Equal(2f, orbit.FollowOffset.Y, 4);
        Assert.Equal(w.Player.OffsetHeadPos(), w.Follow.Position);
    }

    [Fact]
    public void A_framing_body_looks_down_at_the_players_head()
    {
        using var w = new RigWorld(RigBody.Framing);
        w.Step();
        Assert.Equal(w.Player.OffsetHeadPos(), w.Follow.Position);
        // The framing body's view has a fixed pitch of 70 degrees.
        Assert.True(Quat.Angle(Quat.Euler(70f, 0f, 0f), w.Rig.m_pNormalCMV!.Transform.Rotation) < 0.01f);
    }

    /// <summary>
    /// Each row takes away one thing the step needs: the body, the follow point or the player.
    /// </summary>
    [Theory]
    [InlineData(RigBody.None, true, true)]
    [InlineData(RigBody.ThirdPerson, false, true)]
    [InlineData(RigBody.ThirdPerson, true, false)]
    public void Without_a_body_a_follow_point_or_a_player_the_step_is_skipped_but_the_pad_is_read(RigBody body, bool followPoint, bool player)
    {
        using var w = new RigWorld(body, followPoint, player);
        w.Look.Pad = new Vector2(1f, 1f);
        // Reads made while the world was set up are left out by counting from here. The pad is
        // held at full, so any turn that slipped through would show in the angles.
        int reads = w.Look.Reads;
        w.Step(frames: 3);
        Assert.Equal(reads + 3, w.Look.Reads);
        Assert.Equal((0f, 0f), (w.Rig.m_fX, w.Rig.m_fY));
        Assert.Equal(Vector3.Zero, w.Follow.LocalPosition);
    }

    [Fact]
    public void Without_a_hud_the_mouse_looks()
    {
        using var w = new RigWorld();
        // With no look input the rig falls back to the manager's mouse movement, scaled by
        // MouseLookScale before the sensitivity.
        CameraManager.s_pLookInput = null;
        w.Game.Manager.m_fMouseX = 10f;
        w.Step();
        Assert.Equal(10f * CameraManager.MouseLookScale * 40f, w.Rig.m_fX, 4);
    }

    [Fact]
    public void The_position_cache_read_twice_in_a_frame_gives_the_first_value()
    {
        using var w = new RigWorld();
        w.Step();
        var first = w.Rig.PosCache;
        var forward = w.Rig.ForwardCache;
        // The camera is moved without a step, so the frame number stays the same and the cached
        // values must hold.
        w.Camera.Transform.Position += new Vector3(3f, 0f, 0f);
        w.Camera.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        Assert.Equal(first, w.Rig.PosCache);
        Assert.Equal(forward, w.Rig.ForwardCache);
    }

    [Fact]
    public void A_fresh_rigs_caches_read_on_frame_0()
    {
        // The caches remember the frame they were filled in. A start of 0 would match frame 0 and
        // hand out a value that had not been read, so they start at a number no frame has.
        Assert.Equal(-9999, new CameraManager().m_iPosFrameCount);
        Assert.Equal(-9999, new CameraManager().m_iForwardFrameCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_steady_frame_of_the_rig_allocates_nothing(bool painting)
    {
        using var w = new RigWorld();
        w.Player.m_bIsPainting = painting;
        w.Look.Pad = new Vector2(0.01f, 0.002f);
        // A running recoil brings its code into the measurement, and the ten frames before it let
        // first-time allocations happen outside the count.
        w.Rig.m_pShakeClock.Start(10f);
        w.Step(frames: 10);
        Assert.Equal(0, Allocation.Least(() => w.Step(frames: 10)));
    }

    [Fact]
    public void AttachToCamera_fixes_its_object_to_the_main_camera_at_its_local_pose()
    {
        using var w = new RigWorld();
        var attached = new SceneObject(w.Game.World, "Scope Glass").AddComponent<AttachToCamera>();
        // The pose is set before the step that attaches the object, and must end up relative to
        // the camera rather than to the world.
        attached.m_vLocalPosition = new Vector3(0f, -0.1f, 0.4f);
        attached.m_vLocalRotation = new Vector3(0f, 180f, 0f);
        attached.m_vLocalScale = new Vector3(2f);
        w.Step();
        Assert.Same(w.Camera.Transform, attached.Transform.Parent);
        Assert.Equal(new Vector3(0f, -0.1f, 0.4f), attached.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f), attached.Transform.LocalScale);
    }
}
