using System.Numerics;
using Quorrel.Desktop.Tests.Support;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.UI;
using Quorrel.UI;
using Xunit.Abstractions;

namespace Quorrel.Desktop.Tests;

/// <summary>In a real window, a click on the lobby's settings icon: the settings window stands where the lobby was.</summary>
[Collection("GameStatics")]
public sealed class SettingWindowTests(SettingWindowTests.Screenshot shot, ITestOutputHelper output) : IClassFixture<SettingWindowTests.Screenshot>
{
    public sealed class Screenshot : IDisposable
    {
        private readonly TempFolder _folder = new();
        private readonly Lazy<(DesktopProcess.Result Run, PngImage Image)> _taken;

        public Screenshot() => _taken = new(() =>
            Screenshots.Take(40, _folder["shot.png"], ConsentGiven.In(_folder["data"]), testScene: false, startRound: false, "--lobby-click", "Setting"));

        internal PngImage Image => _taken.Value.Image;
        internal string Output => _taken.Value.Run.Output;

        public void Dispose() => _folder.Dispose();
    }

    /// <summary>Where a label lands in screen pixels (top left origin), laid out headless on the window's size.</summary>
    private static (int X0, int Y0, int X1, int Y1) ScreenBox(Func<SceneObject, Text?> label, Func<World, SceneObject> build)
    {
        var world = new World(makeCurrent: false);
        try
        {
            CanvasSystem.For(world).ScreenSize = new Vector2(WindowRunner.DefaultWidth, WindowRunner.DefaultHeight);
            UITemplates.Register();
            var r = label(build(world))!.RectTransform.CanvasRect;
            return ((int)MathF.Ceiling(r.X), (int)MathF.Ceiling(WindowRunner.DefaultHeight - r.YMax), (int)r.XMax, (int)(WindowRunner.DefaultHeight - r.Y));
        }
        finally
        {
            world.Shutdown();
        }
    }

    private int Ink(string what, (int X0, int Y0, int X1, int Y1) box)
    {
        int ink = 0;
        for (int y = box.Y0; y < box.Y1; y++)
            for (int x = box.X0; x < box.X1; x++)
            {
                var (r, g, b) = shot.Image[x, y];
                if (Math.Min(r, Math.Min(g, b)) >= 200) ink++;
            }
        output.WriteLine($"{what} {box}: {ink} ink pixels");
        return ink;
    }

    private static SceneObject SettingsUnderCanvas(World world)
    {
        var canvas = UIFactory.CreateCanvas(world, UIManager.UIRootName);
        var panel = Templates.Find(Quorrel.Core.AssetPathTool.GetUITypePath(EUIType.SettingPanel))!.Instantiate(world);
        panel.GetComponent<RectTransform>()!.SetParentKeepingLayout(canvas.Transform);
        return panel;
    }

    [WindowFact]
    public void The_settings_icon_opens_the_settings_over_a_hidden_lobby()
    {
        // "关闭声音" and "删除存档" in the settings window, four glyphs each.
        foreach (var (name, label) in new (string, Func<SettingPanel, Text?>)[] { ("关闭声音", p => p.m_pSoundSwitchText), ("删除存档", p => p.m_pDeleteArchiveText) })
        {
            var box = ScreenBox(o => label(o.GetComponent<SettingPanel>()!), SettingsUnderCanvas);
            int ink = Ink(name, box);
            Assert.True(ink > 4 * 15, $"only {ink} ink pixels in {name}\n{shot.Output}");
        }
        // The lobby's "英雄" button at the left edge is hidden behind the open settings.
        var hero = ScreenBox(o => o.GetComponentInChildren<Lobby>()!.m_pSkinText, w => Templates.Find(LobbyTemplate.RootPath)!.Instantiate(w));
        Assert.True(Ink("英雄", hero) < 10, "the lobby still shows behind the settings");
    }
}
