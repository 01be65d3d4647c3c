using System.Globalization;
using Quorrel.Engine.Storage;
using Quorrel.Engine.Time;

namespace Quorrel.Services;

/// <summary>
/// Analytics kept on this machine: one line per event, "ticks\tid\tvalue", appended to a file in the
/// data folder. Tabs and line breaks in the texts become spaces so a line stays one event.
/// </summary>
public sealed class FileAnalytics(ITextAppender file, IRealClock clock) : IAnalyticsService
{
    public const string FileName = "analytics.log";

    /// <summary>The file in the preference store's data folder; null when the store keeps no file.</summary>
    public static FileAnalytics? InDataFolder(IRealClock clock)
    {
        string? folder = Prefs.Store.DataFolder;
        return folder == null ? null : new FileAnalytics(new AppendOnlyFile(Path.Combine(folder, FileName)), clock);
    }

    /// <summary>A start is an event of its own, with the channel; the key stays out of the file.</summary>
    public void Start(string appKey, string channelId) => OnEvent("Start", channelId);

    public void OnEvent(string id, string value)
    {
        long ticks = (long)(clock.SteadySeconds * 1000.0);
        try
        {
            file.Append(string.Create(CultureInfo.InvariantCulture, $"{ticks}\t{Flat(id)}\t{Flat(value)}\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Analytics", $"Event \"{id}\" not recorded: {e.Message}");
        }
    }

    private static string Flat(string text) => text.Replace('\t', ' ').Replace('\r', ' ').Replace('\n', ' ');
}
