namespace Quorrel.Core;

public static partial class GameSceneTypes
{
    // The traffic cars and the points of their routes.
    private static void RegisterTraffic(SceneComponentTypes types)
    {
        types.Register<VehiclePoint>();
        types.Register<SimpleVehicle>();
    }
}
