/*
 * Checks that a first start draws the privacy consent as readable glyphs. ScreenRect lays the same
 * panel out in a headless world to find where a text lands, Ink counts the near-white pixels there
 * in the shared screenshot, and HasGlyphs holds that count between a lower and an upper bound. The
 * atlas test works on the texts alone.
 */
using System.Numerics;
using Quorrel.Desktop.Tests.Support;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.UI;
using Quorrel.Services;
using Quorrel.UI;
using Xunit.Abstractions;

namespace Quorrel.Desktop.Tests;

/// <summary>A first start in a real window: the loading scene shows the privacy consent, its Chinese text and its two answers.</summary>
[Collection("GameStatics")]
public sealed class ConsentWindowTests(ConsentWindowTests.Screenshot shot, ITestOutputHelper output) : IClassFixture<ConsentWindowTests.Screenshot>
{
    public sealed class Screenshot() : ScreenshotFixture(20, testScene: false);

    private readonly record struct Box(int X0, int Y0, int X1, int Y1)
    {
        public int Area => (X1 - X0) * (Y1 - Y0);
    }

    /// <summary>The panel laid out headless on the window's size: where a part lands in screen pixels (top left origin).</summary>
    private static Box ScreenRect(Func<PrivacyPolicyPanel, RectTransform> part)
    {
        var world = new World(makeCurrent: false);
        try
        {
            // Set before the panel is built and measured, so that its rectangles come out in the
            // window's pixels.
            CanvasSystem.For(world).ScreenSize = new Vector2(WindowRunner.DefaultWidth, WindowRunner.DefaultHeight);
            // Registered first, because the panel is looked up by its template path two steps
            // below.
            UITemplates.Register();
            UIFactory.CreateCanvas(world, UIManager.UIRootName);
            var panel = (PrivacyPolicyPanel)Quorrel.Engine.Scenes.Templates.Find("UI/PrivacyPolicyPanel")!.Instantiate(world).GetComponent<UIBase>()!;
            // The panel goes under the canvas root before it is measured, as CanvasRect is read
            // relative to that canvas.
            panel.GetComponent<RectTransform>()!.SetParentKeepingLayout(world.Scenes.FindActive(UIManager.UIRootName)!.Transform);
            var r = part(panel).CanvasRect;
            return new Box((int)MathF.Ceiling(r.X), (int)MathF.Ceiling(WindowRunner.DefaultHeight - r.YMax), (int)r.XMax, (int)(WindowRunner.DefaultHeight - r.Y));
        }
        finally
        {
            // In a finally block, so a missing template or widget does not leave the world running
            // for later tests.
            world.Shutdown();
        }
    }

    private int Ink(Box r)
    {
        int n = 0;
        for (int y = r.Y0; y < r.Y1; y++)
            for (int x = r.X0; x < r.X1; x++)
            {
                var (red, g, b) = shot.Image[x, y];
                // The darkest channel decides, so only near-white counts: (255, 255, 100) is
                // bright but is not ink.
                if (Math.Min(red, Math.Min(g, b)) >= 200) n++;
            }
        return n;
    }

    private void HasGlyphs(string what, Box box, int glyphs, int perGlyph)
    {
        int ink = Ink(box);
        output.WriteLine($"{what} {box}: {ink} ink pixels for {glyphs} glyphs");
        // For the privacy text this means more than 100 × 15 = 1500 pixels.
        Assert.True(ink > glyphs * perGlyph, $"only {ink} ink pixels in {what} for {glyphs} glyphs\n{shot.Output}");
        // The upper bound catches a filled white box, which would pass the lower bound easily.
        Assert.True(ink < box.Area / 2, $"{what} is a block of white, not glyphs: {ink} of {box.Area}");
    }

    [WindowFact]
    public void The_privacy_text_its_title_and_both_answers_are_drawn_in_glyphs()
    {
        // A few lines of the text are in view, at least a hundred glyphs.
        HasGlyphs("the privacy text", ScreenRect(p => p.m_pScrollRect!.RectTransform), 100, 15);
        HasGlyphs("the title", ScreenRect(p => p.SceneObject.Transform.Find("Window")!.Find("Title")!.SceneObject.GetComponent<RectTransform>()!), 4, 15);
        HasGlyphs("agree", ScreenRect(p => p.m_pYesText!.RectTransform), 2, 15);
        HasGlyphs("refuse", ScreenRect(p => p.m_pNoText!.RectTransform), 2, 15);
    }

    [Fact]
    public void The_font_atlas_holds_every_character_of_the_consent_the_notice_and_the_advisories()
    {
        int[] codepoints = FontAtlas.Codepoints(DesktopApp.GameCodepoints(), TestScene.Texts);
        // Control characters, such as line breaks, are skipped because they draw no glyph.
        foreach (var text in ConsentTexts.All)
            foreach (var rune in text.EnumerateRunes())
                if (!System.Text.Rune.IsControl(rune)) Assert.Contains(rune.Value, codepoints);
    }
}
