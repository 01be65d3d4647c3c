/*
 * Looks up xvfb-run once per process and reads DISPLAY on every ask; DesktopProcess starts the
 * game through the program found here, and WindowFactAttribute skips its test when there is
 * neither.
 */
namespace Quorrel.Desktop.Tests.Support;

/// <summary>Whether window tests can run here: through xvfb-run, else on the display already set.</summary>
internal static class Display
{
    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static bool Available => XvfbRun != null || HasDisplay;

    public const string Missing = "No X display: install xvfb (xvfb-run) or set DISPLAY to run window tests.";

    private static string? FindOnPath(string name)
    {
        // An unset PATH counts as an empty one, which leaves no folder to search and gives null.
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
