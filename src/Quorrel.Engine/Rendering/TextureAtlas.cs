namespace Quorrel.Engine.Rendering;

/// <summary>Where one packed picture sits in an atlas, in texture coordinates (0 to 1, from the bottom left).</summary>
public readonly record struct UvRect(float X, float Y, float Width, float Height);

/// <summary>
/// Packs pictures into one texture side by side with no gap between them, in rows from the bottom, the
/// tallest first. When they do not all fit, every picture is shrunk by the same power of two until they do.
/// </summary>
public static class TextureAtlas
{
    /// <summary>
    /// Fills <paramref name="atlas"/> (cleared first, its mip levels remade) and returns each picture's
    /// rectangle; an empty entry gets none.
    /// </summary>
    public static UvRect?[] Pack(CpuTexture2D atlas, IReadOnlyList<CpuTexture2D?> textures)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        ArgumentNullException.ThrowIfNull(textures);
        atlas.Reinitialize(atlas.Width, atlas.Height);
        var placed = new PixelRect[textures.Count];
        int shrink = 0;
        while (!TryPlace(textures, shrink, atlas.Width, atlas.Height, placed)) shrink++;

        var rects = new UvRect?[textures.Count];
        for (int i = 0; i < textures.Count; i++)
        {
            if (textures[i] is not { } texture) continue;
            var at = placed[i];
            Copy(texture, shrink, atlas, at);
            rects[i] = new UvRect(at.X / (float)atlas.Width, at.Y / (float)atlas.Height, at.Width / (float)atlas.Width, at.Height / (float)atlas.Height);
        }
        atlas.Apply();
        return rects;
    }

    // Shelves from the bottom, the tallest pictures first; a picture shrunk to nothing is still one texel.
    private static bool TryPlace(IReadOnlyList<CpuTexture2D?> textures, int shrink, int width, int height, PixelRect[] placed)
    {
        var order = new List<int>(textures.Count);
        for (int i = 0; i < textures.Count; i++)
            if (textures[i] != null) order.Add(i);
        order.Sort((a, b) =>
        {
            int byHeight = Size(textures[b]!.Height, shrink).CompareTo(Size(textures[a]!.Height, shrink));
            return byHeight != 0 ? byHeight : a.CompareTo(b);
        });
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            int w = Size(textures[i]!.Width, shrink), h = Size(textures[i]!.Height, shrink);
            if (w > width) return false;
            if (x + w > width)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }
            if (y + h > height) return false;
            placed[i] = new PixelRect(x, y, w, h);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        return true;
    }

    private static int Size(int size, int shrink) => Math.Max(1, size >> shrink);

    // Each atlas texel is the average of the source block it stands for.
    private static void Copy(CpuTexture2D source, int shrink, CpuTexture2D atlas, PixelRect at)
    {
        int f = 1 << shrink;
        for (int y = 0; y < at.Height; y++)
            for (int x = 0; x < at.Width; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                int n = 0;
                for (int sy = y * f; sy < Math.Min(source.Height, (y + 1) * f); sy++)
                    for (int sx = x * f; sx < Math.Min(source.Width, (x + 1) * f); sx++)
                    {
                        var c = source.GetPixel(sx, sy);
                        r += c.R;
                        g += c.G;
                        b += c.B;
                        a += c.A;
                        n++;
                    }
                if (n == 0) continue;
                atlas.SetPixel(at.X + x, at.Y + y, new Mathematics.Color(r / n, g / n, b / n, a / n));
            }
    }
}
