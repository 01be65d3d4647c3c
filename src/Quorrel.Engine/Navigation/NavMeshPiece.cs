using System.Numerics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Navigation;

/// <summary>
/// A solid box on a scene object whose top joins its world's walkable mesh while the component is
/// enabled (a floor or platform laid down in play). It is placed where the object stands when it is
/// enabled; toggling it rebuilds only the mesh around it.
/// </summary>
public sealed class NavMeshPiece : Component
{
    private NavMeshBuildSource? _source;
    private NavMeshWorld? _world;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Box size in the object's local space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The box the mesh holds while enabled, else null.</summary>
    public NavMeshBuildSource? Source => _source;

    protected internal override void OnEnable()
    {
        Transform t = Transform;
        _world = World.Navigation;
        _source = NavMeshBuildSource.Box(t.TransformPoint(Center), Vector3.Abs(Size) * Vector3.Abs(t.LossyScale), t.Rotation);
        _world.AddPiece(_source);
    }

    protected internal override void OnDisable()
    {
        if (_world is null || _source is null) return;
        _world.RemovePiece(_source);
        _source = null;
        _world = null;
    }

    protected internal override void OnCloned(Component source)
    {
        _source = null;
        _world = null;
    }
}
