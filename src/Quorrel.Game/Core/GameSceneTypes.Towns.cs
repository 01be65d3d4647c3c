/*
 * Registers the town and match-mode types, blips included, in the registry received from Register.
 * It runs after the loot types and before the decoration, and being private it is reached through
 * Register, once per call.
 */
namespace Quorrel.Core;

public static partial class GameSceneTypes
{
    // Towns of the large map and the objects the match modes place.
    private static void RegisterTownsAndModeObjects(SceneComponentTypes types)
    {
        types.Register<Town>();
        types.Register<Flag>();
        types.Register<ChallengeTower>();
        types.Register<KillTrigger>();
        types.Register<WaitTrigger>();
        types.Register<ElectricWall>();
        types.Register<ElectricZone>();
        types.Register<ElectricZonePoint>();
        types.Register<LobbyPoint>();
        types.Register<NextLevelPortal>();
        types.Register<BackPlate>();
        types.Register<Corps>();
        types.Register<FlagBlip>();
        types.Register<ElectricZoneBlip>();
    }
}
