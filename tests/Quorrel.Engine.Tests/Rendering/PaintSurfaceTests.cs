/*
 * Verifies the paint surface, a picture whose used texels are each tied to a point on a body part.
 * Most tests build a body through the fixture, apply strokes, and recompute the expected result
 * per texel from its world position, independently of the surface's own painting. Others check the
 * layout of parts in the picture, the dirty rectangle, repeatability between surfaces and the tie
 * between a surface and its body. Pixels are four bytes each, stored row by row, so a texel's
 * bytes start at its index times 4.
 */
using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Rendering;

namespace Quorrel.Engine.Tests.Rendering;

public sealed class PaintSurfaceTests
{
    /// <summary>
    /// Over the fixture's white base this takes red all the way down, green about half way and blue
    /// nowhere, so the channels tell different amounts apart.
    /// </summary>
    private static readonly Color Blue = new(0f, 0.5f, 1f);

    [Theory]
    [InlineData(PrimitiveKind.Cube)]
    [InlineData(PrimitiveKind.Sphere)]
    [InlineData(PrimitiveKind.Capsule)]
    [InlineData(PrimitiveKind.Cylinder)]
    [InlineData(PrimitiveKind.Plane)]
    public void Every_used_texel_is_tied_to_a_point_on_its_primitive_and_the_drawn_mesh_reads_the_same_texels(PrimitiveKind shape)
    {
        using var f = PaintFixture.Primitive(shape, new Vector3(0.4f, 0.6f, 0.3f));
        var surface = f.Surface;
        var rect = surface.GetPartRect(0);
        Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.Right <= surface.Width && rect.Bottom <= surface.Height, $"{rect} in {surface.Width} × {surface.Height}");
        var texels = surface.GetPartTexels(0).ToArray();
        var points = surface.GetPartTexelPoints(0).ToArray();
        // No texel may be listed twice, or it would stand for two places and the lookup built
        // below would silently keep just the last.
        Assert.Equal(texels.Length, texels.Distinct().Count());
        for (int i = 0; i < texels.Length; i++)
        {
            Assert.True(rect.Contains(texels[i] % surface.Width, texels[i] / surface.Width), $"texel {texels[i]} outside {rect}");
            float off = OffSurface(shape, points[i]);
            // The points are in the primitive's own unscaled frame. The margin takes up faceting,
            // which OffSurface ignores.
            Assert.True(off < 0.012f, $"texel {texels[i]}'s point {points[i]} is {off} off the {shape}");
        }

