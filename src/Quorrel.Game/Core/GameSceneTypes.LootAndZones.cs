/*
 * Fills the registry passed on by Register with the loot, portal, trigger and obstacle types,
 * straight after the spawner types and before the towns. It keeps no state of its own; its sole
 * effect is on the registry it is given.
 */
namespace Quorrel.Core;

public static partial class GameSceneTypes
{
    // Containers, drops, portals and zones a scene file may place.
    private static void RegisterLootAndZones(SceneComponentTypes types)
    {
        types.Register<LostItem>();
        types.Register<CoinChest>();
        types.Register<TreasureChest>();
        types.Register<DropThing>();
        types.Register<LadderPortal>();
        types.Register<TransmitTrigger>();
        types.Register<TransmitPoint>();
        types.Register<JumpTrigger>();
        types.Register<SavePoint>();
        types.Register<ForbiddenWall>();
        types.Register<BoxNavMeshObstacle>();
        types.Register<PhysicsPoint>();
        types.Register<PhysicsBlockPoint>();
        types.Register<ShelterActiveGo>();
        types.Register<BoxObstacle>();
        types.Register<CableSimple>();
    }
}
