/*
 * Pairs an origin with a unit direction, so the distance given to GetPoint is a true length.
 */
using System.Numerics;

namespace Quorrel.Engine.Mathematics;

/// <summary>A half-line; the direction is kept normalised.</summary>
public readonly struct Ray
{
    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        // A direction no longer than 1e-5 becomes zero, and GetPoint then returns the origin.
        Direction = Vec3.Normalized(direction);
    }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public override string ToString() => $"Origin: {Origin}, Dir: {Direction}";
}
