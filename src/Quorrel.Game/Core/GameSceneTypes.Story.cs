/*
 * Adds the match, town and trigger activation types plus EventPoint to Register's registry, just
 * before TalkTrigger follows there.
 */
namespace Quorrel.Core;

public static partial class GameSceneTypes
{
    private static void RegisterStory(SceneComponentTypes types)
    {
        types.Register<MatchConditionFinishActiveGo>();
        types.Register<TownActiveGo>();
        types.Register<GameControllerActiveGo>();
        types.Register<ActiveGOTrigger>();
        types.Register<EventPoint>();
    }
}
