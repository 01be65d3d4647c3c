using System.Numerics;
using Quorrel.Characters;
using Quorrel.Engine.Animation;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Navigation;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;

namespace Quorrel.Desktop;

/// <summary>
/// The scene the window shows until the lobby exists: a lit ground, a few boxes, one of each other
/// primitive, a spinning block, crates and balls that fall and settle, a capsule walked with WASD
/// that slides along a wall and climbs a ramp up to a platform, a navigation agent that walks round the boxes to where the ground is clicked (its
/// way drawn as a line), jointed humanoids at their animations, a row of pooled characters at the back (one
/// felled and replaced, one turning see-through), a camera, the sun and a line of Chinese text.
/// </summary>
internal static class TestScene
{
    public const string Name = "TestScene";
    public const string Caption = "欢迎来到捉迷藏：躲藏者涂色隐身，寻找者搜寻！";
    public static readonly Vector2 CaptionPosition = new(40f, 32f);
    public const float CaptionSize = 36f;
    public static readonly Color CaptionColor = Color.White;

    public static readonly Color SkyColor = Color.FromBytes(96, 144, 200);
    public static readonly Color GroundColor = Color.FromBytes(112, 150, 100);
    public static readonly Color BoxColor = Color.FromBytes(232, 118, 36);
    public static readonly Color SpinnerColor = Color.FromBytes(70, 100, 220);
    public static readonly Color StoneColor = Color.FromBytes(180, 180, 190);
    public static readonly Color CrateColor = Color.FromBytes(205, 170, 90);
    public static readonly Color BallColor = Color.FromBytes(210, 60, 80);
    public static readonly Color AgentColor = Color.FromBytes(30, 190, 190);
    public static readonly Color PathColor = Color.FromBytes(255, 214, 0);
    public static readonly Color PlayerColor = Color.FromBytes(150, 90, 210);

    /// <summary>Where the WASD capsule starts: beside the wall, facing along it.</summary>
    public static readonly Vector3 PlayerStart = new(5.4f, 0.8f, -2f);
    /// <summary>The wall's face on the capsule's side, and the foot of the ramp.</summary>
    public const float WallFaceX = 6.3f;
    public static readonly Vector3 RampFoot = new(-7f, 0.8f, 0.5f);

    /// <summary>Where the agent starts and where it first walks to, behind the large box.</summary>
    public static readonly Vector3 AgentStart = new(-6f, 0f, -3f);
    public static readonly Vector3 AgentFirstDestination = new(5.5f, 0f, 2.5f);
    /// <summary>Top of the platform the ramp leads up to.</summary>
    public const float PlatformTop = 1f;
    /// <summary>Everything the scene stands on and walks round is on the default layer.</summary>
    private const int SceneLayers = 1 << Layers.DefaultLayer;
    public static readonly Color HumanoidColor = Color.FromBytes(225, 60, 140);
    /// <summary>The one that walks a circle has a colour of its own, so its pixels can be followed.</summary>
    public static readonly Color WalkerColor = Color.FromBytes(150, 60, 225);
    public static readonly Vector3 PaintedHumanoidPosition = new(-5.2f, 0f, -4f);

    /// <summary>Every text the scene shows, for the font atlas.</summary>
    public static IReadOnlyList<string> Texts => [Caption, .. UIDemo.Texts];

    /// <summary>Past every scene the game ships, so it never takes a build index the game loads by number.</summary>
    public const int BuildIndex = 100;

    public static void Register(SceneManager scenes) => scenes.Register(Name, BuildIndex, Build);

