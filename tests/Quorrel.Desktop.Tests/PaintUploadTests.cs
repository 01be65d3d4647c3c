/*
 * Copies rectangles out of an 8 by 4 picture with PaintSurface.CopyRect and checks the byte count
 * and each copied byte.
 */
using Quorrel.Engine.Rendering;

namespace Quorrel.Desktop.Tests;

/// <summary>A dirty rectangle of a paint picture gathered into the one run of rows the upload sends.</summary>
public sealed class PaintUploadTests
{
    [Theory]
    [InlineData(0, 0, 8, 4)]
    [InlineData(3, 1, 2, 2)]
    [InlineData(7, 3, 1, 1)]
    [InlineData(2, 0, 5, 4)]
    public void A_rectangle_is_copied_row_by_row_and_the_buffer_grows_to_hold_it(int x, int y, int width, int height)
    {
        const int pictureWidth = 8, pictureHeight = 4;
        var pixels = new byte[pictureWidth * pictureHeight * 4];
        // The 128 bytes all differ, so a wrong offset shows.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)i;
        // Room for one pixel: larger rectangles need a bigger array handed back through ref.
        byte[] buffer = new byte[4];

        int bytes = PaintSurface.CopyRect(pixels, pictureWidth, new PixelRect(x, y, width, height), ref buffer);

        Assert.Equal(width * height * 4, bytes);
        // For (3, 1, 2, 2), row 1 starts at byte 76 of the picture and byte 8 of the buffer.
        for (int row = 0; row < height; row++)
            for (int col = 0; col < width * 4; col++)
                Assert.Equal(pixels[((y + row) * pictureWidth + x) * 4 + col], buffer[row * width * 4 + col]);
    }
}
