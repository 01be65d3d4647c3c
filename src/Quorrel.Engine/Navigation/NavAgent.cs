using System.Numerics;
using Quorrel.Engine.Mathematics;

namespace Quorrel.Engine.Navigation;

/// <summary>
/// An agent walking the mesh of its world: it asks for paths to its destination, steers along
/// the corners with its speed, acceleration and stopping distance, keeps to the surface, and
/// crosses off-mesh links. Its simulated position is <see cref="NextPosition"/>; whoever owns
/// the body decides whether to follow it.
/// </summary>
public sealed class NavAgent
{
    internal enum RequestState { None, Queued, Searching }

    // Corners closer than this count as reached; the end of the path as well.
    private const float CornerReach = 1e-3f;

    private readonly NavMeshPath _path = new();
    private Vector3 _position;
    private Vector3 _velocity;
    private Vector3 _desiredVelocity;
    private Vector3 _destination;
    private Quaternion _rotation = Quaternion.Identity;
    private int _cell = NavMeshField.NoCell;
    private int _corner;
    private int _pathVersion;
    private bool _hasDestination;
    private bool _onLink;
    private OffMeshLinkData _linkData;
    private float _remaining;

    private float _speed = 3.5f;
    private float _acceleration = 8f;
    private float _angularSpeed = 120f;
    private float _stoppingDistance;
    private float _radius = 0.5f;
    private float _height = 2f;
    private float _baseOffset;

    public NavAgent(Vector3 position)
    {
        CheckFinite(position, nameof(position));
        _position = position;
    }

    public NavMeshWorld? World { get; internal set; }

    internal RequestState Request { get; set; }
    internal bool RestartSearch { get; set; }
    internal NavMeshPath SearchResult { get; } = new();

    /// <summary>The one agent type the mesh is built for.</summary>
    public int AgentTypeId { get; set; }

    public float Speed { get => _speed; set => _speed = NonNegative(value); }

