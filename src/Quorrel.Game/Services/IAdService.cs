namespace Quorrel.Services;

/// <summary>The advertising service as the game asks it for videos.</summary>
public interface IAdService
{
    /// <summary>Shows the loaded full-screen video for the scenario, or starts loading one.</summary>
    void ShowFullScreenVideo(EFullScreenAdOccasion occasion);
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
}
