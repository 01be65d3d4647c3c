using System.Numerics;
using Quorrel.Engine.UI;

namespace Quorrel.Engine.Tests.UI;

public class JoystickTests
{
    private static readonly Vector2 Centre = new(200f, 200f);

    // radius, scale of the stick, screen -> direction after a drag of (100, -50) from the centre
    [Theory]
    [InlineData(100f, 1f, 1280f, 0.894427f, -0.447214f)] // past the rim: the direction, at length 1
    [InlineData(200f, 1f, 1280f, 0.5f, -0.25f)]
    [InlineData(100f, 2f, 1280f, 0.5f, -0.25f)] // a stick scaled up in the layout editor is bigger on screen
    [InlineData(200f, 1f, 2560f, 0.25f, -0.125f)] // on a screen twice as wide a screen pixel is half a canvas unit
    public void A_drag_reads_as_the_offset_over_the_radius_and_lifting_returns_it_to_zero(float radius, float scale, float screenWidth, float x, float y)
    {
        var f = new CanvasFixture(new Vector2(screenWidth, screenWidth * 720f / 1280f));
        var stick = UIFactory.CreateJoystick(f.Root, "stick", radius);
        stick.RectTransform.SetAnchors(Vector2.Zero, Vector2.Zero);
        stick.RectTransform.AnchoredPosition = Centre;
        stick.RectTransform.LocalScale = new Vector3(scale, scale, 1f);
        float pixels = f.Canvas.ScaleFactor;
        var at = Centre * pixels;
        f.Press(at);
        Assert.Equal(Vector2.Zero, stick.Direction);
        f.MoveTo(at + new Vector2(100f, -50f));
        Assert.Equal(x, stick.Horizontal, 4);
        Assert.Equal(y, stick.Vertical, 4);
        Assert.True(Vector2.Distance(stick.Direction * radius, stick.Handle!.AnchoredPosition) < 1e-3f, "the knob is not at the direction");
        f.Release();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.Handle.AnchoredPosition);
    }

    [Fact]
    public void A_dead_zone_reads_small_offsets_as_zero_and_hiding_the_stick_lets_it_go()
    {
        var f = new CanvasFixture();
        var stick = UIFactory.CreateJoystick(f.Root, "stick", 100f);
        stick.DeadZone = 0.2f;
        var centre = stick.RectTransform.CanvasPosition;
        f.Press(centre + new Vector2(10f, 0f));
        Assert.Equal(Vector2.Zero, stick.Direction);
        f.MoveTo(centre + new Vector2(50f, 0f));
        Assert.Equal(0.5f, stick.Horizontal, 4);
        stick.SceneObject.SetActive(false);
        Assert.Equal(Vector2.Zero, stick.Direction);
        stick.SceneObject.SetActive(true);
        f.MoveTo(centre + new Vector2(90f, 0f));
        Assert.Equal(Vector2.Zero, stick.Direction);
    }
}
