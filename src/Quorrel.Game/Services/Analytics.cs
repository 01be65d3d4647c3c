namespace Quorrel.Services;

/// <summary>Where analytics go; with no service started, events are dropped (logged once).</summary>
public static class Analytics
{
    public static IAnalyticsService? s_pService;
    private static bool s_bWarned;

    /// <summary>
    /// Starts the usage analytics with the build's key and channel, after consent and on every start;
    /// without a service of the host's own, events go to the local file of the data folder.
    /// </summary>
    public static void Start(string appKey, string channelId, Quorrel.Engine.Time.IRealClock clock)
    {
        s_pService ??= FileAnalytics.InDataFolder(clock);
        if (s_pService == null)
        {
            Log.Info("Analytics", "The preferences keep no data folder; analytics stay off.");
            return;
        }
        s_pService.Start(appKey, channelId);
    }

    public static void OnEvent(string id, string value)
    {
        var service = s_pService;
        if (service == null)
        {
            if (!s_bWarned) Log.Info("Analytics", "No analytics service is running; events are dropped.");
            s_bWarned = true;
            return;
        }
        service.OnEvent(id, value);
    }
}