        // Each triangle's middle, looked up through the drawn mesh's coordinates, lands on a texel tied
        // to that same place: a face sharing another face's texels would show the other face's paint.
        var byTexel = new Dictionary<int, Vector3>();
        for (int i = 0; i < texels.Length; i++) byTexel[texels[i]] = points[i];
        var mesh = surface.GetPartMesh(0);
        var world = surface.GetPart(0).WorldMatrix;
        var tris = mesh.Triangles;
        for (int t = 0; t < tris.Length; t += 3)
        {
            // The average of the corners lies inside the triangle, clear of edges where a
            // neighbouring face's texels could be read instead.
            var uv = (mesh.Uv[tris[t]] + mesh.Uv[tris[t + 1]] + mesh.Uv[tris[t + 2]]) / 3f;
            var middle = (mesh.Vertices[tris[t]] + mesh.Vertices[tris[t + 1]] + mesh.Vertices[tris[t + 2]]) / 3f;
            // Texture v runs upwards while rows run downwards, hence the flip. In a 64 × 64
            // picture, uv (0.5, 0.75) would be row 16, column 32, so texel 16 × 64 + 32 = 1056.
            int texel = (int)((1f - uv.Y) * surface.Height) * surface.Width + (int)(uv.X * surface.Width);
            Assert.True(byTexel.TryGetValue(texel, out var tied), $"triangle {t / 3} reads texel {texel}, which no point is tied to");
            float apart = Vector3.Distance(Vector3.Transform(middle, world), Vector3.Transform(tied, world));
            // Both points go through the world matrix first, so the gap is in metres. The
            // fixture's default is 32 texels per metre, which makes the limit three texel widths,
            // about 0.094 m.
            Assert.True(apart < 3f / 32f, $"triangle {t / 3}'s middle and its texel's point are {apart} m apart");
        }
    }

    /// <summary>How far a point (in the primitive's frame) lies from the primitive's surface, faceting aside.</summary>
    private static float OffSurface(PrimitiveKind shape, Vector3 p)
    {
        float radial = new Vector2(p.X, p.Z).Length();
        // The formulas fix the unscaled shapes: a cube of side 1, a sphere of radius 0.5, a
        // capsule and a cylinder of radius 0.5 and height 2, and a plane 10 on a side. A cylinder
        // point with |y| at 1 counts as on a cap, where only overshooting the rim is an error:
        // (0.2, 1, 0) is 0 off, but (0.2, 0.3, 0) is measured against the side and is 0.3 off.
        return shape switch
        {
            PrimitiveKind.Cube => MathF.Abs(MathF.Max(MathF.Abs(p.X), MathF.Max(MathF.Abs(p.Y), MathF.Abs(p.Z))) - 0.5f),
            PrimitiveKind.Sphere => MathF.Abs(p.Length() - 0.5f),
            PrimitiveKind.Capsule => MathF.Abs(new Vector3(p.X, MathF.Max(0f, MathF.Abs(p.Y) - 0.5f), p.Z).Length() - 0.5f),
            PrimitiveKind.Cylinder => MathF.Abs(MathF.Abs(p.Y) - 1f) < 1e-4f ? MathF.Max(0f, radial - 0.5f) : MathF.Abs(radial - 0.5f),
            _ => MathF.Abs(p.Y) + MathF.Max(0f, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)) - 5f),
        };
    }

    [Fact]
    public void A_humanoids_part_rectangles_lie_in_the_picture_without_overlapping()
    {
        using var f = PaintFixture.Humanoid();
        var s = f.Surface;
        // Zero means free, so each part is stored as its index plus one; otherwise part 0 could
        // not be told from an unclaimed texel.
        var owner = new int[s.Width * s.Height];
        for (int p = 0; p < s.PartCount; p++)
        {
            var r = s.GetPartRect(p);
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= s.Width && r.Bottom <= s.Height, $"part {p}: {r}");
            for (int y = r.Y; y < r.Bottom; y++)
                for (int x = r.X; x < r.Right; x++)
                {
                    Assert.True(owner[y * s.Width + x] == 0, $"parts {owner[y * s.Width + x] - 1} and {p} share ({x}, {y})");
                    owner[y * s.Width + x] = p + 1;
                }
        }
    }

    [Theory]
    // body, hardness, pressure, colour alpha
    [InlineData("cube", 0.5f, 1f, 1f)]
    [InlineData("cube", 0f, 1f, 1f)]
    [InlineData("cube", 1f, 1f, 1f)]
    [InlineData("cube", 0.5f, 0.4f, 1f)]
    [InlineData("cube", 0.7f, 1f, 0.5f)]
    [InlineData("humanoid", 0.5f, 1f, 1f)]
    [InlineData("humanoid", 0.3f, 0.6f, 1f)]
    public void A_dab_is_full_inside_hardness_times_radius_fades_to_nothing_at_the_radius_and_scales_with_pressure(string body, float hardness, float pressure, float alpha)
    {
        using var f = body == "cube" ? PaintFixture.Primitive(PrimitiveKind.Cube, Vector3.One) : PaintFixture.Humanoid();
        // On the humanoid, on the chest, reaching the arms and neck round it.
        var centre = body == "cube" ? new Vector3(0.1f, 0.2f, -0.5f) : f.SurfacePoint(2);
        float radius = body == "cube" ? 0.3f : 0.08f;
        var before = f.Snapshot();
        Assert.True(f.Surface.Paint(PaintStroke.Point(centre, radius, hardness, Blue.WithAlpha(alpha), pressure, seed: 7)));

        var after = f.Surface.Pixels;
        var (r, g, b, _) = Blue.ToBytes();
        int full = 0, fading = 0;
        // Distances are taken between world points, so the radius means world metres even on the
        // humanoid, whose parts are scaled down.
        foreach (var (texel, at) in f.Texels())
        {
            float d = Vector3.Distance(at, centre);
            // With radius 0.3 and hardness 0.5, a texel at 0.225 m gets (0.3 - 0.225) / (0.3 -
            // 0.15) = 0.5. At pressure 0.4 that makes an amount of 0.2, taking red from 255 to
            // about 204. The order of the tests matters at hardness 1: one of the first two then
            // always matches, so the division by zero is not reached.
            float weight = d >= radius ? 0f : d <= hardness * radius ? 1f : (radius - d) / (radius - hardness * radius);
            float amount = weight * pressure * alpha;
            if (weight == 1f) full++;
            else if (weight > 0f) fading++;
            ReadOnlySpan<byte> target = [r, g, b];
            for (int c = 0; c < 3; c++)
            {
                byte was = before[texel * 4 + c], now = after[texel * 4 + c];
                if (weight == 0f) Assert.Equal(was, now);
                // Dithered rounding: either neighbour of the exact value.
                float exact = was + (target[c] - was) * amount;
                Assert.True(MathF.Abs(now - exact) < 1.001f, $"texel {texel} at {d:F4} m, channel {c}: {now}, expected about {exact:F2}");
            }
            // The colour's alpha scales how much paint goes on; the picture's own alpha byte stays
            // as it was.
            Assert.Equal(before[texel * 4 + 3], after[texel * 4 + 3]);
        }
        // Keeps the loop from passing without exercising anything. Hardness 1 has no fading ring,
        // and at hardness 0 the core shrinks to the exact centre, which need not hold a texel.
        Assert.True(fading > 0 || hardness == 1f, "No texel in the fading ring.");
        Assert.True(full > 0 || hardness == 0f, "No texel in the full core.");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_line_paints_round_its_segment_with_round_ends_unless_clipped(bool clip)
    {
        using var f = PaintFixture.Primitive(PrimitiveKind.Cube, Vector3.One);
        Vector3 start = new(-0.2f, -0.1f, -0.5f), end = new(0.25f, 0.15f, -0.5f);
        const float radius = 0.12f;
        var before = f.Snapshot();
        // Hardness, pressure and alpha are all 1, so a texel is either fully painted or untouched
        // and the bytes can be compared exactly, with no allowance for dithering.
        f.Surface.Paint(new PaintStroke(start, end, radius, 1f, Blue, 1f, 3, clip));

        var after = f.Surface.Pixels;
        var along = end - start;
        int ends = 0;
        foreach (var (texel, at) in f.Texels())
        {
            // The position along the line is 0 at the start and 1 at the end; clamping it gives
            // the nearest point of the segment. A texel 0.05 m straight past the end has t above 1
            // and d = 0.05, so it is painted by a round end and left alone when clipped.
            float t = Vector3.Dot(at - start, along) / along.LengthSquared();
            float d = Vector3.Distance(at, start + along * Math.Clamp(t, 0f, 1f));
            bool beyondEnd = t < 0f || t > 1f;
            // Counted whether or not clipping is on, to prove that there are texels on which the
            // two cases differ.
            if (d < radius && beyondEnd) ends++;
            bool painted = d < radius && !(clip && beyondEnd);
            var expected = painted ? Blue.ToBytes() : (before[texel * 4], before[texel * 4 + 1], before[texel * 4 + 2], before[texel * 4 + 3]);
            Assert.Equal((expected.Item1, expected.Item2, expected.Item3), (after[texel * 4], after[texel * 4 + 1], after[texel * 4 + 2]));
        }
        Assert.True(ends > 0, "No texel lies round the segment's ends.");
    }

    [Fact]
    public void Two_surfaces_given_the_same_strokes_end_byte_equal_and_the_seed_changes_the_dithering()
    {
        using var a = PaintFixture.Humanoid();
        using var b = PaintFixture.Humanoid();
        using var c = PaintFixture.Humanoid();
        foreach (var (f, seed) in new[] { (a, 11), (b, 11), (c, 12) })
        {
            var chest = f.SurfacePoint(2);
            // Half pressure and zero hardness leave fractional values to round, which gives the
            // seed something to change. The next stroke starts from the same spot, so any
            // difference in the first carries into its blending.
            f.Surface.Paint(PaintStroke.Point(chest, 0.1f, 0f, Blue, 0.5f, seed));
            f.Surface.Paint(new PaintStroke(chest, f.SurfacePoint(5), 0.05f, 0.4f, new Color(0.9f, 0.2f, 0.1f), 0.7f, seed));
        }
        Assert.True(a.Surface.Pixels.SequenceEqual(b.Surface.Pixels));
        Assert.False(a.Surface.Pixels.SequenceEqual(c.Surface.Pixels));
    }

    [Fact]
    public void The_dirty_rectangle_is_exactly_the_bounds_of_the_changed_texels_and_grows_until_taken()
    {
        using var f = PaintFixture.Humanoid();
        var s = f.Surface;
        // Empty because the fixture's constructor has already taken the rectangle left by setting
        // up.
        Assert.True(s.DirtyRect.IsEmpty);

        var first = Changed(f, () => s.Paint(PaintStroke.Point(f.SurfacePoint(2), 0.06f, 0.5f, Blue, 1f, 1)));
        Assert.Equal(first, s.DirtyRect);
        var second = Changed(f, () => s.Paint(PaintStroke.Point(f.SurfacePoint(13), 0.04f, 0.5f, Blue, 1f, 1)));
        Assert.False(second.IsEmpty);
        // Reading DirtyRect after the first stroke did not reset it, so it now spans both strokes.
        // TakeDirtyRect is the call that returns it and empties it.
        Assert.Equal(first.Union(second), s.DirtyRect);

        Assert.Equal(first.Union(second), s.TakeDirtyRect());
        Assert.True(s.DirtyRect.IsEmpty);
        s.Fill(Color.Black);
        Assert.Equal(new PixelRect(0, 0, s.Width, s.Height), s.DirtyRect);
    }

    /// <summary>Bounds of the texels the action changes.</summary>
    private static PixelRect Changed(PaintFixture f, Action paint)
    {
        // The snapshot is a copy and must come before the action, because the surface's pixels are
        // changed in place.
        var before = f.Snapshot();
        paint();
        var after = f.Surface.Pixels;
        // Starts empty and relies on a union with an empty rectangle giving back the other one;
        // otherwise the bounds would stretch to the picture's corner.
        var bounds = new PixelRect();
        for (int i = 0; i < before.Length; i += 4)
            if (!after.Slice(i, 4).SequenceEqual(before.AsSpan(i, 4)))
                bounds = bounds.Union(new PixelRect(i / 4 % f.Surface.Width, i / 4 / f.Surface.Width, 1, 1));
        return bounds;
    }

    [Theory]
    // what is wrong with the stroke
    [InlineData("away from every part")]
    [InlineData("no radius")]
    [InlineData("no pressure")]
    [InlineData("clear colour")]
    [InlineData("NaN position")]
    [InlineData("infinite radius")]
    [InlineData("on a hidden body")]
    public void A_stroke_that_reaches_no_texel_changes_nothing(string fault)
    {
        using var f = PaintFixture.Humanoid();
        // Read before the body is hidden, so that case aims at the same spot as the others.
        var chest = f.SurfacePoint(2);
        if (fault == "on a hidden body") f.Rig!.SceneObject.SetActive(false);
        // Each arm spoils one thing about a stroke that would otherwise reach the chest. The last
        // arm is a sound stroke, so for the hidden body it is the inactive object alone that stops
        // the paint.
        var stroke = fault switch
        {
            "away from every part" => PaintStroke.Point(chest + new Vector3(0f, 0f, -3f), 0.2f, 1f, Blue),
            "no radius" => PaintStroke.Point(chest, 0f, 1f, Blue),
            "no pressure" => PaintStroke.Point(chest, 0.1f, 1f, Blue, pressure: 0f),
            "clear colour" => PaintStroke.Point(chest, 0.1f, 1f, Color.Clear),
            "NaN position" => new PaintStroke(chest, new Vector3(float.NaN), 0.1f, 1f, Blue, 1f, 0),
            "infinite radius" => PaintStroke.Point(chest, float.PositiveInfinity, 1f, Blue),
            _ => PaintStroke.Point(chest, 0.1f, 1f, Blue),
        };
        var before = f.Snapshot();
        Assert.False(f.Surface.Paint(stroke));
        Assert.True(f.Surface.Pixels.SequenceEqual(before));
        Assert.True(f.Surface.DirtyRect.IsEmpty);
    }

    [Fact]
    public void The_changed_texels_are_those_a_stroke_coloured_each_at_its_world_point()
    {
        using var f = PaintFixture.Primitive(PrimitiveKind.Cube, Vector3.One);
        var before = f.Snapshot();
        // Comparing with an unchanged picture has to give an empty result, not an error.
        Assert.Empty(f.Surface.ChangedSince(before));
        f.Surface.Paint(new PaintStroke(new Vector3(-0.2f, 0f, -0.5f), new Vector3(0.2f, 0f, -0.5f), 0.1f, 1f, Blue, 1f, 3, false));

        // Works out the answer from the fixture's own walk over the texels. Offsets are in bytes,
        // hence the times 4, and a texel counts when any of its four bytes differs.
        var expected = f.Texels()
            .Where(x => !f.Surface.Pixels.Slice(x.Texel * 4, 4).SequenceEqual(before.AsSpan(x.Texel * 4, 4)))
            .Select(x => (x.Texel * 4, x.World)).ToList();
        var changed = f.Surface.ChangedSince(before);
        Assert.NotEmpty(changed);
        // Compares the two as sequences, so ChangedSince must also report part by part in texel
        // order; the pairing of points on the next line depends on that.
        Assert.Equal(expected.Select(e => e.Item1), changed.Select(c => c.Offset));
        Assert.All(changed.Zip(expected), p => Assert.True(Vector3.Distance(p.First.Point, p.Second.World) < 1e-4f));
        // A snapshot one texel short does not match the picture's size and must be refused.
        Assert.Throws<ArgumentException>(() => f.Surface.ChangedSince(before.AsSpan(4)));
    }

    [Fact]
    public void A_surface_belongs_to_the_body_it_was_made_for()
    {
        using var a = PaintFixture.Primitive(PrimitiveKind.Cube, Vector3.One);
        using var b = PaintFixture.Primitive(PrimitiveKind.Cube, Vector3.One);
        // Both bodies are cubes of the same size, so the refusal rests on which body the surface
        // was made for and not on its shape.
        Assert.Throws<ArgumentException>(() => b.Body.PaintSurface = a.Surface);
        // The surface was laid out for the parts the body had when it was made, so a painted body
        // takes no further parts.
        Assert.Throws<InvalidOperationException>(() => a.Body.AddPart(a.Surface.GetPart(0)));
        // After both refusals the first used texel still has the base colour. Its index is split
        // into a column by the remainder and a row by the division.
        Assert.Equal(PaintFixture.Base, a.Surface.GetPixel(a.Surface.GetPartTexels(0)[0] % a.Surface.Width, a.Surface.GetPartTexels(0)[0] / a.Surface.Width));
    }
}
