using Quorrel.Engine.Mathematics;

namespace Quorrel.Engine.UI;

/// <summary>
/// A picture made in code rather than loaded (icons drawn at start-up): four bytes a pixel (red,
/// green, blue, alpha), row by row from the top. The desktop sends it to the graphics card on first
/// use and again whenever <see cref="Version"/> moves on.
/// </summary>
public sealed class PixelImage
{
    private readonly byte[] _pixels;

    public int Width { get; }
    public int Height { get; }
    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>Counts the changes; a drawer that uploaded an older version uploads again.</summary>
    public int Version { get; private set; }

    public PixelImage(int width, int height)
    {
        if (width <= 0 || height <= 0 || (long)width * height > MaxPixels)
            throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height} is not a picture size.");
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
    }

    /// <summary>Sixteen million pixels: far beyond any icon sheet, and within what one array holds.</summary>
    public const long MaxPixels = 4096L * 4096L;

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>Writes one pixel; a point outside the picture is ignored, so shapes may run off its edges.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = Index(x, y);
        var (r, g, b, a) = color.ToBytes();
        _pixels[i] = r;
        _pixels[i + 1] = g;
        _pixels[i + 2] = b;
        _pixels[i + 3] = a;
    }

    /// <summary>Tells drawers the picture changed.</summary>
    public void MarkChanged() => Version++;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width} x {Height} picture.");
        return (y * Width + x) * 4;
    }
}
