using System.Numerics;
using Quorrel.Desktop.Tests.Support;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.UI;
using Quorrel.Net;
using Xunit.Abstractions;

namespace Quorrel.Desktop.Tests;

/// <summary>A battle scene as the host of a LAN room of two who have both uploaded, five seconds in: the overlay, its text and the start-now button.</summary>
[Collection("GameStatics")]
public sealed class WaitingRoomWindowTests(WaitingRoomWindowTests.Screenshot shot, ITestOutputHelper output) : IClassFixture<WaitingRoomWindowTests.Screenshot>
{
    public sealed class Screenshot : IDisposable
    {
        private readonly TempFolder _folder = new();
        private readonly Lazy<(DesktopProcess.Result Run, PngImage Image)> _taken;

        // 300 frames of 1/60 s: past the LAN's 3 s before the button.
        public Screenshot() => _taken = new(() => Screenshots.Take(300, _folder["shot.png"], _folder["data"], testScene: false, false, "--waiting-room"));

        internal PngImage Image => _taken.Value.Image;
        internal string Output => _taken.Value.Run.Output;

        public void Dispose() => _folder.Dispose();
    }

    private readonly record struct Box(int X0, int Y0, int X1, int Y1)
    {
        public int Area => (X1 - X0) * (Y1 - Y0);
    }

    /// <summary>The overlay laid out headless on the window's size: where its parts land in screen pixels (top left origin).</summary>
    private static (Box Text, Box Button) Layout()
    {
        var world = new World(makeCurrent: false);
        try
        {
            CanvasSystem.For(world).ScreenSize = new Vector2(WindowRunner.DefaultWidth, WindowRunner.DefaultHeight);
            var canvas = UIFactory.CreateCanvas(world);
            var mask = OnlineWaitingMaskTemplate.Build(canvas.Transform);
            return (ToBox(mask.m_pWaintingText!.RectTransform.CanvasRect), ToBox(mask.m_pStartImmediateButton!.GetComponent<RectTransform>()!.CanvasRect));
        }
        finally
        {
            world.Shutdown();
        }

        static Box ToBox(Rect r) =>
            new((int)MathF.Ceiling(r.X), (int)MathF.Ceiling(WindowRunner.DefaultHeight - r.YMax), (int)r.XMax, (int)(WindowRunner.DefaultHeight - r.Y));
    }

    private int Count(Box box, Func<byte, byte, byte, bool> test)
    {
        int n = 0;
        for (int y = box.Y0; y < box.Y1; y++)
            for (int x = box.X0; x < box.X1; x++)
            {
                var (r, g, b) = shot.Image[x, y];
                if (test(r, g, b)) n++;
            }
        return n;
    }

    private static bool Ink(byte r, byte g, byte b) => Math.Min(r, Math.Min(g, b)) >= 200;

    [WindowFact]
    public void The_waiting_text_shows_in_glyphs_over_the_dimmed_scene()
    {
        var (text, _) = Layout();
        int ink = Count(text, Ink);
        output.WriteLine($"text {text}: {ink} ink pixels");
        // "等待玩家（2/10）" and "0:05": fourteen glyphs.
        Assert.True(ink > 14 * 15, $"only {ink} ink pixels in the waiting text\n{shot.Output}");
        Assert.True(ink < text.Area / 2, $"the waiting text is a block of white: {ink} of {text.Area}");
        // The sky above, behind the overlay, is dimmed to under half its blue.
        var (_, _, skyBlue) = shot.Image[WindowRunner.DefaultWidth / 2, 12];
        Assert.True(skyBlue < WaitingRoomScene.SkyColor.B * 255f * 0.6f, $"the sky is not dimmed: blue {skyBlue}");
    }

    [WindowFact]
    public void The_host_sees_the_start_now_button_with_its_caption()
    {
        var (_, button) = Layout();
        int accent = Count(button, static (r, g, b) => b > 200 && b > r + 80);
        int ink = Count(button, Ink);
        output.WriteLine($"button {button}: {accent} accent, {ink} ink pixels");
        Assert.True(accent > button.Area / 2, $"no start button: {accent} accent pixels of {button.Area}\n{shot.Output}");
        Assert.True(ink > 4 * 15, $"the start button has no caption: {ink} ink pixels");
    }
}
