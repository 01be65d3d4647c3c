using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Desktop;

/// <summary>Sets up the world and the log, then hands the frame loop to the window or the headless runner.</summary>
internal static class DesktopApp
{
    /// <summary>Codepoints the game's own texts use; the text table's set plugs in here (TextCodepoints.Collect).</summary>
    internal static Func<int[]> GameCodepoints { get; set; } = FontAtlas.PrintableAscii;

    public static int Run(DesktopOptions options)
    {
#if DEBUG
        Log.ToConsole = true;
#endif
        OpenLog(options);
        var world = new World();
        try
        {
            // The preference store and the other engine services read their folders from here.
            world.SetService(options);
            // Systems that feed the frame (input from the window) join at WorldPhase.Input.
            TestScene.Register(world.Scenes);
            world.Scenes.LoadScene(TestScene.Name);
            Log.Info("Desktop", options.Headless ? "Running headless." : "Opening the window.");
            return options.Headless ? HeadlessRunner.Run(world, options) : WindowRunner.Run(world, options);
        }
        catch (Exception e)
        {
            Log.Error("Desktop", $"The game stopped on an error: {e}");
            Console.Error.WriteLine(e);
            return 1;
        }
        finally
        {
            world.Shutdown();
            Log.Info("Desktop", "Closed.");
            Log.CloseFile();
        }
    }

    private static void OpenLog(DesktopOptions options)
    {
        try
        {
            Log.OpenFile(options.LogFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Playing without a log file beats not playing; say so where it can be seen.
            Console.Error.WriteLine($"Cannot write the log file {options.LogFile}: {e.Message}");
        }
    }
}
