/*
 * Checks the pixel buffer behind sprites made in code: its byte layout, its bounds, the sizes it
 * accepts and its change counter. The tests build a PixelImage directly, and the last one wraps it
 * in a Sprite to compare it with a sprite that names a file.
 */
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.UI;

namespace Quorrel.Engine.Tests.UI;

public class PixelImageTests
{
    [Fact]
    public void Pixels_are_rgba_rows_from_the_top_and_writes_off_the_picture_are_ignored()
    {
        var picture = new PixelImage(4, 2);
        picture.SetPixel(1, 1, Color.FromBytes(10, 20, 30, 40));
        picture.SetPixel(-1, 0, Color.White);
        picture.SetPixel(4, 1, Color.White);
        // Four bytes a pixel, row by row: pixel (1, 1) of a picture 4 wide starts at byte (1 * 4 +
        // 1) * 4 = 20.
        Assert.Equal([10, 20, 30, 40], picture.Pixels.Slice((1 * 4 + 1) * 4, 4).ToArray());
        Assert.Equal(Color.FromBytes(10, 20, 30, 40), picture.GetPixel(1, 1));
        // The one pixel written has four non-zero bytes, so 28 of 32 stay zero only if neither
        // white write landed anywhere.
        Assert.Equal(4 * 2 * 4 - 4, picture.Pixels.ToArray().Count(b => b == 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => picture.GetPixel(0, 2));
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(4, -1)]
    [InlineData(5000, 5000)]
    public void A_size_that_is_no_picture_is_refused(int width, int height) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new PixelImage(width, height));

    [Fact]
    public void A_sprite_of_a_picture_made_in_code_names_no_file_and_counts_its_changes()
    {
        var picture = new PixelImage(8, 8);
        var sprite = Sprite.FromPixels("Coin", picture, new Rect(0f, 0f, 4f, 4f));
        Assert.Same(picture, sprite.Pixels);
        Assert.Null(sprite.Texture);
        int before = picture.Version;
        picture.MarkChanged();
        Assert.Equal(before + 1, picture.Version);
        Assert.Null(new Sprite("File", "ui/a.png").Pixels);
    }
}
