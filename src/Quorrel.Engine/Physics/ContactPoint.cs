using System.Numerics;

namespace Quorrel.Engine.Physics;

/// <summary>One point of a collision, seen from the receiving collider.</summary>
public struct ContactPoint
{
    public Vector3 Point;
    /// <summary>Points from the other collider toward this one.</summary>
    public Vector3 Normal;
    /// <summary>Negative while the surfaces overlap.</summary>
    public float Separation;
    public Collider? ThisCollider;
    public Collider? OtherCollider;
}
