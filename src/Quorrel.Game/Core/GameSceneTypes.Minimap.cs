namespace Quorrel.Core;

public static partial class GameSceneTypes
{
    // The minimap's camera and the scene points that label the minimap.
    private static void RegisterMinimap(SceneComponentTypes types)
    {
        types.Register<MinimapCamera>();
        types.Register<TextBlipPoint>();
    }
}
