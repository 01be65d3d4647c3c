using Quorrel.Engine.Animation;
using Quorrel.Engine.Navigation;
using Quorrel.Engine.Timeline;

namespace Quorrel.Story;

/// <summary>
/// What the walking and the holding behaviours share: finding their clip and agent on the timeline,
/// the bound agent each frame, and the marker on the agent's object from play to graph stop.
/// </summary>
public abstract class AgentProgressBehaviour : PlayableBehaviour
{
    public TimelineClip? clip;
    public NavMeshAgent? agent;
    public int trackId;
    public bool updatePathPerFrame;
    public AnimationCurve progressCurve = ProgressCurves.EaseInOut();
    public SceneObject? m_pAgentGO;

    /// <summary>Whether a clip asset is of this behaviour's clip kind.</summary>
    protected abstract bool IsOwnClip(PlayableAsset? asset, int iTrackId);

    /// <summary>The clip of this behaviour among the timeline's progress tracks, and the agent its track drives.</summary>
    protected void FindAgent(Playable playable)
    {
        var director = playable.GetGraph().GetDirector();
        var asset = director.PlayableAsset;
        if (asset is null) return;
        var tracks = asset.GetOutputTracks();
        for (int k = 0; k < tracks.Count; k++)
        {
            var track = tracks[k];
            if (track is not NavMeshAgentProgressTrack) continue;
            var clips = track.GetClips();
            for (int i = 0; i < clips.Count; i++)
            {
                var c = clips[i];
                if (!IsOwnClip(c.Asset, trackId)) continue;
                clip = c;
                agent = director.GetGenericBinding(track) as NavMeshAgent;
            }
        }
    }

    /// <summary>Puts the agent at once where it is asked, on the mesh where it can.</summary>
    protected static void WarpTo(NavMeshAgent pAgent, Vector3 vPos)
    {
        pAgent.Warp(vPos);
        pAgent.Transform.Position = vPos;
    }

    protected void MarkAgent(NavMeshAgent pAgent)
    {
        m_pAgentGO = pAgent.SceneObject;
        if (m_pAgentGO.GetComponent<AnimatorEmptyCallback>() == null) m_pAgentGO.AddComponent<AnimatorEmptyCallback>();
    }

    public override void ProcessFrame(Playable playable, FrameData info, object? playerData) => agent = playerData as NavMeshAgent;

    public override void OnGraphStop(Playable playable)
    {
        if (m_pAgentGO is { IsDestroyed: false } && m_pAgentGO.GetComponent<AnimatorEmptyCallback>() is { } marker)
            Component.DestroyImmediate(marker);
    }
}

public static class ProgressCurves
{
    /// <summary>From (0, 0) to (1, 1) with flat ends: eases in and out.</summary>
    public static AnimationCurve EaseInOut() => new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
}
