using Quorrel.Engine.Navigation;
using Quorrel.Engine.Timeline;

namespace Quorrel.Story;

/// <summary>A story track that walks or holds one navigation agent (its binding) in step with the timeline.</summary>
public class NavMeshAgentProgressTrack : TrackAsset
{
    public override Type? BindingType => typeof(NavMeshAgent);
}
