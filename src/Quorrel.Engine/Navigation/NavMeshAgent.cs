using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Navigation;

/// <summary>
/// A navigation agent on a scene object. While enabled it walks its world's mesh; its
/// simulated position and rotation are written to the transform when the update switches
/// are on, and a transform moved by someone else pulls the agent along the surface.
/// </summary>
public sealed class NavMeshAgent : Component, INavMeshBinding
{
    private NavAgent _agent = new(Vector3.Zero);
    private NavMeshWorld? _world;
    private long _writtenVersion = -1;
    private Quaternion _rotationBefore;

    /// <summary>The navigation agent behind the component.</summary>
    public NavAgent Agent => _agent;

    public int AgentTypeId { get => _agent.AgentTypeId; set => _agent.AgentTypeId = value; }
    public float Speed { get => _agent.Speed; set => _agent.Speed = value; }
    public float Acceleration { get => _agent.Acceleration; set => _agent.Acceleration = value; }
    public float AngularSpeed { get => _agent.AngularSpeed; set => _agent.AngularSpeed = value; }
    public float StoppingDistance { get => _agent.StoppingDistance; set => _agent.StoppingDistance = value; }
    public bool AutoBraking { get => _agent.AutoBraking; set => _agent.AutoBraking = value; }
    public bool AutoRepath { get => _agent.AutoRepath; set => _agent.AutoRepath = value; }
    public bool AutoTraverseOffMeshLink { get => _agent.AutoTraverseOffMeshLink; set => _agent.AutoTraverseOffMeshLink = value; }
    public float Radius { get => _agent.Radius; set => _agent.Radius = value; }
    public float Height { get => _agent.Height; set => _agent.Height = value; }
    public float BaseOffset { get => _agent.BaseOffset; set => _agent.BaseOffset = value; }
    public int AreaMask { get => _agent.AreaMask; set => _agent.AreaMask = value; }
    public bool UpdatePosition { get => _agent.UpdatePosition; set => _agent.UpdatePosition = value; }
    public bool UpdateRotation { get => _agent.UpdateRotation; set => _agent.UpdateRotation = value; }
    public bool UpdateUpAxis { get => _agent.UpdateUpAxis; set => _agent.UpdateUpAxis = value; }
    public bool IsStopped { get => _agent.IsStopped; set => _agent.IsStopped = value; }

    public bool IsOnNavMesh => _agent.IsOnNavMesh;
    public bool PathPending => _agent.PathPending;
    public bool HasPath => _agent.HasPath;
    public NavMeshPathStatus PathStatus => _agent.PathStatus;
    public NavMeshPath Path => _agent.Path;
    public Vector3 Destination => _agent.Destination;
    public Vector3 DesiredVelocity => _agent.DesiredVelocity;
    public Vector3 SteeringTarget => _agent.SteeringTarget;
    public float RemainingDistance => _agent.RemainingDistance;
    public bool IsOnOffMeshLink => _agent.IsOnOffMeshLink;
    public OffMeshLinkData CurrentOffMeshLinkData => _agent.CurrentOffMeshLinkData;
    public Vector3 Velocity { get => _agent.Velocity; set => _agent.Velocity = value; }
    public Vector3 NextPosition { get => _agent.NextPosition; set => _agent.NextPosition = value; }

    public bool SetDestination(Vector3 target) => _agent.SetDestination(target);
    public void ResetPath() => _agent.ResetPath();
    public bool Warp(Vector3 position) => _agent.Warp(position);
    public void CompleteOffMeshLink() => _agent.CompleteOffMeshLink();

    protected internal override void OnEnable()
    {
        _world = World.Navigation;
        _agent.SetDetachedPosition(Transform.Position - Vec3.Up * _agent.BaseOffset);
        _agent.Rotation = Transform.Rotation;
        _world.AddAgent(_agent);
        _world.AddBinding(this);
        _writtenVersion = -1;
    }

    protected internal override void OnDisable()
    {
        if (_world is null) return;
        _world.RemoveBinding(this);
        _world.RemoveAgent(_agent);
        _world = null;
    }

    protected internal override void OnCloned(Component source)
    {
        _agent = ((NavMeshAgent)source)._agent.CopySettings();
        _world = null;
        _writtenVersion = -1;
    }

    void INavMeshBinding.BeforeTick()
    {
        Transform t = Transform;
        // Moved by someone else since the agent last placed it: the agent follows over the surface
        // (an agent off the mesh is placed on it once the object comes close enough).
        if (_agent.UpdatePosition && t.Version != _writtenVersion)
            _agent.NextPosition = t.Position - Vec3.Up * _agent.BaseOffset;
        _rotationBefore = t.Rotation;
        _agent.Rotation = _rotationBefore;
    }

    void INavMeshBinding.AfterTick()
    {
        Transform t = Transform;
        if (_agent.UpdatePosition && _agent.IsOnNavMesh) t.Position = _agent.NextPosition + Vec3.Up * _agent.BaseOffset;
        // Only a turn is written, so a standing agent leaves the object's rotation to others.
        if (_agent.UpdateRotation && _agent.Rotation != _rotationBefore)
        {
            Quaternion r = _agent.Rotation;
            if (_agent.UpdateUpAxis)
            {
                // Upright: keep only the heading.
                Vector3 f = Vector3.Transform(Vec3.Forward, r) with { Y = 0f };
                if (f.LengthSquared() > 1e-8f) r = Quat.LookRotation(f);
            }
            t.Rotation = r;
        }
        _writtenVersion = t.Version;
    }
}
