/*
 * Adds the types of moving, tuned and tagged scenery to the registry that Register hands in,
 * between the town types and the traffic types. A scene file refers to a component by its class
 * name, so renaming one of these classes still compiles but leaves scenes that use the old name
 * without a match.
 */
namespace Quorrel.Core;

public static partial class GameSceneTypes
{
    // Moving scenery, start-up tweaks, switches and tags a scene file may place.
    private static void RegisterDecoration(SceneComponentTypes types)
    {
        types.Register<Rotator>();
        types.Register<AutoRotate>();
        types.Register<Rotateobject>();
        types.Register<SwarmCenter>();
        types.Register<MoveObject>();
        types.Register<WaypointMaster>();
        types.Register<ParticleQualityLevel>();
        types.Register<SetPropertyBlockTiling>();
        types.Register<SetPropertyBlockColor>();
        types.Register<DisableMesh>();
        types.Register<StaticBatchRoot>();
        types.Register<AddMeshCollider>();
        types.Register<DisablePlatformObject>();
        types.Register<BuildLevelBuildPassiveGo>();
        types.Register<NotLodGroupTag>();
        types.Register<DisableSteamObject>();
        types.Register<LodSizeTag>();
        types.Register<DistanceActivePoint>();
        types.Register<BatchEvaluator>();
        types.Register<AnimatorEmptyCallback>();
        types.Register<SceneColorPicker>();
        types.Register<TestCombineSkin>();
    }
}
