namespace Quorrel.Engine.Mathematics;

/// <summary>Three integers: whole-unit positions.</summary>
public readonly record struct Vector3Int(int X, int Y, int Z);
