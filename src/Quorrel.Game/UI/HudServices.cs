/*
 * Answers the HUD's questions and passes its advert requests on. Advert kinds that arrive as
 * strings go through Parse, which logs a name it can't match, and the typed value then goes to the
 * ad hub, directly or as a routine. Without a hub, requests do nothing.
 */
using Quorrel.Services;

namespace Quorrel.UI;

/// <summary>The HUD's services: the narration state from the dialogue runner, the adverts from the ad hub by their kind's name.</summary>
public sealed class HudServices : IHudServices
{
    private const string LogArea = "UI";

    public bool IsNarrating => !DialogueManager.Instance.m_bNarratIsFinish;

    public void TryShowFullScreenAd(string occasion, float delay)
    {
        // The hub is checked first, so without one the name isn't parsed and no warning is logged.
        if (AdRewardManager.Instance is not { } ads || !Parse(occasion, out EFullScreenAdOccasion kind)) return;
        if (delay > 0f) _ = ads.StartRoutine(() => ads.ShowFullScreenAdAfter(kind, delay, 0));
        else ads.TryShowFullScreenAd(kind, 0);
    }

    public void WatchAdForCoins() => AdRewardManager.Instance?.WatchAdForCoins();

    public void ADHealth() => AdRewardManager.Instance?.ShowRewardedAd(EAdRewardType.ADHealth);

    public void ShowRewardedAdAfter(string kind, float delay)
    {
        // Unlike the full-screen request, this one goes through a routine even for a zero delay.
        if (AdRewardManager.Instance is not { } ads || !Parse(kind, out EAdRewardType reward)) return;
        _ = ads.StartRoutine(() => ads.ShowRewardedAdAfter(delay, reward));
    }

    private static bool Parse<T>(string name, out T value) where T : struct, Enum
    {
        if (DialogueText.TryParseName(name, false, out value)) return true;
        Log.Warning(LogArea, $"No {typeof(T).Name} \"{name}\"; the advert is not asked for.");
        return false;
    }
}
