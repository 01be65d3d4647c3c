/*
 * Holds the settings of an agent's walk and builds the playable for it. CreatePlayable resolves
 * the two scene references through the graph's resolver, then hands them to a new behaviour with
 * the curve and path setting. The clip itself moves nothing.
 */
using Quorrel.Engine.Animation;
using Quorrel.Engine.Timeline;

namespace Quorrel.Story;

/// <summary>Walks its track's agent from a start to a target over the clip, along the mesh, by a progress curve.</summary>
public class NavMeshAgentProgressClip : PlayableAsset
{
    public bool dynamicPathUpdate;
    public ExposedReference<Transform> startTransform;
    public ExposedReference<Transform> targetTransform;
    public AnimationCurve progressCurve = ProgressCurves.EaseInOut();
    public int trackId;
    /// <summary>
    /// Set by CreatePlayable; a further call replaces it, so only the newest behaviour is reachable
    /// here.
    /// </summary>
    public NavMeshAgentProgressPlayableBehaviour? playableBehaviour;

    public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner)
    {
        // The clip's own instance id overwrites any value set in the field.
        trackId = InstanceId;
        var resolver = graph.GetResolver();
        var behaviour = new NavMeshAgentProgressPlayableBehaviour
        {
            trackId = trackId,
            updatePathPerFrame = dynamicPathUpdate,
            progressCurve = progressCurve,
            startTransform = startTransform.Resolve(resolver),
            targetTransform = targetTransform.Resolve(resolver),
        };
        playableBehaviour = behaviour;
        return ScriptPlayable<NavMeshAgentProgressPlayableBehaviour>.Create(graph, behaviour);
    }
}
