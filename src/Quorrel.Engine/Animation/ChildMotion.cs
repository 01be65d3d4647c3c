using System.Numerics;

namespace Quorrel.Engine.Animation;

/// <summary>A child of a blend tree: its motion and where it sits (a threshold in 1D, a point in 2D).</summary>
public readonly record struct ChildMotion(Motion Motion, float Threshold, Vector2 Position);
