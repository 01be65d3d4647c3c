namespace Quorrel.Services;

/// <summary>The usage analytics the game reports to; the offline build keeps them in a local file.</summary>
public interface IAnalyticsService
{
    /// <summary>An event with one value (the battle scene chosen, for one).</summary>
    void OnEvent(string id, string value);

    /// <summary>The service starts with the build's application key and channel.</summary>
    void Start(string appKey, string channelId) { }
}
