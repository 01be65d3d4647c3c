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

    /// <summary>The folder holding preferences and logs for this run.</summary>
    public static string DataPath { get; set; } = "";

    /// <summary>What the host can tell of the machine, for the crash log; "unknown" where it cannot.</summary>
    public static IDeviceInfo DeviceInfo { get; set; } = UnknownDeviceInfo.Instance;
}