    public float Acceleration { get => _acceleration; set => _acceleration = NonNegative(value); }

    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get => _angularSpeed; set => _angularSpeed = NonNegative(value); }

    public float StoppingDistance { get => _stoppingDistance; set => _stoppingDistance = NonNegative(value); }

    /// <summary>Slow down before the end of the path so as to stop on it, not run past it.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Search again when carving or links close the path ahead, or a partial path may have opened.</summary>
    public bool AutoRepath { get; set; } = true;

    public bool AutoTraverseOffMeshLink { get; set; } = true;

    /// <summary>Kept for the body's owner; the mesh is built for the radius of its settings.</summary>
    public float Radius { get => _radius; set => _radius = NonNegative(value); }

    /// <summary>Kept for the body's owner; the mesh is built for the height of its settings.</summary>
    public float Height { get => _height; set => _height = NonNegative(value); }

    /// <summary>Height of the body's origin above the agent's point on the mesh.</summary>
    public float BaseOffset
    {
        get => _baseOffset;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Must be finite.");
            _baseOffset = value;
        }
    }

    public int AreaMask { get; set; } = NavMeshAreas.AllAreas;

    public bool UpdatePosition { get; set; } = true;

    public bool UpdateRotation { get; set; } = true;

    public bool UpdateUpAxis { get; set; } = true;

    /// <summary>A stopped agent keeps its path but brakes to a halt.</summary>
    public bool IsStopped { get; set; }

    public bool IsOnNavMesh => _cell != NavMeshField.NoCell && World?.Graph is not null;

    public bool PathPending => Request != RequestState.None;

    public bool HasPath { get; private set; }

    public NavMeshPathStatus PathStatus => _path.Status;

    /// <summary>The path being followed; read only.</summary>
    public NavMeshPath Path => _path;

    public Vector3 Destination => _destination;

    public bool IsOnOffMeshLink => _onLink;

    public OffMeshLinkData CurrentOffMeshLinkData => _onLink ? _linkData : default;

    /// <summary>Velocity the agent wants: towards the next corner at its speed, braking near the end.</summary>
    public Vector3 DesiredVelocity => _desiredVelocity;

    /// <summary>The corner the agent is heading for, or where it stands without a path.</summary>
    public Vector3 SteeringTarget => HasPath && _corner < _path.CornerCount ? _path.Corners[_corner] : _position;

    /// <summary>Distance left along the corners of the path; 0 without one.</summary>
    public float RemainingDistance => HasPath ? _remaining : 0f;

    /// <summary>The agent's own rotation, turned towards where it moves at the angular speed.</summary>
    public Quaternion Rotation
    {
        get => _rotation;
        set => _rotation = Quaternion.Normalize(value);
    }

    /// <summary>The velocity the agent moves with; setting it makes that the agent's velocity now.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            CheckFinite(value, nameof(value));
            _velocity = value;
        }
    }

    /// <summary>
    /// The simulated position. Setting it moves the agent over the surface towards the value;
    /// it stops at an edge it cannot cross.
    /// </summary>
    public Vector3 NextPosition
    {
        get => _position;
        set
        {
            CheckFinite(value, nameof(value));
            NavGraph? graph = World?.Graph;
            if (_onLink) return;
            if (graph is null || _cell == NavMeshField.NoCell)
            {
                _position = value;
                if (graph is not null) Place();
                return;
            }
            var filter = new SearchFilter(graph, AreaMask);
            _position = SurfaceTrace.Move(graph.Field, _cell, _position, value, ref filter, out _cell);
            UpdateRemaining();
        }
    }

    /// <summary>Asks for a path to target; false when the agent is not on a mesh.</summary>
    public bool SetDestination(Vector3 target)
    {
        CheckFinite(target, nameof(target));
        if (!IsOnNavMesh) return false;
        _destination = target;
        _hasDestination = true;
        World!.RequestPath(this);
        return true;
    }

    /// <summary>Drops the path and any search under way; the agent brakes to a halt.</summary>
    public void ResetPath()
    {
        World?.CancelPath(this);
        HasPath = false;
        _hasDestination = false;
        _path.ClearCorners();
        _remaining = 0f;
    }

    /// <summary>Moves the agent to the mesh point at position at once; a destination is searched for again from there.</summary>
    public bool Warp(Vector3 position)
    {
        CheckFinite(position, nameof(position));
        if (World is null || !World.TryMap(position, AreaMask, out int cell, out Vector3 onMesh)) return false;
        _position = onMesh;
        _cell = cell;
        _velocity = Vector3.Zero;
        _desiredVelocity = Vector3.Zero;
        _onLink = false;
        _linkData = default;
        if (_hasDestination)
        {
            HasPath = false;
            _path.ClearCorners();
            World.RequestPath(this);
        }
        return true;
    }

    /// <summary>Finishes the link the agent stands on: it is put at the link's end.</summary>
    public void CompleteOffMeshLink()
    {
        if (!_onLink) return;
        _onLink = false;
        Vector3 end = _linkData.EndPosition;
        _linkData = default;
        if (World is not null && World.TryMap(end, NavMeshAreas.AllAreas, out int cell, out Vector3 onMesh))
        {
            _cell = cell;
            _position = onMesh;
        }
        else
        {
            _position = end;
        }
        AdvanceCorners();
        UpdateRemaining();
    }

    /// <summary>A fresh agent, in no world, with this one's settings and switches.</summary>
    internal NavAgent CopySettings() => new(_position)
    {
        AgentTypeId = AgentTypeId,
        _speed = _speed,
        _acceleration = _acceleration,
        _angularSpeed = _angularSpeed,
        _stoppingDistance = _stoppingDistance,
        _radius = _radius,
        _height = _height,
        _baseOffset = _baseOffset,
        _rotation = _rotation,
        AutoBraking = AutoBraking,
        AutoRepath = AutoRepath,
        AutoTraverseOffMeshLink = AutoTraverseOffMeshLink,
        AreaMask = AreaMask,
        UpdatePosition = UpdatePosition,
        UpdateRotation = UpdateRotation,
        UpdateUpAxis = UpdateUpAxis,
        IsStopped = IsStopped,
    };

    /// <summary>Sets where an agent outside any world stands; it is placed on the mesh when added.</summary>
    internal void SetDetachedPosition(Vector3 position)
    {
        if (World is not null) throw new InvalidOperationException("The agent is in a world; warp it instead.");
        CheckFinite(position, nameof(position));
        _position = position;
    }

    /// <summary>Puts the agent on the mesh where it stands, or marks it off the mesh.</summary>
    internal void Place()
    {
        _onLink = false;
        _linkData = default;
        HasPath = false;
        _path.ClearCorners();
        if (World is not null && World.TryMap(_position, AreaMask, out int cell, out Vector3 onMesh))
        {
            _cell = cell;
            _position = onMesh;
            if (_hasDestination) World.RequestPath(this);
        }
        else
        {
            _cell = NavMeshField.NoCell;
        }
    }

    internal void Detach()
    {
        _cell = NavMeshField.NoCell;
        _onLink = false;
        _linkData = default;
        HasPath = false;
        _hasDestination = false;
        _path.ClearCorners();
        _velocity = Vector3.Zero;
        _desiredVelocity = Vector3.Zero;
    }

    /// <summary>Where a new search starts: the end of the link being crossed, else where the agent is.</summary>
    internal void SearchStart(NavGraph graph, out int cell, out Vector3 point)
    {
        if (_onLink && NavMeshWorld.TryMap(graph, _linkData.EndPosition, AreaMask, out cell, out point)) return;
        cell = _cell;
        point = _position;
        // An agent inside fresh carving starts from the nearest open cell, if one is close.
        if (graph.Carve[cell] != 0 && NavMeshWorld.TryMap(graph, _position, AreaMask, out int open, out Vector3 openPoint))
        {
            cell = open;
            point = openPoint;
        }
    }

    internal void OnPathFound(int graphVersion)
    {
        _path.CopyFrom(SearchResult);
        _pathVersion = graphVersion;
        HasPath = _path.Status != NavMeshPathStatus.PathInvalid && _path.CornerCount > 0;
        _corner = Math.Min(1, _path.CornerCount - 1);
        if (!_onLink) AdvanceCorners();
        UpdateRemaining();
    }

    internal void Step(float dt)
    {
        NavGraph? graph = World?.Graph;
        if (graph is null || _cell == NavMeshField.NoCell) return;
        if (_onLink)
        {
            StepOnLink(dt);
            return;
        }
        if (HasPath && AutoRepath && _hasDestination && _pathVersion != graph.Version && !PathPending)
        {
            _pathVersion = graph.Version;
            if (_path.Status == NavMeshPathStatus.PathPartial ||
                World!.IsPathBlocked(_path, _corner, _cell, _position, AreaMask))
                World!.RequestPath(this);
        }

        LookPastCorner(graph);
        bool final = Steer(out float maxTravel);
        _velocity = Vec3.MoveTowards(_velocity, _desiredVelocity, _acceleration * dt);
        Vector3 step = Flat(_velocity) * dt;
        float travel = step.Length();
        if (final && travel > maxTravel)
        {
            // Stop on the stopping distance rather than run past it.
            step = travel > 0f ? step * (maxTravel / travel) : Vector3.Zero;
            _velocity = Vector3.Zero;
        }
        Vector3 before = _position;
        if (HasPath && !IsStopped && !final)
        {
            Vector3 corner = _path.Corners[_corner];
            if (Flat(corner - _position).Length() <= travel)
            {
                // Take the corner this frame instead of circling it.
                step = Flat(corner - _position);
            }
        }
        float intended = step.Length();
        if (intended > 0f)
        {
            // An agent caught inside fresh carving may walk out through it.
            var filter = new SearchFilter(graph, AreaMask, throughCarving: graph.Carve[_cell] != 0);
            _position = SurfaceTrace.Move(graph.Field, _cell, _position, _position + step, ref filter, out _cell);
            float moved = Flat(_position - before).Length();
            if (moved < intended - 1e-4f)
            {
                // Held back by an edge: keep only the speed actually made good.
                _velocity = Flat(_position - before) / dt;
            }
        }
        AdvanceCorners();
        Turn(dt);
        UpdateRemaining();
        // What the agent wants from where it now stands, for whoever reads it before the next step.
        if (!_onLink) Steer(out _);
    }

    /// <summary>
    /// Sets the desired velocity: towards the steering target at the speed, braking on the last
    /// stretch so as to halt at the stopping distance. Returns whether the target is the path's
    /// end, and how far the agent may still go along it before it must stand.
    /// </summary>
    private bool Steer(out float maxTravel)
    {
        bool final = HasPath && _corner == _path.CornerCount - 1;
        maxTravel = float.PositiveInfinity;
        _desiredVelocity = Vector3.Zero;
        if (!HasPath || IsStopped) return final;
        Vector3 to = Flat(_path.Corners[_corner] - _position);
        float dist = to.Length();
        float speed = _speed;
        if (final)
        {
            float left = _remaining - _stoppingDistance;
            maxTravel = MathF.Max(0f, left);
            if (left <= CornerReach) speed = 0f;
            else if (AutoBraking) speed = MathF.Min(speed, MathF.Sqrt(2f * _acceleration * left));
        }
        if (dist > 1e-6f) _desiredVelocity = to / dist * speed;
        return final;
    }

    private void StepOnLink(float dt)
    {
        Vector3 to = _linkData.EndPosition - _position;
        float dist = to.Length();
        _desiredVelocity = dist > 1e-6f ? to / dist * _speed : Vector3.Zero;
        if (!AutoTraverseOffMeshLink)
        {
            _velocity = Vector3.Zero;
            return;
        }
        float travel = _speed * dt;
        if (travel >= dist)
        {
            _velocity = dt > 0f ? to / dt : Vector3.Zero;
            CompleteOffMeshLink();
            return;
        }
        _velocity = _desiredVelocity;
        _position += to / dist * travel;
        Turn(dt);
        UpdateRemaining();
    }

    /// <summary>
    /// Near a corner, heads for the next one as soon as the way to it is open, as if the path
    /// were pulled tight from where the agent now is; otherwise a fast agent that cannot turn
    /// on the spot would circle the corner. A corner where a link starts must be reached.
    /// </summary>
    private void LookPastCorner(NavGraph graph)
    {
        if (!HasPath || _corner >= _path.CornerCount - 1 || _path.LinkAfter(_corner) is not null) return;
        float near = MathF.Max(graph.Field.CellSize * 2f, _acceleration > 0f ? _speed * _speed / _acceleration : 0f);
        if (Flat(_path.Corners[_corner] - _position).LengthSquared() > near * near) return;
        Vector3 next = _path.Corners[_corner + 1];
        if (!NavMeshWorld.TryMap(graph, next, AreaMask, out int nextCell, out _)) return;
        var filter = new SearchFilter(graph, AreaMask);
        if (SurfaceTrace.LineOfSight(graph.Field, _cell, _position, nextCell, next, ref filter)) _corner++;
    }

    /// <summary>Moves the steering target past corners the agent stands on, entering a link that starts there.</summary>
    private void AdvanceCorners()
    {
        if (!HasPath) return;
        while (_corner < _path.CornerCount - 1 && Flat(_path.Corners[_corner] - _position).Length() <= CornerReach)
        {
            NavLink? link = _path.LinkAfter(_corner);
            _corner++;
            if (link is not null)
            {
                _onLink = true;
                _linkData = new OffMeshLinkData(_path.Corners[_corner - 1], _path.Corners[_corner], link.Area, link);
                _position = _path.Corners[_corner - 1];
                return;
            }
        }
    }

    private void UpdateRemaining()
    {
        if (!HasPath)
        {
            _remaining = 0f;
            return;
        }
        ReadOnlySpan<Vector3> c = _path.Corners;
        float sum = Vector3.Distance(_position, c[_corner]);
        for (int i = _corner + 1; i < c.Length; i++) sum += Vector3.Distance(c[i - 1], c[i]);
        _remaining = sum;
    }

    private void Turn(float dt)
    {
        Vector3 dir = Flat(_velocity);
        if (dir.LengthSquared() < 1e-6f) return;
        // Yaw about y, left-handed: +z forward, +x right.
        float target = MathF.Atan2(dir.X, dir.Z) * Mathf.Rad2Deg;
        Vector3 forward = Vector3.Transform(Vec3.Forward, _rotation);
        float current = MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
        float max = _angularSpeed * dt;
        float delta = Math.Clamp(Mathf.DeltaAngle(current, target), -max, max);
        // About the world's up, so a tilted body keeps its tilt.
        _rotation = Quaternion.Normalize(Quat.AngleAxis(delta, Vec3.Up) * _rotation);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float NonNegative(float value)
    {
        if (!float.IsFinite(value) || value < 0f)
            throw new ArgumentOutOfRangeException(nameof(value), value, "Must be a finite number, zero or more.");
        return value;
    }

    private static void CheckFinite(Vector3 v, string name)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            throw new ArgumentException("Must be finite.", name);
    }
}
