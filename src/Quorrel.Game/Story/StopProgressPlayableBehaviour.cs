/*
 * Holds a timeline agent at a fixed transform. Starting the clip finds the agent, warps it there
 * and marks it; each prepared frame then writes the position and facing again, so the agent
 * follows a transform that moves.
 */
using Quorrel.Engine.Timeline;

namespace Quorrel.Story;

public class StopProgressPlayableBehaviour : AgentProgressBehaviour
{
    public Transform? stopTransform;

    protected override bool IsOwnClip(PlayableAsset? asset, int iTrackId) => asset is StopProgressClip c && c.trackId == iTrackId;

    public override void OnBehaviourPlay(Playable playable, FrameData info)
    {
        FindAgent(playable);
        if (agent == null || stopTransform == null) return;
        WarpTo(agent, stopTransform.Position);
        MarkAgent(agent);
    }

    public override void PrepareFrame(Playable playable, FrameData info)
    {
        if (agent == null || stopTransform == null || agent.IsDestroyed) return;
        agent.Transform.Position = stopTransform.Position;
        Vector3 forward = stopTransform.Forward;
        // A forward of almost no length gives no direction to look along, so the agent keeps its
        // rotation.
        if (forward.LengthSquared() > 1e-10f) agent.Transform.Rotation = Quat.LookRotation(forward);
    }
}
