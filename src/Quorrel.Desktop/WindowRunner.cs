using Quorrel.Desktop.Drawing;
using Quorrel.Engine;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;
using Raylib_cs;

namespace Quorrel.Desktop;

/// <summary>The windowed frame loop: step the world by the real frame time, then draw it.</summary>
internal static class WindowRunner
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Quorrel 捉迷藏";
    /// <summary>Glyphs are baked a little larger than most text is drawn, so scaled text stays sharp.</summary>
    private const int FontPixelSize = 48;

    public static int Run(World world, DesktopOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Multisampling is fixed when the window is made; Raylib offers 4x only.
        var flags = ConfigFlags.ResizableWindow;
        if (RenderSettings.Of(world).MsaaSampleCount > 1) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("Desktop", "The window could not be opened (is there a display?).");
            Console.Error.WriteLine("The window could not be opened (is there a display?).");
            return 1;
        }
        try
        {
            // Esc is the game's back button, not a way out.
            Raylib.SetExitKey(KeyboardKey.Null);
            Application.DeviceInfo = new DesktopDeviceInfo();
            Application.UrlOpener = new SystemUrlOpener();
            Clipboard.Current = new RaylibClipboard();
            Application.Screen = new WindowScreen();
            world.AddSystem(WorldPhase.Input, new DesktopInput());
            world.AddSystem(WorldPhase.Input, new DesktopSticks());
            world.SetService(new ScreenReadback());
            using var audio = RaylibAudioBackend.Attach(world);
            using var font = FontAtlas.Load(AssetPaths.FontFile, FontPixelSize, FontAtlas.Codepoints(DesktopApp.GameCodepoints(), TestScene.Texts));
            using var renderer = new SceneRenderer(AssetPaths.Root, font);
            return Loop(world, options, renderer);
        }
        finally
        {
            Application.Screen = new WindowlessScreen();
            Raylib.CloseWindow();
        }
    }

    private static int Loop(World world, DesktopOptions options, SceneRenderer renderer)
    {
        int frame = 0;
        int? pace = null;
        var lifecycle = new WindowLifecycle();
        while (!Raylib.WindowShouldClose())
        {
            // The quality presets may change the rate while the game runs.
            if (pace != Application.TargetFrameRate)
            {
                pace = Application.TargetFrameRate;
                Raylib.SetTargetFPS(Math.Max(0, pace.Value));
            }
            lifecycle.Update(world, Raylib.IsWindowMinimized(), Raylib.IsWindowFocused());
            // A counted run (the window tests' screenshots) steps a fixed frame, so what frame N shows
            // does not hang on how busy the machine was while drawing the frames before it.
            world.Step(options.Frames.HasValue ? 1f / DesktopOptions.TargetFrameRate : Raylib.GetFrameTime());
            frame++;
            bool last = frame >= options.Frames;
            Raylib.BeginDrawing();
            // A pause asks for the picture to be cleared: that frame shows nothing of the scene.
            if (Application.TakeRenderTargetClearRequest()) Raylib.ClearBackground(Raylib_cs.Color.Black);
            else renderer.Draw(world);
            ScreenCapture.AnswerReadback(world);
            bool saved = !last || options.Screenshot == null || ScreenCapture.SavePng(options.Screenshot);
            Raylib.EndDrawing();
            if (last) return saved ? 0 : 1;
            if (QuitRule.StopsAfterFrame(frame)) return ClosedEarly(options, frame, "the game quit");
        }
        return ClosedEarly(options, frame, "the window was closed");
    }

    private static int ClosedEarly(DesktopOptions options, int frame, string why)
    {
        if (options.Screenshot == null) return 0;
        Log.Error("Desktop", $"Stopped after {frame} frames, before the screenshot frame: {why}.");
        return 1;
    }
}
