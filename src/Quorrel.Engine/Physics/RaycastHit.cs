using System.Numerics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Physics;

/// <summary>What a ray or a cast met. A miss is the zero-filled value: no collider, distance 0.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider? Collider;
    /// <summary>The mesh triangle hit, -1 for other shapes.</summary>
    public int TriangleIndex;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
    /// <summary>The body's transform when the collider belongs to one, else the collider's.</summary>
    public readonly Transform? Transform => Rigidbody?.Transform ?? Collider?.Transform;

    public override readonly string ToString() => Collider == null ? "(no hit)" : $"{Collider} at {Point} d={Distance}";
}
