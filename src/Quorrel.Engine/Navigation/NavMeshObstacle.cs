/*
 * Keeps one NavObstacle in step with a scene component: enabling creates and registers it,
 * disabling removes it. In between, BeforeTick picks up a moved transform once per navigation
 * tick, while a changed property is applied at once; both go through Apply, which writes the shape
 * in world space. A null _obstacle means disabled, so setters then only store their value for the
 * next OnEnable.
 */
using System.Numerics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Navigation;

/// <summary>
/// A box or upright capsule on a scene object that carves its world's mesh while enabled,
/// following the object's transform (position, rotation, scale).
/// </summary>
public sealed class NavMeshObstacle : Component, INavMeshBinding
{
    private NavObstacle? _obstacle;
    private NavMeshWorld? _world;
    private long _appliedVersion = -1;
    private NavMeshObstacleShape _shape = NavMeshObstacleShape.Box;
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private float _radius = 0.5f;
    private float _height = 2f;

    public NavMeshObstacleShape Shape { get => _shape; set => Change(ref _shape, value); }

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get => _center; set => Change(ref _center, value); }

    /// <summary>Box size in the object's local space.</summary>
    public Vector3 Size { get => _size; set => Change(ref _size, value); }

    public float Radius { get => _radius; set => Change(ref _radius, value); }

    public float Height { get => _height; set => Change(ref _height, value); }

    /// <summary>The carving obstacle while enabled, else null.</summary>
    public NavObstacle? Obstacle => _obstacle;

    protected internal override void OnEnable()
    {
        _world = World.Navigation;
        _obstacle = new NavObstacle();
        // The shape must be set before AddObstacle, which carves with it straight away when a mesh
        // exists.
        Apply();
        _world.AddObstacle(_obstacle);
        _world.AddBinding(this);
    }

    protected internal override void OnDisable()
    {
        if (_world is null || _obstacle is null) return;
        _world.RemoveBinding(this);
        _world.RemoveObstacle(_obstacle);
        _obstacle = null;
        _world = null;
    }

    /// <summary>
    /// Forgets any references taken over from the source, so that disabling the clone cannot remove
    /// the source's obstacle.
    /// </summary>
    protected internal override void OnCloned(Component source)
    {
        _obstacle = null;
        _world = null;
        _appliedVersion = -1;
    }

    void INavMeshBinding.BeforeTick()
    {
        if (_obstacle is not null && Transform.Version != _appliedVersion) Apply();
    }

    void INavMeshBinding.AfterTick() { }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (_obstacle is not null) Apply();
    }

    private void Apply()
    {
        Transform t = Transform;
        // Mirrored (negative) scales count by their size, so extents never turn negative.
        Vector3 scale = Vector3.Abs(t.LossyScale);
        Vector3 center = t.TransformPoint(_center);
        // A capsule ignores rotation and takes the larger horizontal scale: radius 0.5 and height
        // 2 under scale (2, 3, 1) become 1 and 6.
        if (_shape == NavMeshObstacleShape.Box)
            _obstacle!.SetBox(center, Vector3.Abs(_size) * scale, t.Rotation);
        else
            _obstacle!.SetCapsule(center, MathF.Abs(_radius) * MathF.Max(scale.X, scale.Z), MathF.Abs(_height) * scale.Y);
        _appliedVersion = t.Version;
    }
}
