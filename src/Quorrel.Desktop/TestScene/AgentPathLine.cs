using System.Numerics;
using Quorrel.Engine.Navigation;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;

namespace Quorrel.Desktop;

/// <summary>Shows the way its agent still has to go: from where it stands through the corners ahead.</summary>
internal sealed class AgentPathLine : Component
{
    // Just above the ground, so the line is not swallowed by it.
    private static readonly Vector3 Lift = new(0f, 0.06f, 0f);
    private readonly List<Vector3> _points = new();
    private NavMeshAgent? _agent;

    public LineRenderer? Line { get; set; }

    protected override void Start() => _agent = GetComponent<NavMeshAgent>();

    protected override void LateUpdate()
    {
        if (_agent == null || Line == null) return;
        _points.Clear();
        if (_agent.HasPath)
        {
            var corners = _agent.Path.Corners;
            int next = corners.IndexOf(_agent.SteeringTarget);
            _points.Add(_agent.NextPosition + Lift);
            for (int i = Math.Max(next, 0); i < corners.Length; i++) _points.Add(corners[i] + Lift);
        }
        Line.SetPositions(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_points));
    }
}
