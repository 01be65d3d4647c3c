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
    public const string AdMediationConfigVariable = "QUORREL_AD_MEDIATION_CONFIG";
    public const string AccountClientIdVariable = "QUORREL_ACCOUNT_CLIENT_ID";
    public const string AccountClientTokenVariable = "QUORREL_ACCOUNT_CLIENT_TOKEN";
    public const string SteamPageVariable = "QUORREL_LINK_STEAM";
    public const string StorePageVariable = "QUORREL_LINK_STORE";
    public const string GroupInviteVariable = "QUORREL_LINK_GROUP";
    public const string SponsorPageVariable = "QUORREL_LINK_SPONSOR";
    public const string VideoChannelVariable = "QUORREL_LINK_VIDEO";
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
    /// <summary>The mediation layer's local configuration text, which only the advertising service reads.</summary>
    public static string s_sAdMediationConfig = "";
    /// <summary>The platform login's client id and token.</summary>
    public static string s_sAccountClientId = "";
    public static string s_sAccountClientToken = "";
    /// <summary>The pages the link buttons open: the PC store's app page, the mobile store page, the
    /// players' group invitation, the sponsorship page and the video channel. Empty: nothing opens.</summary>
    public static string s_sSteamPage = "";
    public static string s_sStorePage = "";
    public static string s_sGroupInvite = "";
    public static string s_sSponsorPage = "";
    public static string s_sVideoChannel = "";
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
        Read(lookup, AdMediationConfigVariable, ref s_sAdMediationConfig);
        Read(lookup, AccountClientIdVariable, ref s_sAccountClientId);
        Read(lookup, AccountClientTokenVariable, ref s_sAccountClientToken);
        Read(lookup, SteamPageVariable, ref s_sSteamPage);
        Read(lookup, StorePageVariable, ref s_sStorePage);
        Read(lookup, GroupInviteVariable, ref s_sGroupInvite);
        Read(lookup, SponsorPageVariable, ref s_sSponsorPage);
        Read(lookup, VideoChannelVariable, ref s_sVideoChannel);
        Read(lookup, MoreGamesUrlVariable, ref s_sMoreGamesUrl);
    }

    private static void Read(Func<string, string?> lookup, string name, ref string setting)
    {
        if (lookup(name) is { } value) setting = value.Trim();
    }
}
