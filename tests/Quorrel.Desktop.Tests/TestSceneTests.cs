/*
 * Loads the test scene into a new world for each test, steps it frame by frame and checks where
 * bodies, agent, capsule, camera, characters and sounds end up. xUnit builds the class anew for
 * every test: the constructor swaps in an empty preference store before the scene loads, and
 * Dispose puts the old one back. Seconds, Hold and Press move time on and work the keys, while
 * Find and Row pick objects out of the world. Prefs.Store is static, so the class belongs to a
 * collection, whose tests don't run in parallel with each other.
 */
using System.Numerics;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Input;
using Quorrel.Engine.Navigation;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.Storage;
using Quorrel.Engine.Time;
using Xunit.Abstractions;
using EngineCamera = Quorrel.Engine.Rendering.Camera;

namespace Quorrel.Desktop.Tests;

/// <summary>The window's test scene stepped without a window: what moves in it gets where it should.</summary>
[Collection("GameStatics")]
public sealed class TestSceneTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Field initialisers run before the constructor's body, so this still catches the store that
    /// was there before the test.
    /// </summary>
    private readonly PreferenceStore _savedPrefs = Prefs.Store;
    private readonly World _world;
    private readonly ITestOutputHelper _output;

    public TestSceneTests(ITestOutputHelper output)
    {
        _output = output;
        Prefs.Store = new PreferenceStore();
        _world = new World(new ManualRealClock());
        TestScene.Register(_world.Scenes);
        _world.Scenes.LoadScene(TestScene.Name);
    }

    public void Dispose()
    {
        // The world goes first, so that a preference written while it shuts down lands in the
        // test's store, not in the restored one.
        _world.Shutdown();
        Prefs.Store = _savedPrefs;
    }

    /// <summary>
    /// Runs whole frames only and drops the remainder. Frame / Frame is exactly 1, so Hold(Frame,
    /// key) makes one step, and anything shorter makes none. The callback runs after each step and
    /// sees that step's result.
    /// </summary>
    private void Seconds(float seconds, Action? eachFrame = null)
    {
        for (int i = 0; i < (int)(seconds / Frame); i++)
        {
            _world.Step(Frame);
            eachFrame?.Invoke();
        }
    }

    /// <summary>
    /// Single throws when no component of the type has the name and also when two have it, so a
    /// second object of the same name and type in the scene breaks the tests that look for it.
    /// </summary>
    private T Find<T>(string name) where T : Component
    {
        var all = new List<T>();
        _world.FindComponents(all);
        return all.Single(c => c.SceneObject.Name == name);
    }

    [Fact]
    public void The_scene_loads_and_plays_its_first_seconds_without_an_error()
    {
        // The constructor loaded its scene before this capture began, so the test builds a second
        // world to have the loading logged as well.
        using var log = Log.Capture(everyThread: true);
        var world = new World(new ManualRealClock());
        var registry = Quorrel.Engine.Resources.ResourceRegistry.Shared;
        // The registry is shared by the whole process, so its root is put back in the finally
        // block even when loading throws.
        string? savedRoot = registry.AssetRoot;
        // As the desktop start does: the bots' trees come from the game's assets.
        registry.AssetRoot = AssetPaths.Root;
        try
        {
            TestScene.Register(world.Scenes);
            world.Scenes.LoadScene(TestScene.Name);
            // 120 frames are 2 s of play.
            for (int i = 0; i < 120; i++) world.Step(Frame);
        }
        finally
        {
            world.Shutdown();
            registry.AssetRoot = savedRoot;
        }
        // Read only after the shutdown, so errors logged while the world closes count too.
        var errors = log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => $"[{e.Area}] {e.Message}").ToList();
        Assert.True(errors.Count == 0, string.Join(Environment.NewLine, errors));
    }

    [Fact]
    public void The_dropped_crates_and_balls_come_to_rest_on_the_ground_or_each_other()
    {
        var bodies = new List<Rigidbody>();
        _world.FindComponents(bodies);
        // A body added to the scene or taken out of it changes this number. It also keeps the loop
        // below from passing on an empty list.
        Assert.Equal(8, bodies.Count);
        Seconds(6f);
        foreach (var body in bodies)
        {
            var bottom = body.GetComponent<Collider>()!.Bounds.Min.Y;
            _output.WriteLine($"{body.SceneObject.Name}: at {body.Transform.Position}, speed {body.Velocity.Length():F3}");
            Assert.True(body.Velocity.Length() < 0.05f, $"{body.SceneObject.Name} still moves at {body.Velocity.Length():F3} m/s.");
            // Only sinking is checked, with 3 cm of slack; there is no upper limit, because a body
            // may rest on top of another.
            Assert.True(bottom > -0.03f, $"{body.SceneObject.Name} sank to {bottom:F3}.");
        }
    }

    [Fact]
    public void The_agent_walks_round_the_large_box_to_its_first_destination()
    {
        var agent = Find<NavMeshAgent>("Agent");
        var box = Find<BoxCollider>("Box B");
        // One step is enough for the agent to have its path, which is examined before it has
        // walked far.
        _world.Step(Frame);
        Assert.True(agent.HasPath);
        // A straight path has just two corners, its start and its end; a third means that it
        // bends.
        Assert.True(agent.Path.CornerCount > 2, $"{agent.Path.CornerCount} corners: the straight way goes through the box.");
        // Keeps the smallest gap seen after any of the steps, so a shortcut through the box fails
        // the test even if the agent ends in the right place.
        float nearest = float.MaxValue;
        Seconds(10f, () => nearest = MathF.Min(nearest, Vector3.Distance(box.ClosestPoint(agent.Transform.Position), agent.Transform.Position)));
        // Measured on the ground plane, X and Z, so the agent's height above the destination does
        // not count.
        float left = Vector2.Distance(new(agent.Transform.Position.X, agent.Transform.Position.Z), new(TestScene.AgentFirstDestination.X, TestScene.AgentFirstDestination.Z));
        Assert.True(left < 0.3f, $"The agent stopped {left:F2} m from its destination.");
        Assert.True(nearest > 0.2f, $"The agent came within {nearest:F2} m of the box.");
    }

    /// <summary>
    /// The keys stay down through all the steps and go up after the last one, so the world first
    /// steps with them released on the next call.
    /// </summary>
    private void Hold(float seconds, params KeyCode[] keys)
    {
        foreach (var key in keys) _world.Input.SetKey(key, true);
        Seconds(seconds);
        foreach (var key in keys) _world.Input.SetKey(key, false);
    }

    [Fact]
    public void The_capsule_driven_into_the_wall_at_45_degrees_slides_along_it()
    {
        var player = Find<CapsuleMover>("Player");
        Seconds(0.5f); // lands
        Assert.True(player.IsGrounded);
        // Both keys together drive at 45 degrees to the wall. Along it that leaves 3 × 0.707 =
        // 2.12 m/s, or about 2.5 m in 1.2 s, hence the 2 m asked for below.
        Hold(1.2f, KeyCode.W, KeyCode.D);
        var p = player.Transform.Position;
        _output.WriteLine($"after the slide: {p}");
        // The upper limit fails a capsule that has pushed into the wall, the lower one a capsule
        // that stopped short of it by more than its skin width and 5 cm.
        Assert.InRange(p.X, TestScene.WallFaceX - 0.4f - player.SkinWidth - 0.05f, TestScene.WallFaceX - 0.4f);
        // Along the wall the capsule keeps the part of its motion that the wall does not stop: 3 m/s × cos 45°.
        Assert.True(p.Z - TestScene.PlayerStart.Z > 2f, $"Only {p.Z - TestScene.PlayerStart.Z:F2} m along the wall.");
        Assert.True(player.IsGrounded);
    }

    [Fact]
    public void The_capsule_walks_up_the_ramp_onto_the_platform()
    {
        var player = Find<CapsuleMover>("Player");
        // Set down at the ramp directly, then given half a second to settle before it walks.
        player.Transform.Position = TestScene.RampFoot;
        Seconds(0.5f);
        Hold(2f, KeyCode.W);
        var p = player.Transform.Position;
        _output.WriteLine($"after the climb: {p}");
        Assert.True(p.Z > 5.2f, $"The capsule stopped at z = {p.Z:F2}, before the platform.");
        float feet = player.Bounds.Min.Y;
        // The feet may hover by the skin width and 5 cm, but sink no more than 2 cm into the
        // platform.
        Assert.InRange(feet, TestScene.PlatformTop - 0.02f, TestScene.PlatformTop + player.SkinWidth + 0.05f);
        Assert.True(player.IsGrounded);
    }

    [Fact]
    public void A_click_on_the_ground_sends_the_agent_there()
    {
        var agent = Find<NavMeshAgent>("Agent");
        _world.Step(Frame);
        var camera = EngineCamera.Main!;
        var pointer = new Vector2(400f, 200f);
        // The same pointer position is cast into the scene before the click, which gives the
        // ground point that the agent's destination is compared with.
        Assert.True(PhysicsScene.Get(_world).Raycast(camera.ScreenPointToRay(pointer), out var ground, 100f));
        _world.Input.MousePosition = pointer;
        // The button is down for exactly one step, and the destination is checked right after it,
        // before the long walk.
        _world.Input.SetKey(KeyCode.Mouse0, true);
        _world.Step(Frame);
        _world.Input.SetKey(KeyCode.Mouse0, false);
        Assert.True(Vector3.Distance(ground.Point, agent.Destination) < 0.3f, $"Clicked {ground.Point}, the agent heads for {agent.Destination}.");
        Seconds(12f);
        Assert.True(Vector3.Distance(ground.Point, agent.NextPosition) < 0.4f, $"The agent stopped at {agent.NextPosition}, short of {ground.Point}.");
    }

    [Fact]
    public void A_steady_frame_allocates_nothing_on_the_main_thread()
    {
        var bodies = new List<Rigidbody>();
        _world.FindComponents(bodies);
        // Kept awake, the bodies at rest go on touching the ground and each other in every physics step.
        foreach (var body in bodies) body.SleepThreshold = 0f;
        // Five seconds also serve as warm-up: lists that grow on first use would otherwise count
        // as allocations of a steady frame.
        Seconds(5f); // the drops have landed and every list has met its largest frame
        Assert.All(bodies, b => Assert.True(b.Velocity.Length() < 0.05f, $"{b.SceneObject.Name} still moves."));
        long allocated = Quorrel.Tests.Shared.Allocation.Least(() =>
        {
            for (int i = 0; i < 600; i++) _world.Step(Frame);
        });
        Assert.Equal(0, allocated);
        // These last checks give the zero its meaning: had the bodies slept or lost contact, the
        // measured frames would have had little physics to do.
        Assert.All(bodies, b => Assert.False(b.IsSleeping));
        Assert.True(PhysicsScene.Get(_world).PairCount >= bodies.Count, "The bodies no longer touch the ground and each other.");
    }

    [Fact]
    public void V_puts_the_camera_behind_the_walking_capsule_and_again_back_where_the_scene_put_it()
    {
        var camera = _world.FindComponent<EngineCamera>()!;
        var player = Find<CapsuleMover>("Player").Transform;
        // Compared with exact equality later, so the camera has to return to this very pose, not
        // just near it.
        var scenePose = (camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView);
        // A second without the key shows that the camera stays put until it is asked to follow.
        Seconds(1f);
        Assert.Equal(scenePose, (camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView));

        // Down for a single step; the second that follows gives the camera time to reach its
        // place.
        Hold(Frame, FollowCameraDemo.ToggleKey);
        Seconds(1f);
        AssertBehind(camera, player);
        // The walk moves the target, so the next check shows that the camera follows and did not
        // just jump behind the capsule once.
        Hold(1.5f, KeyCode.W);
        Seconds(1f);
        Assert.True(player.Position.Z > TestScene.PlayerStart.Z + 3f, $"The capsule only reached {player.Position}.");
        AssertBehind(camera, player);

        Hold(Frame, FollowCameraDemo.ToggleKey);
        Seconds(1f);
        Assert.Equal(scenePose, (camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView));
    }

    /// <summary>
    /// Behind means at a smaller Z, as W walks the capsule towards greater Z; for a capsule facing
    /// another way this check would not fit. A dot product of 0.95 allows about 18 degrees between
    /// the view's middle and the capsule.
    /// </summary>
    private static void AssertBehind(EngineCamera camera, Transform player)
    {
        Vector3 toPlayer = player.Position - camera.Transform.Position;
        Assert.InRange(toPlayer.Length(), 3f, 5f);
        Assert.True(toPlayer.Z > 3f, $"The camera at {camera.Transform.Position} is not behind the capsule at {player.Position}.");
        Assert.True(Vector3.Dot(Vector3.Normalize(toPlayer), camera.Transform.Forward) > 0.95f, "The capsule is off the middle of the view.");
    }

    /// <summary>
    /// Gives the row's characters from left to right by X. It works by leaving others out: a new
    /// character with a ragdoll that is added to the scene joins the row, and breaks the count of
    /// four, unless it is excluded here too.
    /// </summary>
    private List<Quorrel.Characters.Character> Row()
    {
        var all = new List<Quorrel.Characters.Character>();
        _world.FindComponents(all);
        // The chaser at the back, the revived hider at the right, the painting hider, the house's hider and hunter,
        // the props' walker, the climbing hider, the range's shooter, the blast demo's two and the magic demo's pair are no part of the row.
        return all.Where(c => c.m_pRagdollPuppet != null && c.m_iId is not (ChaserDemo.ChaserId or RevivalDemo.HiderId or PaintableHiderDemo.HiderId
            or HouseDemo.HiderId or HouseDemo.HunterId or InteractDemo.RoleId or BlastDemo.PuncherId or BlastDemo.DummyId or MagicDemo.CasterId or MagicDemo.MateId)
            && c.SceneObject.Name != PropDemo.WalkerName && c.SceneObject.Name != ShootingRangeDemo.ShooterName)
            .OrderBy(c => c.m_pModel!.Position.X).ToList();
    }

    [Fact]
    public void The_punched_barrel_blows_up_hurts_both_bodies_and_comes_back()
    {
        _world.Step(Frame);
        var puncher = Find<Quorrel.Characters.Role>("Puncher");
        var dummy = Find<Quorrel.Characters.Role>("Blast Dummy");
        var props = new List<Quorrel.WorldObjects.Prop>();
        _world.FindComponents(props);
        var barrel = props.Single(p => p.m_ePropType == Quorrel.WorldObjects.EPropType.ExplosiveBarrel);
        float full = dummy.Health;

        // Ends as soon as the barrel breaks, or after 600 frames (10 s), so a scene where nothing
        // happens fails the next assertion instead of hanging. The wait for its return is bounded
        // in the same way at 720 frames, or 12 s.
        int frames = 0;
        while (barrel.m_fHealth > 0f && frames++ < 600) _world.Step(Frame);
        Assert.True(barrel.m_fHealth <= 0f, "The punches never broke the barrel.");
        Assert.True(dummy.Health < full && puncher.Health < full, $"The blast left the dummy at {dummy.Health} and the puncher at {puncher.Health}.");

        frames = 0;
        while (barrel.m_fHealth <= 0f && frames++ < 720) _world.Step(Frame);
        Assert.True(barrel.m_fHealth > 0f, "The barrel never came back.");
    }

    [Fact]
    public void The_felled_character_lies_4_5_s_then_a_new_one_stands_in_its_place()
    {
        Seconds(0.2f);
        var row = Row();
        Assert.Equal(4, row.Count);
        // This one reference is kept to the end: the test follows the same object while its id
        // changes from 20003 to 20005.
        var felled = row.Single(c => c.m_iId == 20003);
        Assert.True(felled.IsDie());
        Seconds(1.5f);
        _output.WriteLine($"head at {felled.m_pHead!.Position}");
        Assert.True(felled.SceneObject.ActiveSelf);
        // A head under 0.5 m means the body is lying down; the new character's head must be above
        // 1.4 m at the end.
        Assert.True(felled.m_pHead.Position.Y < 0.5f, $"The felled one's head is at {felled.m_pHead.Position}.");
        Assert.Equal(20003, felled.m_iId);
        // With the 0.2 s and 1.5 s before it this makes 4.9 s, just past the 4.5 s that the body
        // lies there.
        Seconds(3.2f);
        // The pool hands the same body back out for the new one.
        Assert.True(felled.SceneObject.ActiveSelf, "No new character stands in its place.");
        Assert.Equal(20005, felled.m_iId);
        Assert.False(felled.IsDie());
        Seconds(0.5f);
        Assert.True(felled.m_pHead!.Position.Y > 1.4f);
    }

    [Fact]
    public void The_stealthy_character_turns_see_through_and_back()
    {
        // Puts both looks 0.2 s after a whole number of toggle periods, clear of the moment of the
        // switch.
        Seconds(0.2f);
        var stealth = Row().Single(c => c.m_iId == 20004);
        Seconds(CharacterDemo.StealthToggleSeconds);
        Assert.Equal(Quorrel.Engine.Rendering.ShaderKind.Translucent, stealth.m_pSkinnedMeshRenderer!.Material.Shader);
        Seconds(CharacterDemo.StealthToggleSeconds);
        Assert.Equal(Quorrel.Engine.Rendering.ShaderKind.Lit, stealth.m_pSkinnedMeshRenderer.Material.Shader);
    }

    /// <summary>
    /// The second step, with the key up, lets the next Press of the same key count as a new one;
    /// the mute key is pressed twice below.
    /// </summary>
    private void Press(KeyCode key)
    {
        _world.Input.SetKey(key, true);
        _world.Step(Frame);
        _world.Input.SetKey(key, false);
        _world.Step(Frame);
    }

    [Fact]
    public void K_clicks_flat_J_chops_at_the_standing_character_on_its_left_and_M_mutes_everything()
    {
        Seconds(0.2f);
        // The cast needs a world that plays through the silent backend, whose voices can be asked
        // for their gain and pan.
        var backend = (Quorrel.Engine.Audio.SilentAudioBackend)Quorrel.Engine.Audio.AudioSystem.For(_world).Backend;
        var sounds = Quorrel.Core.SoundManager.Instance!;
        Assert.Same(sounds, Quorrel.Core.GameManager.s_pSoundEffects);
        int music = backend.FindVoice(Find<Quorrel.Core.BGM>("Spinning Block").m_pAudioClipNormal!);
        // Music has to be heard before the mute, or the zero gain later would prove nothing.
        Assert.True(backend.GetGain(music) > 0f);

        Press(SoundDemo.ClickKey);
        int click = backend.FindVoice(sounds.m_pClickClip!);
        // Pan 0 is the middle: the click does not depend on a place in the scene, unlike the chop,
        // whose pan must be negative, to the left.
        Assert.Equal((0.25f, 0f), (backend.GetGain(click), backend.GetPan(click)));

        Press(SoundDemo.ChopKey);
        var chop = Find<Quorrel.Core.AudioSourcePoolUnit>("AudioSourcePoolUnit").m_pAudioSource!;
        Assert.True(chop.IsPlaying);
        Assert.True(chop.Pan < 0f, $"The chop is heard at pan {chop.Pan}, not from the left.");

        Press(SoundDemo.MuteKey);
        // Muting takes the gain to 0 but does not stop the sound, so the music is heard again
        // after the second press.
        Assert.True(chop.IsPlaying);
        Assert.Equal(0f, chop.Gain);
        Assert.Equal(0f, backend.GetGain(music));
        Press(SoundDemo.MuteKey);
        Assert.True(backend.GetGain(music) > 0f);
    }
}
