using Quorrel.Services;

namespace Quorrel.Core;

public static partial class GameSceneTypes
{
    // Advertising switches and buttons, links and channel switches a scene may carry.
    private static void RegisterPlatform(SceneComponentTypes types)
    {
        types.Register<ADSwitch>();
        types.Register<NoAd>();
        types.Register<RewardedNoAdButton>();
        types.Register<CDKeyButton>();
    }
}
