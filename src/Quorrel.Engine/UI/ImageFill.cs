using System.Numerics;

namespace Quorrel.Engine.UI;

/// <summary>The part of a rectangle an image's fill shows.</summary>
public static class ImageFill
{
    /// <summary>Points a radial fill's outline can have: the centre, twelve o'clock, four corners and the end.</summary>
    public const int MaxRadialPoints = 7;

    /// <summary>The left share of the rectangle a horizontal fill shows.</summary>
    public static Rect Horizontal(Rect rect, float amount) => rect with { Width = rect.Width * Math.Clamp(amount, 0f, 1f) };

    /// <summary>
    /// The outline of a radial fill as a fan round points[0], the centre: twelve o'clock, every corner
    /// the sweep passes clockwise, and where the sweep ends on the edge. Returns the number of points
    /// (0 for an empty fill); draw triangles (points[0], points[i], points[i + 1]).
    /// </summary>
    public static int Radial(Rect rect, float amount, Span<Vector2> points)
    {
        if (!(amount > 0f) || rect.Width <= 0f || rect.Height <= 0f) return 0;
        amount = MathF.Min(amount, 1f);
        var centre = rect.Center;
        Vector2 half = rect.Size * 0.5f;
        int n = 0;
        points[n++] = centre;
        points[n++] = new Vector2(centre.X, rect.YMax);
        float end = amount * MathF.Tau;
        // The corners clockwise from twelve o'clock, with their angles clockwise from straight up.
        Span<Vector2> corners = [new(half.X, half.Y), new(half.X, -half.Y), new(-half.X, -half.Y), new(-half.X, half.Y)];
        for (int i = 0; i < corners.Length; i++)
        {
            float angle = MathF.Atan2(corners[i].X, corners[i].Y);
            if (angle < 0f) angle += MathF.Tau;
            if (angle >= end) break;
            points[n++] = centre + corners[i];
        }
        var direction = new Vector2(MathF.Sin(end), MathF.Cos(end));
        float tx = MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue;
        float ty = MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue;
        points[n++] = centre + direction * MathF.Min(tx, ty);
        return n;
    }
}
