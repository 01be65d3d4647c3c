using Quorrel.Services;

namespace Quorrel.Core;

/// <summary>
/// The way in: the game's scene parts and the shipped scenes, then the loading scene, which carries
/// every manager and runs the start-up order once consent is given.
/// </summary>
public static class GameStart
{
    public const string LogArea = "Start";
    public const int LoadingSceneId = 0;

    /// <summary>Everything a scene file may name: the game's layers, component types and templates.</summary>
    public static void RegisterSceneParts()
    {
        // Naming the layers is the physics set-up, not a start-up step.
        StaticInfo.NameLayers();
        GameSceneTypes.Register(SceneComponentTypes.Shared);
        StoryTimelineKinds.Register(Quorrel.Engine.Timeline.TimelineTypes.Shared);
        // The game manager registers these again when it wakes.
        HumanoidCharacterTemplate.RegisterTemplates();
        ItemTemplates.RegisterTemplates();
        InteractableTemplates.RegisterTemplates();
        PropTemplates.RegisterTemplates();
        TrafficCarTemplate.RegisterTemplates();
        UITemplates.Register();
        CameraRigTemplate.Register();
        Templates.Register(SoundManager.TemplatePath, root => SoundManager.Build(root));
    }

    /// <summary>The scene parts, then the build list of the folder; the number of scenes registered.</summary>
    public static int RegisterScenes(SceneManager scenes, string directory)
    {
        RegisterSceneParts();
        return SceneBuildList.Register(scenes, directory);
    }

    /// <summary>Registers the scenes and loads the loading scene; false (logged) when the build has none.</summary>
    public static bool Run(EngineWorld world, string scenesDirectory)
    {
        int registered = RegisterScenes(world.Scenes, scenesDirectory);
        Log.Info(LogArea, $"{registered} scenes registered from \"{scenesDirectory}\".");
        if (!world.Scenes.Has(LoadingSceneId))
        {
            Log.Error(LogArea, $"No loading scene at build index {LoadingSceneId}; the game cannot start.");
            return false;
        }
        world.Scenes.LoadScene(LoadingSceneId);
        return true;
    }
}
