/*
 * Checks that the lobby's labels are drawn by joining two layouts of it: a run of the desktop
 * program gives the screenshot, and a headless world in the test process tells where each label
 * lands. HasGlyphs counts the near-white pixels of the screenshot inside that rectangle. The two
 * agree only while the headless canvas has the same size as the window.
 */
using System.Numerics;
using Quorrel.Desktop.Tests.Support;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.UI;
using Quorrel.UI;
using Xunit.Abstractions;

namespace Quorrel.Desktop.Tests;

/// <summary>A start with consent stored, in a real window: the lobby with its Chinese labels, division and start button.</summary>
[Collection("GameStatics")]
public sealed class LobbyWindowTests(LobbyWindowTests.Screenshot shot, ITestOutputHelper output) : IClassFixture<LobbyWindowTests.Screenshot>
{
    public sealed class Screenshot : IDisposable
    {
        private readonly TempFolder _folder = new();
        private readonly Lazy<(DesktopProcess.Result Run, PngImage Image)> _taken;

        /// <summary>
        /// Nothing runs until a test first reads Image or Output, and both share that one run. The
        /// Lazy keeps an exception too, so a failed run fails later readers without starting
        /// another.
        /// </summary>
        public Screenshot() => _taken = new(() => Screenshots.Take(30, _folder["shot.png"], ConsentGiven.In(_folder["data"]), testScene: false));

        internal PngImage Image => _taken.Value.Image;
        internal string Output => _taken.Value.Run.Output;

        public void Dispose() => _folder.Dispose();
    }

    private readonly record struct Box(int X0, int Y0, int X1, int Y1)
    {
        public int Area => (X1 - X0) * (Y1 - Y0);
    }

    /// <summary>The lobby laid out headless on the window's size: where a label lands in screen pixels (top left origin).</summary>
    private static Box ScreenRect(Func<Lobby, Text?> label)
    {
        var world = new World(makeCurrent: false);
        try
        {
            CanvasSystem.For(world).ScreenSize = new Vector2(WindowRunner.DefaultWidth, WindowRunner.DefaultHeight);
            UITemplates.Register();
            var root = Templates.Find(LobbyTemplate.RootPath)!.Instantiate(world);
            var r = label(root.GetComponentInChildren<Lobby>()!)!.RectTransform.CanvasRect;
            // Canvas y grows upwards, so the top edge comes from YMax. Edges are rounded inwards
            // to leave out partly covered pixels: in a window 100 high, y 20.5 to 40.5 becomes Y0
            // 60 and Y1 79, with Y1 itself excluded.
            return new Box((int)MathF.Ceiling(r.X), (int)MathF.Ceiling(WindowRunner.DefaultHeight - r.YMax), (int)r.XMax, (int)(WindowRunner.DefaultHeight - r.Y));
        }
        finally
        {
            world.Shutdown();
        }
    }

    private void HasGlyphs(string what, Func<Lobby, Text?> label, int glyphs)
    {
        var box = ScreenRect(label);
        int ink = 0;
        for (int y = box.Y0; y < box.Y1; y++)
            for (int x = box.X0; x < box.X1; x++)
            {
                var (r, g, b) = shot.Image[x, y];
                // The darkest channel decides, so a bright but coloured pixel such as (255, 220,
                // 90) is no ink.
                if (Math.Min(r, Math.Min(g, b)) >= 200) ink++;
            }
        output.WriteLine($"{what} {box}: {ink} ink pixels for {glyphs} glyphs");
        Assert.True(ink > glyphs * 15, $"only {ink} ink pixels in {what} for {glyphs} glyphs\n{shot.Output}");
        // The upper bound is needed because a solid white box would pass the lower one with ease.
        Assert.True(ink < box.Area / 2, $"{what} is a block of white, not glyphs: {ink} of {box.Area}");
    }

    [WindowFact]
    public void The_lobby_shows_its_labels_division_and_start_button_in_glyphs()
    {
        // The quoted text only names the label in messages; ink is measured, not which characters
        // appear. The number must follow the label's length: 4 glyphs need more than 60 ink
        // pixels.
        HasGlyphs("开始游戏", l => l.m_pMatchText, 4);
        HasGlyphs("青铜段位", l => l.m_pLadderText, 4);
        HasGlyphs("英雄", l => l.m_pSkinText, 2);
        HasGlyphs("删除存档", l => l.m_pDeleteArchiveText, 4);
        HasGlyphs("无尽模式", l => l.m_pEndlessText, 4);
    }

    [WindowFact]
    public void The_network_mode_drop_down_shows_its_chinese_caption()
    {
        HasGlyphs("单机", l => l.GetComponentInChildren<Quorrel.Net.NetworkModeDropdown>()!.m_pNetworkModeDropdown!.CaptionText, 2);
    }
}
