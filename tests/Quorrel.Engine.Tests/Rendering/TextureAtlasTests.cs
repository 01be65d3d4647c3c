/*
 * Checks the mip levels of CpuTexture2D and the placing of pictures by TextureAtlas.Pack. Pack
 * draws the sources into the given atlas and returns one nullable UvRect per entry in source
 * order, which Texels turns back into whole texels so that positions compare exactly. The sources
 * are single-coloured, so one texel is enough to tell which picture lies at a place.
 */
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Rendering;

namespace Quorrel.Engine.Tests.Rendering;

public class TextureAtlasTests
{
    private static CpuTexture2D Solid(int w, int h, Color color)
    {
        var t = new CpuTexture2D(w, h);
        t.Fill(color);
        return t;
    }

    /// <summary>
    /// Rounds instead of truncating, because a fraction times the size may land just below the
    /// whole number: 255.99998 must give 256.
    /// </summary>
    private static PixelRect Texels(UvRect r, CpuTexture2D atlas) =>
        new((int)MathF.Round(r.X * atlas.Width), (int)MathF.Round(r.Y * atlas.Height), (int)MathF.Round(r.Width * atlas.Width), (int)MathF.Round(r.Height * atlas.Height));

    [Fact]
    public void Mip_levels_halve_down_to_one_texel_and_average_the_level_below()
    {
        var t = new CpuTexture2D(4, 2, mipmaps: true);
        // The levels are 4x2, 2x1 and 1x1; a side that has reached 1 stays there.
        Assert.Equal(3, t.MipmapCount);
        // The left half is white and the right half black. Each level 1 texel averages a 2x2 block
        // of one colour and stays pure, while level 2 mixes the two to about 0.5.
        for (int x = 0; x < 4; x++)
            for (int y = 0; y < 2; y++) t.SetPixel(x, y, x < 2 ? Color.White : new Color(0f, 0f, 0f, 1f));
        t.Apply();
        Assert.Equal(2 * 1 * 4, t.GetPixelData(1).Length);
        Assert.Equal(Color.White, t.GetPixel(0, 0, 1));
        Assert.Equal(new Color(0f, 0f, 0f, 1f), t.GetPixel(1, 0, 1));
        Assert.InRange(t.GetPixel(0, 0, 2).R, 0.49f, 0.51f);
        Assert.Equal(1, new CpuTexture2D(8, 8).MipmapCount);
    }

    [Fact]
    public void Pictures_pack_without_gaps_or_overlap_each_keeping_its_texels_and_an_empty_entry_gets_no_rectangle()
    {
        var red = new Color(1f, 0f, 0f);
        var green = new Color(0f, 1f, 0f);
        var blue = new Color(0f, 0f, 1f);
        var sources = new CpuTexture2D?[] { Solid(256, 128, red), null, Solid(256, 256, green), Solid(128, 128, blue) };
        var atlas = new CpuTexture2D(512, 512, mipmaps: true);
        var rects = TextureAtlas.Pack(atlas, sources);

        Assert.Null(rects[1]);
        // The null entry is dropped but source order stays, so placed[0] is red, placed[1] green
        // and placed[2] blue, whatever order they were packed in.
        var placed = new[] { 0, 2, 3 }.Select(i => (i, r: Texels(rects[i]!.Value, atlas))).ToList();
        Assert.Equal((0, 0, 256, 256), (placed[1].r.X, placed[1].r.Y, placed[1].r.Width, placed[1].r.Height));
        // The tallest first, the next touching it on the same row.
        Assert.Equal(256, placed[0].r.X);
        Assert.Equal(0, placed[0].r.Y);
        // The row is full: the last one starts the next row, on top of the tallest.
        Assert.Equal((0, 256), (placed[2].r.X, placed[2].r.Y));
        foreach (var (i, r) in placed)
        {
            Assert.Equal((sources[i]!.Width, sources[i]!.Height), (r.Width, r.Height));
            var want = sources[i]!.GetPixel(0, 0);
            Assert.Equal(want, atlas.GetPixel(r.X, r.Y));
            // Right and Bottom lie one past the last texel, so the far corner is at minus one.
            Assert.Equal(want, atlas.GetPixel(r.Right - 1, r.Bottom - 1));
        }
        for (int a = 0; a < placed.Count; a++)
            for (int b = a + 1; b < placed.Count; b++)
            {
                var (p, q) = (placed[a].r, placed[b].r);
                // Rectangles overlap only if they cross on both axes. The strict comparisons let
                // neighbours touch: green ends at 256 where red begins.
                Assert.False(p.X < q.Right && q.X < p.Right && p.Y < q.Bottom && q.Y < p.Bottom, $"{p} overlaps {q}");
            }
        // 512 halves nine times to reach 1, which makes ten levels. A filled last level shows that
        // Pack also rebuilt the mip chain.
        Assert.Equal(10, atlas.MipmapCount);
        Assert.NotEqual(default, atlas.GetPixel(0, 0, 9));
    }

    [Fact]
    public void Pictures_too_big_together_all_shrink_by_the_same_factor_until_they_fit()
    {
        // At full size these need 512 + 256 = 768 rows in an atlas of 512. At half size they are
        // 256x256 and 256x128 and fit side by side.
        var sources = new CpuTexture2D?[] { Solid(512, 512, new Color(1f, 0f, 0f)), Solid(512, 256, new Color(0f, 1f, 0f)) };
        var atlas = new CpuTexture2D(512, 512);
        var rects = TextureAtlas.Pack(atlas, sources);
        var a = Texels(rects[0]!.Value, atlas);
        var b = Texels(rects[1]!.Value, atlas);
        Assert.Equal((256, 256), (a.Width, a.Height));
        Assert.Equal((256, 128), (b.Width, b.Height));
        // Sampled well inside the picture, away from edges where scaling could blend colours.
        Assert.Equal(new Color(0f, 1f, 0f), atlas.GetPixel(b.X + 10, b.Y + 10));
    }
}
