using Quorrel.Engine.Mathematics;

namespace Quorrel.Engine.Rendering;

/// <summary>
/// A 2D RGBA 8-bit picture held on the CPU, row 0 at the bottom so texture coordinates map straight onto
/// it, with an optional chain of mip levels each half the one before (down to 1 × 1), made by
/// <see cref="Apply"/> from level 0.
/// </summary>
public sealed class CpuTexture2D : Texture
{
    private int _width, _height;
    private byte[][] _levels;

    public CpuTexture2D(int width, int height, bool mipmaps = false)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture of {width} × {height} has no texels.");
        HasMipmaps = mipmaps;
        _levels = Allocate(width, height, mipmaps);
    }

    public override int Width => _width;
    public override int Height => _height;
    public bool HasMipmaps { get; }
    public int MipmapCount => _levels.Length;

    /// <summary>The level's texels, four bytes each, rows from the bottom.</summary>
    public ReadOnlySpan<byte> GetPixelData(int level = 0) => _levels[level];

    public static int LevelWidth(int width, int level) => Math.Max(1, width >> level);

    public Color GetPixel(int x, int y, int level = 0)
    {
        int w = LevelWidth(_width, level), h = LevelWidth(_height, level);
        x = Math.Clamp(x, 0, w - 1);
        y = Math.Clamp(y, 0, h - 1);
        int i = (y * w + x) * 4;
        var data = _levels[level];
        return Color.FromBytes(data[i], data[i + 1], data[i + 2], data[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height) return;
        var (r, g, b, a) = color.ToBytes();
        int i = (y * _width + x) * 4;
        var data = _levels[0];
        data[i] = r;
        data[i + 1] = g;
        data[i + 2] = b;
        data[i + 3] = a;
    }

    public void Fill(Color color)
    {
        for (int y = 0; y < _height; y++)
            for (int x = 0; x < _width; x++) SetPixel(x, y, color);
    }

    /// <summary>Gives the texture a new size; its texels are cleared.</summary>
    public void Reinitialize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture of {width} × {height} has no texels.");
        _levels = Allocate(width, height, HasMipmaps);
    }

    /// <summary>Remakes the mip levels from level 0, each texel the average of the four beneath it.</summary>
    public void Apply()
    {
        for (int level = 1; level < _levels.Length; level++)
        {
            int sw = LevelWidth(_width, level - 1), sh = LevelWidth(_height, level - 1);
            int w = LevelWidth(_width, level), h = LevelWidth(_height, level);
            var src = _levels[level - 1];
            var dst = _levels[level];
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    for (int c = 0; c < 4; c++)
                    {
                        int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                        int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
                        int sum = src[(y0 * sw + x0) * 4 + c] + src[(y0 * sw + x1) * 4 + c] + src[(y1 * sw + x0) * 4 + c] + src[(y1 * sw + x1) * 4 + c];
                        dst[(y * w + x) * 4 + c] = (byte)((sum + 2) / 4);
                    }
        }
    }

    private byte[][] Allocate(int width, int height, bool mipmaps)
    {
        _width = width;
        _height = height;
        int count = 1;
        if (mipmaps)
            while (LevelWidth(width, count - 1) > 1 || LevelWidth(height, count - 1) > 1) count++;
        var levels = new byte[count][];
        for (int i = 0; i < count; i++) levels[i] = new byte[LevelWidth(width, i) * LevelWidth(height, i) * 4];
        return levels;
    }
}
