/*
 * Turns a press of the left mouse button into a NavMeshAgent destination: it casts a ray from the
 * main camera through the pointer and sends the agent to the hit point. Start looks the agent up
 * once, and without one neither method does anything.
 */
using System.Numerics;
using Quorrel.Engine.Input;
using Quorrel.Engine.Navigation;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Scenes;
using EngineCamera = Quorrel.Engine.Rendering.Camera;

namespace Quorrel.Desktop;

/// <summary>Sends its agent to where a left click meets the ground; starts it off towards a first target.</summary>
internal sealed class ClickToMove : Component
{
    private const float MaxClickDistance = 200f;
    private NavMeshAgent? _agent;

    public Vector3? FirstDestination { get; set; }
    public int GroundMask { get; set; } = 1;

    protected override void Start()
    {
        _agent = GetComponent<NavMeshAgent>();
        if (FirstDestination is { } first) _agent?.SetDestination(first);
    }

    protected override void Update()
    {
        if (_agent == null || !World.Input.GetKeyDown(KeyCode.Mouse0) || EngineCamera.Main is not { } camera) return;
        var ray = camera.ScreenPointToRay(World.Input.MousePosition);
        // A miss leaves the agent on its present destination, and trigger colliders don't count as
        // hits.
        if (PhysicsScene.Get(World).Raycast(ray, out var hit, MaxClickDistance, GroundMask, QueryTriggerInteraction.Ignore))
            _agent.SetDestination(hit.Point);
    }
}
