/*
 * Builds the clip's behaviour when a graph asks for it; CreatePlayable copies the settings once,
 * so changing the clip's flag or stop reference later affects only playables created afterwards.
 */
using Quorrel.Engine.Animation;
using Quorrel.Engine.Timeline;

namespace Quorrel.Story;

/// <summary>Holds its track's agent at a stop point, facing the point's way, for the clip.</summary>
public class StopProgressClip : PlayableAsset
{
    public bool dynamicPathUpdate;
    public ExposedReference<Transform> stopTransform;
    public int trackId;
    public StopProgressPlayableBehaviour? playableBehaviour;
    public AnimationCurve progressCurve = ProgressCurves.EaseInOut();

    public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner)
    {
        // Replaces any id set before, and must precede the initializer, which copies it, so clip
        // and behaviour share one id.
        trackId = InstanceId;
        var behaviour = new StopProgressPlayableBehaviour
        {
            trackId = trackId,
            updatePathPerFrame = dynamicPathUpdate,
            progressCurve = progressCurve,
            stopTransform = stopTransform.Resolve(graph.GetResolver()),
        };
        // Keeps only the newest behaviour; another CreatePlayable call replaces it.
        playableBehaviour = behaviour;
        return ScriptPlayable<StopProgressPlayableBehaviour>.Create(graph, behaviour);
    }
}
