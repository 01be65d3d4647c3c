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
        FixtureStage.Build(new Vector3(1.8f, 2.6f, 3.2f), new Vector3(-0.2f, 0.9f, 9.2f), SkyColor, GroundColor, 2f, new Vector3(0f, 0f, 9f));
        new SceneObject("Mounted Demo").AddComponent<MountedDemo>();
        new SceneObject("Consumable Demo").AddComponent<ConsumableDemo>();
    }
}
