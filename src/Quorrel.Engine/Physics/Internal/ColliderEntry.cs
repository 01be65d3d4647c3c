using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Physics.Internal;

/// <summary>The scene's record of one registered collider: its cached world shape and broad-phase proxy.</summary>
internal struct ColliderEntry
{
    public Collider? Collider;
    public Transform Transform;
    public long TransformVersion;
    public int ShapeVersion;
    public int Proxy;
    /// <summary>The layer the proxy was filed under in the broad phase.</summary>
    public int Layer;
    public WorldShape Shape;
    /// <summary>The body the collider belongs to, looked up again at the sync after a reparent or a body change.</summary>
    public Rigidbody? Body;
    public bool ResolvePending;
}
