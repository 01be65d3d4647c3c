namespace Quorrel.Services;

/// <summary>The advertising service as the game asks it for videos.</summary>
public interface IAdService
{
    /// <summary>Shows the loaded full-screen video for the scenario, or starts loading one.</summary>
    void ShowFullScreenVideo(EFullScreenAdOccasion occasion);

    /// <summary>Starts the service once the start-up is far enough.</summary>
    void StartSdk() { }

    /// <summary>Loads and shows the banner.</summary>
    void LoadBanner() { }
}

/// <summary>No advertising network here: a video that would show is only logged.</summary>
public sealed class OfflineAdService : IAdService
{
    public int m_iShownCount;

    public void ShowFullScreenVideo(EFullScreenAdOccasion occasion)
    {
        m_iShownCount++;
        Log.Info("Ads", $"A full-screen video would show here ({occasion}).");
    }

    public int m_iStartCount;

    public void StartSdk()
    {
        m_iStartCount++;
        Log.Info("Ads", "No advertising network here; the service is not started.");
    }

    public void LoadBanner() => Log.Info("Ads", "A banner would show here.");
}
