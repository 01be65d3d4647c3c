using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.UI;

namespace Quorrel.Desktop.Tests.Support;

/// <summary>What a HUD button of the template's layout shows in a screenshot: its icon tile and its key badge.</summary>
internal static class HudFaces
{
    private static readonly Vector2 Canvas = new(WindowRunner.DefaultWidth, WindowRunner.DefaultHeight);

    private static bool Near(byte r, byte g, byte b, Color c, int slack) =>
        Math.Abs(r - c.R * 255f) <= slack && Math.Abs(g - c.G * 255f) <= slack && Math.Abs(b - c.B * 255f) <= slack;

    private static int Count(PngImage image, Vector2 centre, Vector2 size, Func<byte, byte, byte, bool> test)
    {
        int n = 0;
        int x0 = Math.Max(0, (int)(centre.X - size.X / 2f)), x1 = Math.Min(image.Width, (int)(centre.X + size.X / 2f));
        int y0 = Math.Max(0, (int)(centre.Y - size.Y / 2f)), y1 = Math.Min(image.Height, (int)(centre.Y + size.Y / 2f));
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var (r, g, b) = image[x, y];
                if (test(r, g, b)) n++;
            }
        return n;
    }

    /// <summary>Shares of the icon's square showing its tile and its shape's colour.</summary>
    public static (float Tile, float Shape) Icon(PngImage image, InGamePanelTemplate.Face face)
    {
        var (tile, _, shape) = IconPainter.Colours(face.Icon, HudIcons.Hue(face.Icon), HudIcons.Tint);
        var square = new Vector2(face.IsStrip ? face.Size.Y : face.Size.X);
        var centre = face.ScreenCentre(Canvas);
        if (face.IsStrip) centre.X += (square.X - face.Size.X) / 2f;
        float area = square.X * square.Y;
        return (Count(image, centre, square, (r, g, b) => Near(r, g, b, tile, 10)) / area,
            Count(image, centre, square, (r, g, b) => Near(r, g, b, shape, 12)) / area);
    }

    /// <summary>Light glyph pixels inside the key badge.</summary>
    public static int HintInk(PngImage image, InGamePanelTemplate.Face face) =>
        Count(image, face.ScreenHintCentre(Canvas), new Vector2(InGamePanelTemplate.HintWidth(face.Hint!), InGamePanelTemplate.HintHeight),
            (r, g, b) => Math.Min(r, Math.Min(g, b)) >= 170);

    /// <summary>What is wrong with the face in the picture, or null when its icon and its badge show.</summary>
    public static string? Fault(PngImage image, InGamePanelTemplate.Face face)
    {
        var (tile, shape) = Icon(image, face);
        if (tile < 0.25f || shape < 0.04f) return $"{face.Name} shows no icon ({tile:P0} tile, {shape:P0} shape)";
        if (face.Hint != null && HintInk(image, face) < 10) return $"{face.Name} shows no key '{face.Hint}' ({HintInk(image, face)} light pixels)";
        return null;
    }
}
