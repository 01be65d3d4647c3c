/*
 * Paints icons pixel by pixel from signed distances, without any stored artwork. Paint maps each
 * pixel to the 48-unit grid, asks Shape for the distance there, turns it into cover with Coverage
 * and lays the colours from Colours over each other with Over. Shape builds its figures from a few
 * primitives: the smaller of two distances joins them, the larger keeps their overlap, and the
 * larger of one and the negated other cuts the second out. Distances must stay in grid units,
 * negative inside, or the edges lose their one-pixel softness.
 */
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// Draws the generated icons: a rounded tile in a tint of the icon's own hue with a light shape on
/// it, both from distance functions so the edges come out smooth at any size. Coordinates are on a
/// 48-unit square, y down, like the picture's rows.
/// </summary>
public static class IconPainter
{
    /// <summary>
    /// Shape coordinates are literals on this grid, so changing the number alone would shift and
    /// rescale the drawings within their tile rather than refine them.
    /// </summary>
    public const float Grid = 48f;
    private static readonly Vector2 Centre = new(24f, 24f);
    public static readonly Color CoinColor = new(1f, 0.8f, 0.2f);
    private static readonly Color CoinRimColor = new(0.72f, 0.5f, 0.08f);
    private static readonly Color HandColor = new(0.82f, 0.82f, 0.86f);
    private static readonly Color HandTileColor = new(0.25f, 0.26f, 0.3f);

