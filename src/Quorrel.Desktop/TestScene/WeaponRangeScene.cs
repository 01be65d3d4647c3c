using System.Numerics;
using Quorrel.Core;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;

namespace Quorrel.Desktop;

/// <summary>
/// A small range for the heavy weapons and the consumables: a gunner sets a gun down on a slope and mans
/// it, a turret turns on its post and a creature fires from its hands; at the left four characters eat,
/// bandage, inject and read a talent reset book.
/// </summary>
internal static class WeaponRangeScene
{
    public const string Name = "WeaponRange";
    /// <summary>Past the game's scenes, the test scene and the waiting room.</summary>
    public const int BuildIndex = 102;
    public static readonly Color SkyColor = Color.FromBytes(150, 190, 230);
    public static readonly Color GroundColor = Color.FromBytes(112, 150, 100);

    public static void Register(SceneManager scenes) => scenes.Register(Name, BuildIndex, Build);

    private static void Build(Scene scene)
    {
        new SceneObject("GameManager").AddComponent<GameManager>();
        StaticInfo.Instance.Init();
        CharacterInitialSetup.Instance.Apply();

        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = new Vector3(1.8f, 2.6f, 3.2f);
        camera.Transform.LookAt(new Vector3(-0.2f, 0.9f, 9.2f));
        camera.AddComponent<Camera>().BackgroundColor = SkyColor;
        camera.AddComponent<CameraManager>();
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>().Color = new Color(1f, 0.96f, 0.9f);

        var ground = new SceneObject("Ground") { Layer = Layers.NameToLayer("Ground") };
        ground.Transform.Position = new Vector3(0f, 0f, 9f);
        ground.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Primitive = PrimitiveKind.Plane;
        renderer.Material = new Material(GroundColor) { Name = "Ground" };
        var slab = ground.AddComponent<BoxCollider>();
        slab.Center = new Vector3(0f, -0.5f, 0f);
        slab.Size = new Vector3(10f, 1f, 10f);

        new SceneObject("Mounted Demo").AddComponent<MountedDemo>();
        new SceneObject("Consumable Demo").AddComponent<ConsumableDemo>();
    }
}
