using System.Numerics;
using Quorrel.Engine.Mathematics;

namespace Quorrel.Engine.Rendering;

/// <summary>
/// One dab or drag of a round brush: every texel whose surface point lies within <see cref="Radius"/>
/// of the segment from <see cref="Start"/> to <see cref="End"/> (a point when they are equal) moves towards
/// <see cref="Color"/>: fully inside hardness × radius, fading linearly to nothing at the radius, scaled by
/// pressure and by the colour's alpha. <see cref="Clip"/> cuts the round ends off a segment.
/// </summary>
public readonly record struct PaintStroke(Vector3 Start, Vector3 End, float Radius, float Hardness, Color Color, float Pressure, int Seed, bool Clip = false)
{
    public static PaintStroke Point(Vector3 position, float radius, float hardness, Color color, float pressure = 1f, int seed = 0) =>
        new(position, position, radius, hardness, color, pressure, seed);
}
