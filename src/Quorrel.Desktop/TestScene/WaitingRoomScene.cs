/*
 * Registers a scene whose Build sets up a LAN host's waiting room without a real network. Build
 * first puts the services, managers and room provider in place, then the camera, light and shapes,
 * and last the battle canvas and the WaitingRoomHost that holds the match in its waiting state.
 * The order matters: the canvas comes from a template that must be registered by then, and the
 * host component looks for manager instances.
 */
using System.Numerics;
using Quorrel.Core;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Networking;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;
using Quorrel.Net;
using Quorrel.UI;

namespace Quorrel.Desktop;

/// <summary>
/// A small battle scene as a LAN host sees it while the room fills: two players in, both uploaded,
/// the battle canvas with its HUD under the waiting overlay. The room is a fixture in this process.
/// </summary>
internal static class WaitingRoomScene
{
    public const string Name = "WaitingRoom";
    /// <summary>Past the game's scenes and the test scene.</summary>
    public const int BuildIndex = 101;
    public const int Players = 2;
    public static readonly Color SkyColor = Color.FromBytes(96, 144, 200);

    public static void Register(SceneManager scenes) => scenes.Register(Name, BuildIndex, Build);

    private static void Build(Scene scene)
    {
        var world = World.Current!;
        // Reports a fixed reachability, so the scene does not depend on the machine's connection.
        world.SetService<INetworkReachability>(new FixedNetworkReachability(true));
        new SceneObject("GameManager").AddComponent<GameManager>();
        StaticInfo.Instance.Init();
        UITemplates.Register();
        new SceneObject("UIManager").AddComponent<UIManager>();
        new SceneObject("GameNetworkManager").AddComponent<GameNetworkManager>();
        // Mode and provider are set on the type, not on the component just added, so they are not
        // tied to this scene's object.
        GameNetworkManager.m_eNetworkMode = ENetworkMode.Lan;
        GameNetworkManager.Provider = new FixtureRoomProvider(Players);

        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 4f, -8f);
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 0f));
        camera.AddComponent<Camera>().BackgroundColor = SkyColor;
        new SceneObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        Shape("Ground", PrimitiveKind.Plane, Color.FromBytes(112, 150, 100), Vector3.Zero, new Vector3(3f, 1f, 3f));
        // Each cube's y is half its y scale (0.5 for 1, 0.4 for 0.8), which stands a unit cube
        // centred on its origin on the ground at 0. Change the two together.
        Shape("Crate", PrimitiveKind.Cube, Color.FromBytes(205, 170, 90), new Vector3(-2f, 0.5f, 1f), Vector3.One);
        Shape("Desk", PrimitiveKind.Cube, Color.FromBytes(232, 118, 36), new Vector3(2f, 0.4f, 0f), new Vector3(1.6f, 0.8f, 0.8f));

        var root = Templates.Find(UIRootTemplates.BattleRootPath)!.Instantiate(world);
        root.Name = UIManager.UIRootName;
        // Its Start sets the match state and countdown only on managers that exist, so it is added
        // after both.
        new SceneObject("Room").AddComponent<WaitingRoomHost>();
    }

    private static void Shape(string name, PrimitiveKind kind, Color color, Vector3 position, Vector3 scale)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Primitive = kind;
        renderer.Material = new Material(color) { Name = name };
    }
}
