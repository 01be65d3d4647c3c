/*
 * Tests the brush component that turns hits into strokes on a painted body's surface. A helper
 * aims a brush at the fixture's body; tests then send point and line hits and look at three
 * results: the return value, the applied events and the surface's pixels. These can differ, since
 * a hit that misses the body returns false but still raises its event, while previews and unusable
 * targets raise none. Settings limits and allocation are checked as well.
 */
using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;
using Quorrel.Tests.Shared;

namespace Quorrel.Engine.Tests.Rendering;

public sealed class PaintSphereTests
{
    private static readonly Color Green = new(0.1f, 0.8f, 0.4f);
    private static readonly Quaternion Turn = Quat.Euler(10f, 20f, 30f);

    /// <summary>Applied hits of both kinds.</summary>
    private sealed class HitCount
    {
        public int Count;

        /// <summary>
        /// Counts from construction onwards, so it has to be made before the hits under test.
        /// </summary>
        public HitCount(PaintSphere brush)
        {
            brush.HitPointApplied += _ => Count++;
            brush.HitLineApplied += _ => Count++;
        }
    }

    private static PaintSphere Brush(PaintFixture f)
    {
        var brush = new SceneObject(f.World, "Brush").AddComponent<PaintSphere>();
        brush.Target = f.Body;
        brush.Color = Green;
        brush.Radius = 0.05f;
        brush.Hardness = 0.5f;
        return brush;
    }

    [Fact]
    public void Hits_paint_what_the_brush_settings_say_and_report_the_call()
    {
        using var f = PaintFixture.Humanoid();
        using var twin = PaintFixture.Humanoid();
        var brush = Brush(f);
        var points = new List<PaintPointHit>();
        var lines = new List<PaintLineHit>();
        brush.HitPointApplied += points.Add;
        brush.HitLineApplied += lines.Add;
        Vector3 a = f.SurfacePoint(2), b = f.SurfacePoint(8);

        Assert.True(brush.HitPoint(false, 3, 0.8f, 42, a, Turn));
        Assert.True(brush.HitLine(false, 1, 1f, 42, a, b, Turn, true));

        Assert.Equal([new PaintPointHit(3, 0.8f, 42, a, Turn)], points);
        Assert.Equal([new PaintLineHit(1, 1f, 42, a, b, Turn, true)], lines);
        // The twin is an identically built body, so points taken from the first fit it too. The
        // strokes carry the brush's radius, hardness and colour with the hit's pressure and seed.
        // The rotation and the second argument (3, then 1) appear in the reports but not in the
        // strokes, so equal pixels show that they don't affect the paint.
        twin.Surface.Paint(PaintStroke.Point(a, 0.05f, 0.5f, Green, 0.8f, 42));
        twin.Surface.Paint(new PaintStroke(a, b, 0.05f, 0.5f, Green, 1f, 42, true));
        Assert.True(f.Surface.Pixels.SequenceEqual(twin.Surface.Pixels));
    }

    [Fact]
    public void Previews_change_nothing_and_tell_no_one()
    {
        using var f = PaintFixture.Humanoid();
        var brush = Brush(f);
        var events = new HitCount(brush);
        var before = f.Snapshot();

        // Both previews aim at real surface points, so the false result comes from the preview
        // flag and not from a miss.
        Assert.False(brush.HitPoint(true, 0, 1f, 1, f.SurfacePoint(2), Turn));
        Assert.False(brush.HitLine(true, 0, 1f, 1, f.SurfacePoint(2), f.SurfacePoint(0), Turn, false));

        Assert.Equal(0, events.Count);
        Assert.True(f.Surface.Pixels.SequenceEqual(before));
        Assert.True(f.Surface.DirtyRect.IsEmpty);
    }

    [Fact]
    public void A_hit_away_from_the_body_paints_nothing_but_is_still_reported()
    {
        using var f = PaintFixture.Humanoid();
        var brush = Brush(f);
        var events = new HitCount(brush);
        var before = f.Snapshot();

        // The body stands near (1, 0, 2), far out of the brush's 0.05 m reach. False here means no
        // texel was painted, not that the hit was refused.
        Assert.False(brush.HitPoint(false, 0, 1f, 1, new Vector3(20f, 5f, 0f), Turn));

        Assert.Equal(1, events.Count);
        Assert.True(f.Surface.Pixels.SequenceEqual(before));
    }

    [Theory]
    [InlineData("no target")]
    [InlineData("unpainted target")]
    [InlineData("destroyed target")]
    [InlineData("NaN point")]
    public void Without_a_painted_target_or_a_finite_point_a_hit_is_not_applied(string fault)
    {
        using var f = PaintFixture.Humanoid();
        var brush = Brush(f);
        // Taken while the body is still intact, before the chosen fault is applied.
        var point = f.SurfacePoint(2);
        if (fault == "no target") brush.Target = null;
        if (fault == "unpainted target") f.Body.PaintSurface = null;
        // The brush still holds its reference to the destroyed body, so a null check on the field
        // alone would not catch this case.
        if (fault == "destroyed target") SceneObject.DestroyImmediate(f.Rig!.SceneObject);
        if (fault == "NaN point") point = new Vector3(float.NaN, 0f, 0f);
        var events = new HitCount(brush);

        Assert.False(brush.HitPoint(false, 0, 1f, 1, point, Turn));
        // Adding the offset to a NaN point leaves x as NaN, so the line is as unusable as the
        // point in that case.
        Assert.False(brush.HitLine(false, 0, 1f, 1, point, point + Vector3.UnitX * 0.01f, Turn, false));
        Assert.Equal(0, events.Count);
    }

    /// <summary>
    /// An infinite radius becomes 0 instead of a largest size, whereas hardness above 1 is held at
    /// 1. NaN turns into 0 for both.
    /// </summary>
    [Theory]
    // set radius, set hardness, expected radius, expected hardness
    [InlineData(0.2f, 0.3f, 0.2f, 0.3f)]
    [InlineData(-1f, -0.5f, 0f, 0f)]
    [InlineData(float.NaN, float.NaN, 0f, 0f)]
    [InlineData(float.PositiveInfinity, 4f, 0f, 1f)]
    public void Radius_and_hardness_keep_to_their_ranges(float radius, float hardness, float expectedRadius, float expectedHardness)
    {
        using var f = PaintFixture.Primitive(PrimitiveKind.Cube, Vector3.One);
        var brush = Brush(f);
        brush.Radius = radius;
        brush.Hardness = hardness;
        Assert.Equal(expectedRadius, brush.Radius);
        Assert.Equal(expectedHardness, brush.Hardness);
    }

    [Fact]
    public void Painting_allocates_nothing_once_warm()
    {
        using var f = PaintFixture.Humanoid();
        var brush = Brush(f);
        var events = new HitCount(brush);
        Vector3 a = f.SurfacePoint(2), b = f.SurfacePoint(11);
        void Strokes()
        {
            brush.HitPoint(false, 0, 1f, 5, a, Turn);
            brush.HitLine(false, 0, 0.5f, 5, a, b, Turn, false);
        }
        // The first run is a warm-up, so that one-time allocations are not measured.
        Strokes();
        Assert.Equal(0, Allocation.Least(Strokes));
        // Each run applies two hits. Reaching four shows that the measured run really painted,
        // since hits that were turned away could also allocate nothing.
        Assert.True(events.Count >= 4);
    }
}
