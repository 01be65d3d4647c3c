/*
 * Reads one shared screenshot at places computed from InGamePanelTemplate, so moving a HUD element
 * in the template moves the sampled spot with it. The health bar is measured by colour along one
 * row, the stick and timer by counting bright pixels in a square, and the buttons by
 * HudFaces.Fault.
 */
using Quorrel.Desktop.Tests.Support;
using Quorrel.Engine.Mathematics;
using Quorrel.UI;
using Xunit.Abstractions;

namespace Quorrel.Desktop.Tests;

/// <summary>The battle HUD over the test scene in a real window: its stick, buttons, timer and a health bar that shows the player's share.</summary>
[Collection("GameStatics")]
public sealed class HudWindowTests(HudWindowTests.Screenshot shot, ITestOutputHelper output) : IClassFixture<HudWindowTests.Screenshot>
{
    public sealed class Screenshot() : ScreenshotFixture(40);

    private const int Width = WindowRunner.DefaultWidth, Height = WindowRunner.DefaultHeight;

    /// <summary>A canvas point anchored at the top centre, in screen pixels (top left origin).</summary>
    private static (int X, int Y) FromTopCentre(float x, float y) => ((int)(Width / 2f + x), (int)-y);

    /// <summary>A canvas point anchored at the top left corner, in screen pixels.</summary>
    private static (int X, int Y) FromTopLeft(float x, float y) => ((int)x, (int)-y);

    /// <summary>
    /// Colour channels run from 0 to 1 and pixels from 0 to 255, hence the scaling. With the
    /// default slack a full channel matches 216 to 255.
    /// </summary>
    private static bool Near(byte r, byte g, byte b, Color c, int slack = 40) =>
        Math.Abs(r - c.R * 255f) < slack && Math.Abs(g - c.G * 255f) < slack && Math.Abs(b - c.B * 255f) < slack;

    [WindowFact]
    public void The_health_bar_is_filled_to_the_players_share()
    {
        var (x0, y) = FromTopLeft(InGamePanelTemplate.HealthBarAt.X, InGamePanelTemplate.HealthBarAt.Y);
        int width = (int)InGamePanelTemplate.BarSize.X, red = 0;
        // Walks a single row from the bar's left end over its full width, so the red count divided
        // by the width is the filled share.
        for (int x = x0; x < x0 + width; x++)
        {
            var (r, g, b) = shot.Image[x, y];
            if (Near(r, g, b, InGamePanelTemplate.HealthColor)) red++;
        }
        output.WriteLine($"health bar: {red} of {width} pixels red");
        // Three hundredths either way leave room for blended edges: 6 pixels on a bar 200 wide.
        Assert.InRange(red / (float)width, HudDemo.HealthShare - 0.03f, HudDemo.HealthShare + 0.03f);
    }

    /// <summary>
    /// Counts near-white pixels, those whose darkest channel reaches the limit, in a square of
    /// twice half a side. The square must lie inside the picture.
    /// </summary>
    private int Ink((int X, int Y) centre, int half, int least = 220)
    {
        int n = 0;
        for (int y = centre.Y - half; y < centre.Y + half; y++)
            for (int x = centre.X - half; x < centre.X + half; x++)
            {
                var (r, g, b) = shot.Image[x, y];
                if (Math.Min(r, Math.Min(g, b)) >= least) n++;
            }
        return n;
    }

    [WindowFact]
    public void The_fire_and_jump_buttons_the_stick_and_the_timer_are_on_screen()
    {
        // Fault gives null for a button without a fault. OfType drops the nulls, so an empty list
        // means both are drawn, and a failure prints the messages.
        var faults = new[] { InGamePanelTemplate.FireButton, InGamePanelTemplate.JumpButton }.Select(f => HudFaces.Fault(shot.Image, f)).OfType<string>();
        Assert.Empty(faults);
        // The stick's position counts up from the bottom left, while picture rows count down, so Y
        // is taken from the height.
        var knobAt = ((int)InGamePanelTemplate.JoystickAt.X, Height - (int)InGamePanelTemplate.JoystickAt.Y);
        // The limit of 190 lets in greyer pixels than the timer's 220; the square holds 48 by 48
        // pixels.
        int stickKnob = Ink(knobAt, 24, 190);
        int timer = Ink(FromTopCentre(0f, InGamePanelTemplate.RoundTimeAt.Y), 16);
        output.WriteLine($"ink: stick knob {stickKnob}, timer {timer}");
        Assert.True(stickKnob > 300, "the stick's knob is not drawn");
        Assert.True(timer > 30, "the round timer holds no glyphs");
    }
}