    private static void Build(Scene scene)
    {
        // The frame clock everything reads; it survives the scene.
        new SceneObject("GameManager").AddComponent<Quorrel.Core.GameManager>();
        new SceneObject("CrashLogger").AddComponent<Quorrel.Services.CrashLogger>();
        Quorrel.Core.StaticInfo.Instance.Init();
        Quorrel.Core.CharacterInitialSetup.Instance.Apply();
        // The ground is on the game's ground layer, which characters stand on and look across.
        int groundLayer = Layers.NameToLayer("Ground");
        // First, so the walkable mesh exists when the agent starts.
        new SceneObject("Navigation").AddComponent<NavMeshBaker>().BuildLayerMask = SceneLayers | 1 << groundLayer;

        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 4.5f, -9f);
        camera.Transform.LookAt(new Vector3(0f, 0.8f, 0f));
        camera.AddComponent<Engine.Rendering.Camera>().BackgroundColor = SkyColor;
        camera.AddComponent<Quorrel.Core.CameraManager>();

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.9f);

        var ground = Shape("Ground", PrimitiveKind.Plane, GroundColor, Vector3.Zero, new Vector3(3f, 1f, 3f));
        ground.Layer = groundLayer;
        var slab = ground.AddComponent<BoxCollider>();
        slab.Center = new Vector3(0f, -0.5f, 0f);
        slab.Size = new Vector3(10f, 1f, 10f);

        Solid(Shape("Box A", PrimitiveKind.Cube, BoxColor, new Vector3(-3f, 0.5f, 1f), Vector3.One));
        Solid(Shape("Box B", PrimitiveKind.Cube, BoxColor, new Vector3(3f, 0.75f, 2f), new Vector3(1.5f), yaw: 30f));
        Solid(Shape("Box C", PrimitiveKind.Cube, BoxColor, new Vector3(1.2f, 0.4f, -2.5f), new Vector3(0.8f), yaw: -20f));
        Solid(Shape("Ball", PrimitiveKind.Sphere, StoneColor, new Vector3(-1.5f, 0.5f, -2.2f), Vector3.One));
        Solid(Shape("Pillar", PrimitiveKind.Cylinder, StoneColor, new Vector3(-4.5f, 1f, 4f), new Vector3(0.8f, 1f, 0.8f)));
        Solid(Shape("Post", PrimitiveKind.Capsule, StoneColor, new Vector3(5f, 1f, 4.5f), Vector3.One));

        var spinning = Shape("Spinning Block", PrimitiveKind.Cube, SpinnerColor, new Vector3(0f, 1.6f, 1f), new Vector3(1.2f));
        spinning.Transform.EulerAngles = new Vector3(35f, 0f, 45f);
        spinning.AddComponent<Spinner>().DegreesPerSecond = 60f;
        SoundDemo.Build(spinning, camera);

        BuildWallAndRamp();
        BuildPlayer();
        BuildFallingBodies();
        BuildAgent();
        new SceneObject("Messages Demo").AddComponent<MessagesDemo>();
        Humanoid("Idle Humanoid", HumanoidDemoAct.Idle, HumanoidColor, new Vector3(-3.6f, 0f, -4.2f));
        Humanoid("Combo Humanoid", HumanoidDemoAct.Combo, HumanoidColor, new Vector3(-1.9f, 0f, -4.4f));
        Humanoid("Walker", HumanoidDemoAct.WalkCircle, WalkerColor, new Vector3(0f, 0f, -3.4f));
        Humanoid("Crouching Humanoid", HumanoidDemoAct.ToggleCrouch, HumanoidColor, new Vector3(1.9f, 0f, -4.4f));
        Humanoid("Hit Walker", HumanoidDemoAct.WalkWithHits, HumanoidColor, new Vector3(3.8f, 0f, -4.2f));
        PaintDemo.Build(PaintedHumanoidPosition);
        new SceneObject("Characters").AddComponent<CharacterDemo>();
        new SceneObject("Chaser Demo").AddComponent<ChaserDemo>();
        new SceneObject("Revival Demo").AddComponent<RevivalDemo>();
        new SceneObject("Paintable Hider Demo").AddComponent<PaintableHiderDemo>();
        new SceneObject("House Demo").AddComponent<HouseDemo>();
        new SceneObject("Prop Demo").AddComponent<PropDemo>();
        new SceneObject("Interact Demo").AddComponent<InteractDemo>();
        new SceneObject("Shooting Range Demo").AddComponent<ShootingRangeDemo>();
        new SceneObject("Blast Demo").AddComponent<BlastDemo>();
        new SceneObject("Gun Demo").AddComponent<GunDemo>();
        new SceneObject("Magic Demo").AddComponent<MagicDemo>();

        UIDemo.Build(World.Current!);
        HudDemo.Build(World.Current!);
        new SceneObject("Follow Camera Demo").AddComponent<FollowCameraDemo>();
        new SceneObject("Quality Demo").AddComponent<QualityDemo>();
    }

    private static void BuildWallAndRamp()
    {
        Solid(Shape("Wall", PrimitiveKind.Cube, StoneColor, new Vector3(WallFaceX + 0.2f, 0.75f, 1f), new Vector3(0.4f, 1.5f, 7f)));
        Solid(Shape("Platform", PrimitiveKind.Cube, StoneColor, new Vector3(-7f, PlatformTop / 2f, 6.5f), new Vector3(3f, PlatformTop, 3f)));
        // A plank from the ground at z = 1.5 up to the platform's edge at z = 5.
        const float run = 3.5f, thickness = 0.2f;
        float length = MathF.Sqrt(run * run + PlatformTop * PlatformTop);
        float pitch = -MathF.Atan2(PlatformTop, run) * Mathf.Rad2Deg;
        var ramp = Shape("Ramp", PrimitiveKind.Cube, StoneColor, Vector3.Zero, new Vector3(3f, thickness, length));
        ramp.Transform.EulerAngles = new Vector3(pitch, 0f, 0f);
        ramp.Transform.Position = new Vector3(-7f, PlatformTop / 2f, 1.5f + run / 2f) - ramp.Transform.Up * (thickness / 2f);
        Solid(ramp);
    }

    private static void BuildPlayer()
    {
        // The capsule primitive is 2 m tall and 0.5 m round; the mover takes the same size through the scale.
        var player = Shape("Player", PrimitiveKind.Capsule, PlayerColor, PlayerStart, new Vector3(0.8f));
        var mover = player.AddComponent<CapsuleMover>();
        mover.Radius = 0.5f;
        mover.Height = 2f;
        player.AddComponent<CapsuleDriver>();
    }

    /// <summary>Crates and balls dropped from a few metres, some onto each other; they come to rest.</summary>
    private static void BuildFallingBodies()
    {
        (Vector3 At, bool Ball)[] drops =
        [
            (new(-1.5f, 3f, 4f), false), (new(-1.4f, 4.2f, 4.1f), false), (new(-1.6f, 5.4f, 3.9f), false),
            (new(0.5f, 3.5f, 5f), false), (new(1.8f, 4f, 3.5f), true), (new(0.2f, 5f, 3.2f), true),
            (new(-0.3f, 6f, 5.5f), true), (new(2.2f, 3f, 5.5f), false),
        ];
        for (int i = 0; i < drops.Length; i++)
        {
            var (at, ball) = drops[i];
            var body = ball
                ? Shape($"Falling Ball {i}", PrimitiveKind.Sphere, BallColor, at, new Vector3(0.6f))
                : Shape($"Falling Crate {i}", PrimitiveKind.Cube, CrateColor, at, new Vector3(0.6f), yaw: i * 25f);
            Solid(body);
            body.AddComponent<Rigidbody>().Mass = ball ? 1f : 2f;
        }
    }

    private static void BuildAgent()
    {
        const float scale = 0.7f;
        var agent = Shape("Agent", PrimitiveKind.Capsule, AgentColor, AgentStart + new Vector3(0f, scale, 0f), new Vector3(scale));
        var nav = agent.AddComponent<NavMeshAgent>();
        nav.Speed = 2.5f;
        nav.Radius = 0.35f;
        nav.Height = 2f * scale;
        nav.BaseOffset = scale; // the capsule's centre stands this high above its feet
        nav.StoppingDistance = 0.1f;
        var click = agent.AddComponent<ClickToMove>();
        click.FirstDestination = AgentFirstDestination;
        click.GroundMask = SceneLayers | 1 << Layers.NameToLayer("Ground");

        var path = new SceneObject("Agent Path").AddComponent<LineRenderer>();
        path.Color = PathColor;
        path.Width = 0.08f;
        agent.AddComponent<AgentPathLine>().Line = path;
    }

    /// <summary>Gives a primitive the collider of its shape (a cylinder stands in as a capsule).</summary>
    private static void Solid(SceneObject obj)
    {
        switch (obj.GetComponent<MeshRenderer>()!.Primitive)
        {
            case PrimitiveKind.Sphere:
                obj.AddComponent<SphereCollider>();
                break;
            case PrimitiveKind.Capsule:
            case PrimitiveKind.Cylinder:
                obj.AddComponent<CapsuleCollider>();
                break;
            default:
                obj.AddComponent<BoxCollider>();
                break;
        }
    }

    private static void Humanoid(string name, HumanoidDemoAct act, Color color, Vector3 position)
    {
        var root = new SceneObject(name);
        var character = HumanoidCharacterTemplate.Build<Character>(root, HumanoidRigLayers.None, new Material(color) { Name = name });
        character.m_pModel!.Position = act == HumanoidDemoAct.WalkCircle ? position + new Vector3(0f, 0f, 1.2f) : position;
        // Those that stay in place face the camera.
        if (act != HumanoidDemoAct.WalkCircle) character.m_pModel.Rotation = Quat.Euler(0f, 180f, 0f);
        character.m_pInitialData = new CharacterInitial { m_fSpeed = 1.6f };
        character.m_bIsVisable = true;
        var demo = root.AddComponent<HumanoidDemo>();
        demo.Act = act;
        demo.Centre = position;
    }

    private static SceneObject Shape(string name, PrimitiveKind kind, Color color, Vector3 position, Vector3 scale, float yaw = 0f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        obj.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Primitive = kind;
        renderer.Material = new Material(color) { Name = name };
        return obj;
    }
}
