namespace Quorrel.Engine;

/// <summary>Process-level facts and requests the game makes of its host.</summary>
public static class Application
{
    public static RuntimePlatform Platform { get; set; } = OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer : RuntimePlatform.LinuxPlayer;

    /// <summary>Frames per second the desktop aims for; -1 leaves it to the platform.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    public static bool IsQuitRequested { get; private set; }

    public static event Action? QuitRequested;

    public static void Quit()
    {
        IsQuitRequested = true;
        QuitRequested?.Invoke();
    }

    /// <summary>The folder holding preferences and logs for this run.</summary>
    public static string DataPath { get; set; } = "";
}
