/*
 * Picks the data directory path from three sources in order, without creating the directory or
 * checking that it exists.
 */
namespace Quorrel.Engine.Storage;

/// <summary>Where preferences and logs live: --data-dir, else $XDG_DATA_HOME/Quorrel, else ~/.local/share/Quorrel.</summary>
public static class DataFolder
{
    public static string Resolve(string? overrideDir)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is passed over like a blank one, since it would tie the folder
        // to the working directory.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "Quorrel");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "Quorrel");
    }
}
