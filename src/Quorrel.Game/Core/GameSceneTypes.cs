using Quorrel.Engine.Rendering;

namespace Quorrel.Core;

/// <summary>
/// Every component type the game's scene files may name, by its class name. A type a layout needs is
/// added here by hand; nothing is found by looking through the assembly.
/// </summary>
public static partial class GameSceneTypes
{
    public static void Register(SceneComponentTypes types)
    {
        // The camera rig's engine parts, for scenes that set up a view of their own.
        types.Register<CameraBrain>();
        types.Register<VirtualCamera>();
        types.Register<ThirdPersonFollowBody>();
        types.Register<OrbitBody>();
        types.Register<CameraManager>();
        types.Register<SceneData>();
        types.Register<Match>();
        types.Register<WorldManager>();
        types.Register<SceneryColor>();
        types.Register<TeamPoint>();
        types.Register<Quorrel.Engine.BehaviourTrees.BehaviorManager>();
        types.Register<Quorrel.Engine.Navigation.NavMeshSurface>();
        types.Register<CoverPoint>();
        types.Register<AdvantagePoint>();
        types.Register<PathPoint>();
        types.Register<MovePoint>();
        types.Register<GeneratorPoint>();
        types.Register<NavPoint>();
        types.Register<BoxNavMeshModifierVolume>();
        types.Register<BehaviorTreeConst>();
        types.Register<FindNearestTargets>();
        SpawnerSceneTypes.Register(types);
        RegisterLootAndZones(types);
        RegisterTownsAndModeObjects(types);
        RegisterDecoration(types);
        RegisterTraffic(types);
        RegisterPlatform(types);
        RegisterStory(types);
        types.Register<TalkTrigger>();
        RegisterMinimap(types);
        // The loading scene's managers.
        types.Register<Loading>();
        types.Register<GameManager>();
        types.Register<DontDestroy>();
        types.Register<PersistManager>();
        types.Register<GameNetworkManager>();
        types.Register<Quorrel.Services.AdRewardManager>();
        types.Register<Quorrel.Services.ServerConfiguration>();
        types.Register<Quorrel.Services.CrashLogger>();
        types.Register<Quorrel.Services.PlayTimeCompliance>();
    }
}