    /// <summary>Paints one icon into the square of the picture whose top left corner is (left, top).</summary>
    public static void Paint(PixelImage picture, int left, int top, int size, IconShape shape, float hue, float tint = 1f)
    {
        // Grid units per pixel: a 96-pixel icon gives 0.5, a 24-pixel one 2. It places the samples
        // and also tells Coverage how wide a pixel is. With a size of zero or less the loops don't
        // run and nothing is painted.
        float scale = Grid / size;
        var (tile, rim, face) = Colours(shape, hue, tint);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Samples the pixel's centre, hence the half: at size 96 the first pixel reads
                // (0.25, 0.25). Without it the icon would sit half a pixel off.
                var p = new Vector2((x + 0.5f) * scale, (y + 0.5f) * scale);
                var colour = Color.Clear;
                // The coin's tile is clear, so it skips both tile and rim and stands on a
                // transparent ground.
                if (tile.A > 0f)
                {
                    // The tile reaches 21.5 units from the centre, from 2.5 to 45.5, which leaves
                    // a 2.5-unit clear margin on each side.
                    float d = RoundBox(p, Centre, new Vector2(21.5f), 8f);
                    // A pixel centred on the edge gets half cover, and one half a pixel or more
                    // inside gets full cover. At size 96 a distance of -0.1 gives 0.5 + 0.1 / 0.5
                    // = 0.7.
                    colour = Over(colour, tile, Coverage(d, scale));
                    // The rim is the band where d lies between -2.4 and 0, so it runs just inside
                    // the tile's edge and never widens the tile.
                    colour = Over(colour, rim, Coverage(MathF.Abs(d + 1.2f) - 1.2f, scale));
                }
                colour = Over(colour, face, Coverage(Shape(shape, p), scale));
                // Drawn after the face because the coin's disc, 18 units in radius, would cover
                // it. The ring spans radii 10.9 to 14.1.
                if (shape == IconShape.Coin) colour = Over(colour, CoinRimColor, Coverage(Ring(p, Centre, 12.5f, 1.6f), scale));
                // Clear pixels are written too, so the whole square is set and not just the icon's
                // outline.
                picture.SetPixel(left + x, top + y, colour);
            }
    }

    /// <summary>
    /// An icon's tile, the rim round it and the shape on it: tints of its hue, or the coin's and the hand's
    /// own. A tint below 1 mutes the tile and the rim.
    /// </summary>
    public static (Color Tile, Color Rim, Color Face) Colours(IconShape shape, float hue, float tint = 1f) => shape switch
    {
        IconShape.Coin => (Color.Clear, Color.Clear, CoinColor),
        IconShape.Hand => (HandTileColor, new Color(0.58f, 0.58f, 0.62f), HandColor),
        _ => (Hsv(hue, 0.55f * tint, 0.42f), Hsv(hue, 0.5f * tint, 0.78f), Hsv(hue, 0.12f, 0.98f)),
    };

    /// <summary>The signed distance to the shape: negative inside.</summary>
    public static float Shape(IconShape shape, Vector2 p) => shape switch
    {
        IconShape.Rifle => Min(Segment(p, new(9f, 31f), new(39f, 16f), 3.2f), Segment(p, new(14f, 29f), new(12f, 38f), 3f), Segment(p, new(29f, 21f), new(31f, 28f), 2.2f)),
        IconShape.Pistol => Min(Segment(p, new(13f, 17f), new(35f, 17f), 3.6f), Segment(p, new(17f, 19f), new(14f, 34f), 3.6f), Segment(p, new(21f, 25f), new(24f, 25f), 1.6f)),
        IconShape.Blade => Min(Segment(p, new(15f, 33f), new(37f, 11f), 2.6f), Segment(p, new(11f, 27f), new(21f, 37f), 2.2f), Segment(p, new(13f, 35f), new(9f, 39f), 2.6f)),
        IconShape.Grenade => MathF.Min(Circle(p, new(24f, 28f), 10f), RoundBox(p, new(24f, 16f), new(4f, 3f), 1f)),
        IconShape.Shield => MathF.Min(Ring(p, Centre, 11f, 3f), Circle(p, Centre, 3.5f)),
        IconShape.Cross => MathF.Min(RoundBox(p, Centre, new(4f, 12f), 1.5f), RoundBox(p, Centre, new(12f, 4f), 1.5f)),
        IconShape.Crate => MathF.Min(MathF.Max(RoundBox(p, Centre, new(12f, 11f), 2f), -RoundBox(p, Centre, new(8.5f, 7.5f), 1f)), Segment(p, new(15f, 16f), new(33f, 32f), 1.8f)),
        IconShape.Ammo => Min(Segment(p, new(17f, 17f), new(17f, 33f), 3f), Segment(p, new(24f, 14f), new(24f, 33f), 3f), Segment(p, new(31f, 17f), new(31f, 33f), 3f)),
        IconShape.Helmet => MathF.Min(MathF.Max(Circle(p, new(24f, 29f), 13f), p.Y - 29f), RoundBox(p, new(24f, 30f), new(16f, 2.5f), 1.5f)),
        IconShape.Flask => MathF.Min(Circle(p, new(24f, 30f), 10f), RoundBox(p, new(24f, 16f), new(3.5f, 6f), 1f)),
        IconShape.Person => MathF.Min(Circle(p, new(24f, 17f), 6.5f), MathF.Max(Circle(p, new(24f, 40f), 14f), p.Y - 38f)),
        IconShape.Burst => Burst(p, 14f),
        IconShape.Summon => MathF.Min(Burst(p, 9f), Ring(p, Centre, 15f, 1.8f)),
        IconShape.Coin => Circle(p, Centre, 18f),
        IconShape.Hand => Min(RoundBox(p, new(24f, 31f), new(9f, 8f), 4f),
            MathF.Min(Segment(p, new(17.5f, 24f), new(17.5f, 13f), 2.2f), Segment(p, new(22f, 24f), new(22f, 10f), 2.2f)),
            Min(Segment(p, new(26.5f, 24f), new(26.5f, 11f), 2.2f), Segment(p, new(31f, 25f), new(31f, 15f), 2.1f), Segment(p, new(16f, 31f), new(10f, 25f), 2.3f))),
        // The HUD's actions.
        IconShape.Fire => Min(MathF.Min(Ring(p, Centre, 10f, 2f), Circle(p, Centre, 3f)),
            MathF.Min(Segment(p, new(24f, 7f), new(24f, 15f), 2f), Segment(p, new(24f, 33f), new(24f, 41f), 2f)),
            MathF.Min(Segment(p, new(7f, 24f), new(15f, 24f), 2f), Segment(p, new(33f, 24f), new(41f, 24f), 2f))),
        IconShape.Aim => Min(MathF.Min(Corner(p, new(11f, 11f), 1f, 1f), Corner(p, new(37f, 11f), -1f, 1f)),
            MathF.Min(Corner(p, new(11f, 37f), 1f, -1f), Corner(p, new(37f, 37f), -1f, -1f)),
            MathF.Min(Ring(p, Centre, 6.5f, 1.6f), Circle(p, Centre, 2.2f))),
        IconShape.Jump => MathF.Min(Arrow(p, new(24f, 33f), new(24f, 11f)), Segment(p, new(13f, 39f), new(35f, 39f), 2f)),
        IconShape.Crouch => MathF.Min(Arrow(p, new(24f, 9f), new(24f, 31f)), Segment(p, new(13f, 38f), new(35f, 38f), 2f)),
        IconShape.Reload => MathF.Min(MathF.Max(Ring(p, Centre, 11f, 2.3f), -RoundBox(p, new(32f, 14f), new(7f, 6f), 0f)),
            Triangle(p, new(27f, 7.5f), new(27f, 19.5f), new(35.5f, 13.5f))),
        IconShape.Switch => MathF.Min(Arrow(p, new(11f, 17f), new(36f, 17f), 6f), Arrow(p, new(37f, 31f), new(12f, 31f), 6f)),
        IconShape.Run => MathF.Min(Chevron(p, new(14f, 13f), new(23f, 24f), new(14f, 35f)), Chevron(p, new(25f, 13f), new(34f, 24f), new(25f, 35f))),
        IconShape.Brush => Min(Segment(p, new(35f, 9f), new(24f, 24f), 2.2f), Segment(p, new(24f, 24f), new(21f, 28f), 3.4f), Circle(p, new(16.5f, 33.5f), 5.5f)),
        IconShape.Gear => MathF.Max(Cog(p), -Circle(p, Centre, 4.5f)),
        IconShape.Exit => MathF.Min(MathF.Max(RoundBox(p, new(19f, 24f), new(8.5f, 13f), 1.5f), -RoundBox(p, new(19f, 24f), new(5f, 9.5f), 0.5f)),
            Arrow(p, new(21f, 24f), new(40f, 24f), 6f)),
        IconShape.Close => MathF.Min(Segment(p, new(15f, 15f), new(33f, 33f), 2.8f), Segment(p, new(33f, 15f), new(15f, 33f), 2.8f)),
        // A flying vehicle's climb and sink.
        IconShape.Ascend => MathF.Min(Chevron(p, new(13f, 23f), new(24f, 12f), new(35f, 23f)), Chevron(p, new(13f, 35f), new(24f, 24f), new(35f, 35f))),
        IconShape.Descend => MathF.Min(Chevron(p, new(13f, 13f), new(24f, 24f), new(35f, 13f)), Chevron(p, new(13f, 25f), new(24f, 36f), new(35f, 25f))),
        _ => (MathF.Abs(p.X - 24f) + MathF.Abs(p.Y - 24f) - 14f) * 0.70710677f,
    };

    /// <summary>A shaft from tail to tip with a head of two strokes.</summary>
    private static float Arrow(Vector2 p, Vector2 tail, Vector2 tip, float head = 8f)
    {
        // The head's strokes run from the tip by back plus or minus side, two vectors of equal
        // length at right angles, so each leaves the shaft at 45 degrees. For Jump, tail (24, 33)
        // and tip (24, 11) give back (0, 8) and stroke ends at (16, 19) and (32, 19). Tail and tip
        // must differ, since a zero vector can't be normalized.
        var back = Vector2.Normalize(tail - tip) * head;
        var side = new Vector2(-back.Y, back.X);
        return Min(Segment(p, tail, tip, 2.4f), Segment(p, tip, tip + back + side, 2.4f), Segment(p, tip, tip + back - side, 2.4f));
    }

    /// <summary>
    /// Both strokes share b, where their round ends merge into one smooth point.
    /// </summary>
    private static float Chevron(Vector2 p, Vector2 a, Vector2 b, Vector2 c) => MathF.Min(Segment(p, a, b, 2.8f), Segment(p, b, c, 2.8f));

    /// <summary>A viewfinder's corner bracket, its arms running along +x and +y scaled by the signs.</summary>
    private static float Corner(Vector2 p, Vector2 at, float sx, float sy) =>
        MathF.Min(Segment(p, at, at + new Vector2(7f * sx, 0f), 2.2f), Segment(p, at, at + new Vector2(0f, 7f * sy), 2.2f));

    /// <summary>A wheel of eight teeth.</summary>
    private static float Cog(Vector2 p)
    {
        var d = p - Centre;
        // The cosine peaks eight times round the circle. Multiplying by 2.5 and clamping flattens
        // the peaks and valleys, so teeth get flat tops instead of waves.
        float teeth = Math.Clamp(MathF.Cos(8f * MathF.Atan2(d.Y, d.X)) * 2.5f, -1f, 1f);
        // The radius swings between 15.5 on a tooth (angle 0) and 10.5 in a gap (22.5 degrees). On
        // the teeth's flanks the plain radial difference overstates the distance. The factor 0.8
        // reduces that without changing the sign, so the outline stays put.
        return (d.Length() - (13f + 2.5f * teeth)) * 0.8f;
    }

    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // The corners must form a real triangle: two equal corners would divide by zero below, and
        // three in a line leave no inside. Either winding works, because s corrects for it.
        Vector2 e0 = b - a, e1 = c - b, e2 = a - c;
        Vector2 v0 = p - a, v1 = p - b, v2 = p - c;
        // Each q runs from the closest point of an edge to p. The clamp keeps that point between
        // the edge's two corners.
        Vector2 q0 = v0 - e0 * Math.Clamp(Vector2.Dot(v0, e0) / e0.LengthSquared(), 0f, 1f);
        Vector2 q1 = v1 - e1 * Math.Clamp(Vector2.Dot(v1, e1) / e1.LengthSquared(), 0f, 1f);
        Vector2 q2 = v2 - e2 * Math.Clamp(Vector2.Dot(v2, e2) / e2.LengthSquared(), 0f, 1f);
        float s = MathF.Sign(e0.X * e2.Y - e0.Y * e2.X);
        // Squared lengths are compared so that a single square root, at the end, is enough.
        float dist = MathF.Min(MathF.Min(q0.LengthSquared(), q1.LengthSquared()), q2.LengthSquared());
        // Each term is positive when p lies on the inner side of one edge, so the smallest is
        // positive only inside all three.
        float inside = MathF.Min(MathF.Min(s * (v0.X * e0.Y - v0.Y * e0.X), s * (v1.X * e1.Y - v1.Y * e1.X)), s * (v2.X * e2.Y - v2.Y * e2.X));
        // The sign is turned so that inside is negative, as in the other shapes. In Reload's
        // arrowhead the point (29, 13.5) is 2 units from the left edge, its nearest, and gives -2.
        return -MathF.Sqrt(dist) * MathF.Sign(inside);
    }

    /// <summary>
    /// The diagonals go 0.7 r along each axis, about 0.99 r in length, so all eight rays reach
    /// almost equally far. For r = 14 that is 9.8 each way, or 13.9 units.
    /// </summary>
    private static float Burst(Vector2 p, float r) => Min(
        MathF.Min(Segment(p, Centre - new Vector2(0f, r), Centre + new Vector2(0f, r), 2.4f), Segment(p, Centre - new Vector2(r, 0f), Centre + new Vector2(r, 0f), 2.4f)),
        Segment(p, Centre - new Vector2(r * 0.7f), Centre + new Vector2(r * 0.7f), 2f),
        MathF.Min(Segment(p, Centre + new Vector2(r * 0.7f, -r * 0.7f), Centre + new Vector2(-r * 0.7f, r * 0.7f), 2f), Circle(p, Centre, 4.5f)));

    /// <summary>
    /// Joins three shapes: the result is negative as soon as one of them is.
    /// </summary>
    private static float Min(float a, float b, float c) => MathF.Min(a, MathF.Min(b, c));

    private static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    /// <summary>
    /// halfWidth counts to both sides of r: the shield's 11 and 3 fill radii 8 to 14.
    /// </summary>
    private static float Ring(Vector2 p, Vector2 c, float r, float halfWidth) => MathF.Abs(Vector2.Distance(p, c) - r) - halfWidth;

    private static float Segment(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var ab = b - a;
        // The clamp stops at the ends, which gives the stroke round caps of radius r. For a stroke
        // from (13, 17) to (35, 17) with r 3.6, the point (40, 17) gets t = 1.23, cut to 1, and a
        // distance of 5 - 3.6 = 1.4. The two ends must differ, or this divides zero by zero.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - r;
    }

    private static float RoundBox(Vector2 p, Vector2 c, Vector2 half, float r)
    {
        // half is the full half-size with the rounding included: the box shrinks by r here and
        // grows back by r in the return, so a larger r rounds the corners without enlarging the
        // box.
        var q = Vector2.Abs(p - c) - half + new Vector2(r);
        // The first term measures from outside the shrunken box, the second from inside it, and
        // one of them is always zero. For the tile, (46.5, 24) gives q = (9, -13.5) and 9 + 0 - 8
        // = 1, one unit past the edge at 45.5.
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    /// <summary>How much of a pixel a shape covers, from its distance in grid units and the pixel's size in them.</summary>
    private static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    private static Color Over(Color under, Color over, float coverage)
    {
        // Colours here carry plain alpha, not multiplied into the channels, hence the division by
        // outA below. Over a clear ground k is 0 and the upper colour comes through unchanged, so
        // soft edges don't darken.
        float a = over.A * coverage;
        if (a <= 0f) return under;
        float outA = a + under.A * (1f - a);
        if (outA <= 0f) return Color.Clear;
        float k = under.A * (1f - a);
        return new Color((over.R * a + under.R * k) / outA, (over.G * a + under.G * k) / outA, (over.B * a + under.B * k) / outA, outA);
    }

    /// <summary>A colour from hue (degrees), saturation and value.</summary>
    public static Color Hsv(float hue, float saturation, float value)
    {
        // The double remainder brings negative hues into range: -30 becomes 330, and h = 5.5. h
        // stays at or above 0 and below 6, one whole number per sector.
        float h = ((hue % 360f) + 360f) % 360f / 60f;
        // c is the spread between the largest and smallest channel, x the middle channel before m
        // is added, and m the smallest channel. Hue 120, saturation 0.55 and value 0.42 give c =
        // 0.231, x = 0, m = 0.189 and so the green (0.189, 0.42, 0.189).
        float c = value * saturation, x = c * (1f - MathF.Abs(h % 2f - 1f)), m = value - c;
        var (r, g, b) = (int)h switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m);
    }
}
