namespace Quorrel.Desktop;

/// <summary>Where the game's data files are: the assets folder copied next to the executable.</summary>
internal static class AssetPaths
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "assets");

    public static string FontFile => Path.Combine(Root, "fonts", "wqy-microhei.ttf");

    public static string ScenesDir => Path.Combine(Root, "scenes");

    /// <summary>
    /// The file for a relative asset path, or null when the path is rooted or climbs out of the root,
    /// so that data can name only the game's own files.
    /// </summary>
    public static string? Resolve(string root, string assetPath)
    {
        if (string.IsNullOrWhiteSpace(assetPath) || Path.IsPathRooted(assetPath)) return null;
        string fullRoot = Path.GetFullPath(root);
        string full = Path.GetFullPath(Path.Combine(fullRoot, assetPath));
        string prefix = fullRoot.EndsWith(Path.DirectorySeparatorChar) ? fullRoot : fullRoot + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
    }
}
