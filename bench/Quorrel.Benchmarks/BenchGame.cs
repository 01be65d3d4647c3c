using System.Numerics;
using Quorrel.Core;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.Storage;
using Quorrel.Engine.Time;
using Quorrel.Matches;

namespace Quorrel.Benchmarks;

/// <summary>The game's frame benchmarks stand on the same ground: a world on a hand-driven clock with its game manager.</summary>
internal static class BenchGame
{
    /// <summary>A world with the game manager, reading and writing an in-memory preference store.</summary>
    public static World NewWorld()
    {
        Prefs.Store = new PreferenceStore();
        var world = new World(new ManualRealClock());
        new SceneObject(world, "GameManager").AddComponent<GameManager>();
        return world;
    }

    /// <summary>The text, item and character tables, as the game loads them at start-up.</summary>
    public static void LoadTables()
    {
        Language.Instance.Init();
        StaticInfo.Instance.Init();
        ItemTablePatch.Instance.Apply();
        CharacterInitialSetup.Instance.Apply();
    }

    /// <summary>
    /// What a match frame stands on: a wide floor on the ground layer, a camera rig at the point (none
    /// when not given) and a running match.
    /// </summary>
    public static Match Stage(World world, Vector3? cameraAt)
    {
        var ground = new SceneObject(world, "Ground") { Layer = Layers.NameToLayer("Ground") };
        var slab = ground.AddComponent<BoxCollider>();
        slab.Center = new Vector3(0f, -0.5f, 0f);
        slab.Size = new Vector3(400f, 1f, 400f);
        if (cameraAt is { } at)
        {
            var camera = new SceneObject(world, "Camera");
            camera.Transform.Position = at;
            camera.AddComponent<CameraManager>();
        }
        var match = new SceneObject(world, "Match").AddComponent<Match>();
        match.InitData();
        Match.Instance = match;
        return match;
    }

    /// <summary>Lets the running match go and shuts the worlds down.</summary>
    public static void Shutdown(params World?[] worlds)
    {
        Match.Instance = null;
        foreach (var world in worlds) world?.Shutdown();
    }
}
