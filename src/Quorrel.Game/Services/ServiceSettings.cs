namespace Quorrel.Services;

/// <summary>
/// Build settings of the outside services: the analytics key, the advertising ids and the privacy
/// page's host and company. They are never kept in the repository; the host hands them in at start
/// (the desktop from its environment), and an empty one leaves its service offline.
/// </summary>
public static class ServiceSettings
{
    public const string AnalyticsAppKeyVariable = "QUORREL_ANALYTICS_KEY";
    public const string PrivacyHostVariable = "QUORREL_PRIVACY_HOST";
    public const string PrivacyCompanyVariable = "QUORREL_PRIVACY_COMPANY";
    public const string AdAppIdVariable = "QUORREL_AD_APP_ID";
    public const string AdBannerIdVariable = "QUORREL_AD_BANNER_ID";
    public const string AdFullScreenIdVariable = "QUORREL_AD_FULLSCREEN_ID";
    public const string AdVideoIdVariable = "QUORREL_AD_VIDEO_ID";
    public const string MoreGamesUrlVariable = "QUORREL_MORE_GAMES_URL";

    public static string s_sAnalyticsAppKey = "";
    /// <summary>The privacy page's site, such as "https://example.com"; empty: the link opens nothing.</summary>
    public static string s_sPrivacyHost = "";
    /// <summary>The maker's company and its service address, as the privacy page names them.</summary>
    public static string s_sPrivacyCompany = "";
    public static string s_sAdAppId = "";
    public static string s_sAdBannerId = "";
    public static string s_sAdFullScreenId = "";
    public static string s_sAdVideoId = "";
    /// <summary>The store page of the maker's other games; empty: the settings' link opens nothing.</summary>
    public static string s_sMoreGamesUrl = "";

    /// <summary>Takes every setting the lookup has; missing ones keep their value.</summary>
    public static void ReadFrom(Func<string, string?> lookup)
    {
        Read(lookup, AnalyticsAppKeyVariable, ref s_sAnalyticsAppKey);
        Read(lookup, PrivacyHostVariable, ref s_sPrivacyHost);
        Read(lookup, PrivacyCompanyVariable, ref s_sPrivacyCompany);
        Read(lookup, AdAppIdVariable, ref s_sAdAppId);
        Read(lookup, AdBannerIdVariable, ref s_sAdBannerId);
        Read(lookup, AdFullScreenIdVariable, ref s_sAdFullScreenId);
        Read(lookup, AdVideoIdVariable, ref s_sAdVideoId);
        Read(lookup, MoreGamesUrlVariable, ref s_sMoreGamesUrl);
    }

    private static void Read(Func<string, string?> lookup, string name, ref string setting)
    {
        if (lookup(name) is { } value) setting = value.Trim();
    }
}
