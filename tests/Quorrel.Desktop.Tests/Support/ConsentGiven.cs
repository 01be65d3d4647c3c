namespace Quorrel.Desktop.Tests.Support;

/// <summary>
/// A data folder whose preferences hold the privacy consent and the accepted permission notice, as after
/// a first start, and a week of daily rewards already taken, so the lobby opens without the calendar.
/// </summary>
internal static class ConsentGiven
{
    public static string In(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, "preferences.json"),
            """{"version":1,"values":{"PrivacyPolicy":{"t":"i","v":"1"},"PermissionUsage":{"t":"i","v":"1"},"""
            + string.Join(",", Enumerable.Range(1, 7).Select(d => $"\"DailySign{d}\":{{\"t\":\"s\",\"v\":\"Signed\"}}")) + "}}");
        return dataDir;
    }
}
