using System.Numerics;

namespace Quorrel.Engine.Rendering;

/// <summary>A brush's applied hit point, as it was called.</summary>
public readonly record struct PaintPointHit(int Priority, float Pressure, int Seed, Vector3 Position, Quaternion Rotation);
