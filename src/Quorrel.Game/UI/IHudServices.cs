namespace Quorrel.UI;

/// <summary>
/// The adverts and the narration state the HUD's opener buttons ask about. Nothing registers them
/// yet, so those steps are skipped and the buttons do the rest of their work.
/// </summary>
public interface IHudServices
{
    /// <summary>Offers a full-screen advert for an occasion ("LeaveCity", "EnterCity", "PlayerDie"), now or after a delay.</summary>
    void TryShowFullScreenAd(string occasion, float delay);
    void WatchAdForCoins();
    void ADHealth();
    void ShowRewardedAdAfter(string kind, float delay);
    /// <summary>A narration is running (teleporting is refused then).</summary>
    bool IsNarrating { get; }
}
