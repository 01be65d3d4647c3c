using Quorrel.Services;

namespace Quorrel.Core;

/// <summary>
/// The way into a round until the loading scene exists: the managers that outlive every scene, the
/// start-up order's steps, the shipped scenes, analytics to the data folder, then the world scene,
/// which draws a battle scene and loads it; the round's settlement leads to the lobby.
/// </summary>
public static class GameStart
{
    public const string LogArea = "Start";

    /// <summary>The managers every scene expects, each on its own object that survives scene loads.</summary>
    public static void MakePersistentManagers(EngineWorld world)
    {
        Keep(world, new SceneObject(world, "GameManager").AddComponent<GameManager>().SceneObject);
        UITemplates.Register();
        Keep(world, Templates.Find(UIManager.TemplatePath)!.Instantiate(world));
        Keep(world, new SceneObject(world, "GameNetworkManager").AddComponent<GameNetworkManager>().SceneObject);
        Keep(world, new SceneObject(world, "CrashLogger").AddComponent<CrashLogger>().SceneObject);
        Keep(world, SoundManager.Build(new SceneObject(world, "SoundManager")).SceneObject);
        Keep(world, new SceneObject(world, "PersistManager").AddComponent<PersistManager>().SceneObject);
        Keep(world, new SceneObject(world, "AdRewardManager").AddComponent<AdRewardManager>().SceneObject);
    }

    private static void Keep(EngineWorld world, SceneObject obj) => world.Scenes.DontDestroyOnLoad(obj);

    /// <summary>
    /// The start-up order's steps that need no consent: the save's byte form, the static tables and
    /// their rows, the scene names, the profile and the saved world, the settings and the sprite tables,
    /// in that order.
    /// </summary>
    public static void RunStartupOrder()
    {
        PersistManager.Instance?.ReadByteFormatSaveData();
        StaticInfo.Instance.Init();
        ItemTablePatch.Instance.Apply();
        VehicleInitialSetup.Instance.Apply();
        CharacterInitialSetup.Instance.Apply();
        // The rows of the prop kinds the shipped scenes place, with the other tables.
        PropInitialSetup.Instance.Apply();
        SceneDataManager.Instance.Init();
        PlayerProfile.Instance.Load();
        PersistManager.Instance?.Init();
        GameSettings.Instance.Load();
        UIManager.Instance?.Init();
    }

    /// <summary>The game's scene components and templates, then the build list of the folder; the number of scenes registered.</summary>
    public static int RegisterScenes(SceneManager scenes, string directory)
    {
        GameSceneTypes.Register(SceneComponentTypes.Shared);
        UITemplates.Register();
        CameraRigTemplate.Register();
        return SceneBuildList.Register(scenes, directory);
    }

    /// <summary>All of it, ending with the world scene; false (logged) when the build has none.</summary>
    public static bool Run(EngineWorld world, string scenesDirectory)
    {
        MakePersistentManagers(world);
        RunStartupOrder();
        int registered = RegisterScenes(world.Scenes, scenesDirectory);
        Log.Info(LogArea, $"{registered} scenes registered from \"{scenesDirectory}\".");
        if (!world.Scenes.Has(StaticInfo.WorldSceneId))
        {
            Log.Error(LogArea, $"No world scene at build index {StaticInfo.WorldSceneId}; no round can start.");
            return false;
        }
        // The scene draws are counted from the first round on.
        Analytics.s_pService ??= FileAnalytics.InDataFolder(world.RealClock);
        world.Scenes.LoadScene(StaticInfo.WorldSceneId);
        return true;
    }
}
