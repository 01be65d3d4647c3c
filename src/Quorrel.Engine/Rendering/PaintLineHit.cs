using System.Numerics;

namespace Quorrel.Engine.Rendering;

/// <summary>A brush's applied hit line, as it was called.</summary>
public readonly record struct PaintLineHit(int Priority, float Pressure, int Seed, Vector3 Start, Vector3 End, Quaternion Rotation, bool Clip);
