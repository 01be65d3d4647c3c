namespace Quorrel.Services;

/// <summary>Where analytics go; with no service started, events are dropped (logged once).</summary>
public static class Analytics
{
    public static IAnalyticsService? s_pService;
    private static bool s_bWarned;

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
