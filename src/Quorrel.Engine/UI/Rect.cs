using System.Numerics;

namespace Quorrel.Engine.UI;

/// <summary>An axis-aligned rectangle in canvas units, y up: X and Y are its lower left corner.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public float XMax => X + Width;
    public float YMax => Y + Height;

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Edges count as inside, so neighbouring rectangles leave no gap between them.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    /// <summary>The overlap; empty (zero size) when there is none.</summary>
    public Rect Intersect(Rect other)
    {
        var min = Vector2.Max(Min, other.Min);
        var max = Vector2.Max(min, Vector2.Min(Max, other.Max));
        return FromMinMax(min, max);
    }

    /// <summary>The bounds of this rectangle's corners carried through a matrix.</summary>
    public Rect Transform(Matrix3x2 m)
    {
        Vector2 a = Vector2.Transform(Min, m), b = Vector2.Transform(new Vector2(XMax, Y), m);
        Vector2 c = Vector2.Transform(Max, m), d = Vector2.Transform(new Vector2(X, YMax), m);
        return FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
