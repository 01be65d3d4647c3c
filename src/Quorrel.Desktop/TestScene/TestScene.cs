using System.Numerics;
using Quorrel.Characters;
using Quorrel.Engine.Animation;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;

namespace Quorrel.Desktop;

/// <summary>
/// The scene the window shows until the lobby exists: a lit ground, a few boxes, one of each other
/// primitive, a spinning block, jointed humanoids at their animations, a camera, the sun and a line
/// of Chinese text.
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
    public static readonly Color HumanoidColor = Color.FromBytes(225, 60, 140);
    /// <summary>The one that walks a circle has a colour of its own, so its pixels can be followed.</summary>
    public static readonly Color WalkerColor = Color.FromBytes(150, 60, 225);

    /// <summary>Every text the scene shows, for the font atlas.</summary>
    public static IReadOnlyList<string> Texts => [Caption];

    public static void Register(SceneManager scenes) => scenes.Register(Name, 0, Build);

    private static void Build(Scene scene)
    {
        // The frame clock everything reads; it survives the scene.
        new SceneObject("GameManager").AddComponent<Quorrel.Core.GameManager>();
        Quorrel.Core.StaticInfo.Instance.Init();

        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 4.5f, -9f);
        camera.Transform.LookAt(new Vector3(0f, 0.8f, 0f));
        camera.AddComponent<Engine.Rendering.Camera>().BackgroundColor = SkyColor;

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.9f);

        Shape("Ground", PrimitiveKind.Plane, GroundColor, Vector3.Zero, new Vector3(3f, 1f, 3f));
        Shape("Box A", PrimitiveKind.Cube, BoxColor, new Vector3(-3f, 0.5f, 1f), Vector3.One);
        Shape("Box B", PrimitiveKind.Cube, BoxColor, new Vector3(3f, 0.75f, 2f), new Vector3(1.5f), yaw: 30f);
        Shape("Box C", PrimitiveKind.Cube, BoxColor, new Vector3(1.2f, 0.4f, -2.5f), new Vector3(0.8f), yaw: -20f);
        Shape("Ball", PrimitiveKind.Sphere, StoneColor, new Vector3(-1.5f, 0.5f, -2.2f), Vector3.One);
        Shape("Pillar", PrimitiveKind.Cylinder, StoneColor, new Vector3(-4.5f, 1f, 4f), new Vector3(0.8f, 1f, 0.8f));
        Shape("Post", PrimitiveKind.Capsule, StoneColor, new Vector3(5f, 1f, 4.5f), Vector3.One);

        var spinning = Shape("Spinning Block", PrimitiveKind.Cube, SpinnerColor, new Vector3(0f, 1.6f, 1f), new Vector3(1.2f));
        spinning.Transform.EulerAngles = new Vector3(35f, 0f, 45f);
        spinning.AddComponent<Spinner>().DegreesPerSecond = 60f;

        Humanoid("Idle Humanoid", HumanoidDemoAct.Idle, HumanoidColor, new Vector3(-3.6f, 0f, -4.2f));
        Humanoid("Combo Humanoid", HumanoidDemoAct.Combo, HumanoidColor, new Vector3(-1.9f, 0f, -4.4f));
        Humanoid("Walker", HumanoidDemoAct.WalkCircle, WalkerColor, new Vector3(0f, 0f, -3.4f));
        Humanoid("Crouching Humanoid", HumanoidDemoAct.ToggleCrouch, HumanoidColor, new Vector3(1.9f, 0f, -4.4f));
        Humanoid("Hit Walker", HumanoidDemoAct.WalkWithHits, HumanoidColor, new Vector3(3.8f, 0f, -4.2f));

        var caption = new SceneObject("Caption").AddComponent<ScreenLabel>();
        caption.Text = Caption;
        caption.Position = CaptionPosition;
        caption.FontSize = CaptionSize;
        caption.Color = CaptionColor;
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
