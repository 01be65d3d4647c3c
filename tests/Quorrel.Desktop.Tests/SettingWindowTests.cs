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
    public sealed class Screenshot() : ScreenshotFixture(40, "--lobby-click", "Setting");

    private static ScreenBox ScreenBox(Func<SceneObject, Text?> label, Func<World, SceneObject> build) =>
        PanelLayout.ScreenBoxes(w => [label(build(w))!.RectTransform])[0];

    private int Ink(string what, ScreenBox box)
    {
        int ink = PanelLayout.Ink(shot.Image, box);
        output.WriteLine($"{what} {box}: {ink} ink pixels");
        return ink;
    }

    private static SceneObject SettingsUnderCanvas(World world) => PanelLayout.Panel<SettingPanel>(world, EUIType.SettingPanel).SceneObject;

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
