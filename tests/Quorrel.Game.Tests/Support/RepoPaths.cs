/*
 * Walks up from the test binaries' folder to the nearest one holding Quorrel.slnx, once for the
 * process, and builds asset paths from it.
 */
namespace Quorrel.Game.Tests.Support;

/// <summary>Finds files of the repository from the test's output folder.</summary>
internal static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    public static string Asset(params string[] parts) => Path.Combine([Root, "assets", .. parts]);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quorrel.slnx"))) return dir.FullName;
        }
        // Thrown from the static initialiser, so callers see it inside a
        // TypeInitializationException.
        throw new DirectoryNotFoundException($"no folder holding Quorrel.slnx above {AppContext.BaseDirectory}");
    }
}
