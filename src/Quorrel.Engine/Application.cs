using Quorrel.Engine.Diagnostics;

namespace Quorrel.Engine;

/// <summary>Process-level facts and requests the game makes of its host.</summary>
public static class Application
{
    public static RuntimePlatform Platform { get; set; } = OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer : RuntimePlatform.LinuxPlayer;

    /// <summary>Frames per second the desktop aims for; -1 leaves it to the platform.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    private static volatile bool _quitRequested;

    public static bool IsQuitRequested => _quitRequested;

    public static event Action? QuitRequested;

    /// <summary>The runner stops after the frame that asked.</summary>
    public static void Quit()
    {
        _quitRequested = true;
        QuitRequested?.Invoke();
    }

    /// <summary>For the runner: true once when a quit was asked; the request is then spent, so a later
    /// run in the same process starts afresh.</summary>
    public static bool TakeQuitRequest()
    {
        if (!_quitRequested) return false;
        _quitRequested = false;
        return true;
    }

    private static volatile bool _clearRequested;

    /// <summary>Asks the host to clear the picture being drawn to (the game does this when it is paused).</summary>
    public static void RequestRenderTargetClear() => _clearRequested = true;

    /// <summary>For the host: true once per request.</summary>
    public static bool TakeRenderTargetClearRequest()
    {
        if (!_clearRequested) return false;
        _clearRequested = false;
        return true;
    }

    /// <summary>The name of the game's folder under the user's data folder.</summary>
    public const string DataFolderName = "Quorrel";

    /// <summary>
    /// The folder holding preferences and logs for this run: the user's data folder unless the host names
    /// another, never the folder the process was started from.
    /// </summary>
    public static string DataPath { get; set; } = DefaultDataPath(Environment.GetEnvironmentVariable);

    /// <summary>$XDG_DATA_HOME/Quorrel, else ~/.local/share/Quorrel (relative XDG paths are ignored, as the XDG rules say).</summary>
    public static string DefaultDataPath(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, DataFolderName);
        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", DataFolderName);
    }

    /// <summary>What the host can tell of the machine, for the crash log; "unknown" where it cannot.</summary>
    public static IDeviceInfo DeviceInfo { get; set; } = UnknownDeviceInfo.Instance;

    /// <summary>Full screen or window; the desktop hands in its window, other hosts keep a windowless one.</summary>
    public static IScreen Screen { get; set; } = new WindowlessScreen();

    /// <summary>Opens web pages in the system's browser; none on hosts without one (headless runs, tests).</summary>
    public static IUrlOpener? UrlOpener { get; set; }

    /// <summary>
    /// Opens an absolute http or https address in the system's browser. Anything else (a file, a
    /// command, a relative or malformed text) is refused and logged; false when nothing was opened.
    /// </summary>
    public static bool OpenURL(string? url)
    {
        if (!IsWebAddress(url, out var address))
        {
            Log.Warning("Links", $"Not a web address, not opened: \"{url}\".");
            return false;
        }
        var opener = UrlOpener;
        if (opener == null)
        {
            Log.Info("Links", $"No browser on this host; not opened: {address.AbsoluteUri}");
            return false;
        }
        try
        {
            return opener.Open(address);
        }
        catch (Exception e)
        {
            Log.Warning("Links", $"The browser could not be started for {address.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    /// <summary>An absolute http(s) address with a host, and no user name or password in it.</summary>
    public static bool IsWebAddress(string? url, out Uri address)
    {
        address = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (parsed.Host.Length == 0 || parsed.UserInfo.Length > 0) return false;
        address = parsed;
        return true;
    }
}
