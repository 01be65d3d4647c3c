using System.Numerics;

namespace Quorrel.Engine.Navigation;

/// <summary>A point found on the mesh: where, how far from the query point, and its area.</summary>
public readonly record struct NavMeshHit(Vector3 Position, float Distance, int Area);
