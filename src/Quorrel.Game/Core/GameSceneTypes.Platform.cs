/*
 * Registers advert, store and platform-dependent components, followed by a few test, slot-machine
 * and weapon-depot ones, in the registry Register passes in between traffic and story. The using
 * directive lets types of Quorrel.Services be named without the prefix that Register spells out.
 */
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
        types.Register<SteamButton>();
        types.Register<TapTapUpdate>();
        types.Register<GameClubButton>();
        types.Register<Afdian>();
        types.Register<DisableSDKSceneObject>();
        types.Register<DisableMobileSceneObject>();
        types.Register<ShareApp>();
        types.Register<DestroyOnPC>();
        types.Register<LoadOnPC>();
        types.Register<TestScript>();
        types.Register<WepaonRecoilTest>();
        types.Register<SlotMachineButton>();
        types.Register<WeaponDepotPanel>();
    }
}
