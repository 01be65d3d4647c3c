namespace Quorrel.Engine.Mathematics;

/// <summary>A vector of three integers (saved positions in whole units).</summary>
public readonly record struct Vector3Int(int X, int Y, int Z);
