/*
 * Keeps one NavLink in the navigation world in step with two transforms and this component's
 * settings. Enabling registers the component as a binding, and Refresh then creates the link,
 * moves it, or removes it when an end is unset or dead. BeforeTick compares transform versions so
 * that an unmoved link is left alone. The other settings are stored here and passed to the live
 * link when there is one, so they survive the link being dropped and recreated.
 */
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Navigation;

/// <summary>
/// An off-mesh link between two transforms, on a scene object: while enabled and both ends are
/// set, searches may jump, drop or climb from one end to the other. The ends follow their transforms.
/// </summary>
public sealed class OffMeshLink : Component, INavMeshBinding
{
    private NavLink? _link;
    /// <summary>
    /// Non-null only between OnEnable and OnDisable; Refresh does nothing without it, so ends set
    /// earlier are just stored.
    /// </summary>
    private NavMeshWorld? _world;
    private Transform? _start;
    private Transform? _end;
    /// <summary>
    /// Transform versions last applied to the link; -1 marks that none has been applied.
    /// </summary>
    private long _startVersion = -1;
    private long _endVersion = -1;
    private bool _biDirectional = true;
    private int _area;
    private bool _activated = true;

    public Transform? StartTransform { get => _start; set { _start = value; Refresh(); } }

    public Transform? EndTransform { get => _end; set { _end = value; Refresh(); } }

    public bool BiDirectional
    {
        get => _biDirectional;
        set
        {
            _biDirectional = value;
            if (_link is not null) _link.Bidirectional = value;
        }
    }

    public int Area
    {
        get => _area;
        set
        {
            // Runs before the assignment, so a value it throws on reaches neither the field nor
            // the link.
            NavMeshAreas.Check(value, nameof(value));
            _area = value;
            if (_link is not null) _link.Area = value;
        }
    }

    public bool Activated
    {
        get => _activated;
        set
        {
            _activated = value;
            if (_link is not null) _link.Activated = value;
        }
    }

    /// <summary>The live link while enabled with both ends set, else null.</summary>
    public NavLink? Link => _link;

    protected internal override void OnEnable()
    {
        _world = World.Navigation;
        _world.AddBinding(this);
        Refresh();
    }

    protected internal override void OnDisable()
    {
        // Returns when there was no matching OnEnable, or when it has already been undone.
        if (_world is null) return;
        _world.RemoveBinding(this);
        if (_link is not null) _world.RemoveLink(_link);
        _link = null;
        _world = null;
    }

    protected internal override void OnCloned(Component source)
    {
        // A clone must not move or remove its source's link, so it starts detached and gets its
        // own link from OnEnable.
        _link = null;
        _world = null;
        _startVersion = _endVersion = -1;
    }

    void INavMeshBinding.BeforeTick()
    {
        if (_link is null || _start is null || _end is null) return;
        // A destroyed end is tested separately from the versions, as Refresh has to drop the link
        // in that case rather than move it.
        if (_start.Version != _startVersion || _end.Version != _endVersion || !SceneObject.IsAlive(_start.SceneObject) || !SceneObject.IsAlive(_end.SceneObject))
            Refresh();
    }

    void INavMeshBinding.AfterTick() { }

    /// <summary>Adds, moves or drops the link to match the ends.</summary>
    private void Refresh()
    {
        if (_world is null) return;
        bool ends = _start is not null && _end is not null && SceneObject.IsAlive(_start.SceneObject) && SceneObject.IsAlive(_end.SceneObject);
        if (!ends)
        {
            if (_link is not null) _world.RemoveLink(_link);
            _link = null;
            return;
        }
        if (_link is null)
        {
            // A new link takes every stored setting, including those changed while no link
            // existed.
            _link = new NavLink(_start!.Position, _end!.Position, _biDirectional, _area) { Activated = _activated };
            _world.AddLink(_link);
        }
        else
        {
            _link.Start = _start!.Position;
            _link.End = _end!.Position;
        }
        // Recorded only after the positions are applied, so BeforeTick stays quiet until an end
        // moves again.
        _startVersion = _start.Version;
        _endVersion = _end.Version;
    }
}
