using System.Numerics;

namespace Quorrel.Desktop.Tests;

/// <summary>The left stick from keys or a pad, and the mouse axes.</summary>
public sealed class DesktopSticksTests
{
    [Theory]
    [InlineData(false, false, false, true, 0f, 0f, 0f, 1f)]
    [InlineData(true, false, false, false, 0f, 0f, -1f, 0f)]
    // Opposite keys cancel; a diagonal stays on the unit circle.
    [InlineData(true, true, false, true, 0f, 0f, 0f, 1f)]
    [InlineData(false, true, false, true, 0f, 0f, 0.70710677f, 0.70710677f)]
    // A pad outside its dead zone wins over the keys; inside it, the keys count.
    [InlineData(true, false, false, false, 0.5f, -0.25f, 0.5f, -0.25f)]
    [InlineData(true, false, false, false, 0.1f, 0.05f, -1f, 0f)]
    [InlineData(false, false, false, false, 3f, 4f, 0.6f, 0.8f)]
    [InlineData(false, false, true, false, float.NaN, 1f, 0f, -1f)]
    public void The_left_stick_comes_from_the_keys_or_the_pad(bool left, bool right, bool down, bool up, float padX, float padY, float x, float y)
    {
        var stick = DesktopSticks.LeftStick(left, right, down, up, new Vector2(padX, padY));
        Assert.Equal(x, stick.X, 5);
        Assert.Equal(y, stick.Y, 5);
    }

    [Fact]
    public void The_mouse_axes_scale_the_pointers_motion_and_drop_a_broken_one()
    {
        Assert.Equal(new Vector2(1f, -0.5f), DesktopSticks.MouseAxes(new Vector2(10f, -5f)));
        Assert.Equal(Vector2.Zero, DesktopSticks.MouseAxes(new Vector2(float.PositiveInfinity, 0f)));
    }
}
