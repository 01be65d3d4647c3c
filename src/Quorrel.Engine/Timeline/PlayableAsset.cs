using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Timeline;

/// <summary>A clip's data: makes the clip's playable when a director builds its graph.</summary>
public abstract class PlayableAsset
{
    private static int s_lastInstanceId;

    protected PlayableAsset() => InstanceId = Interlocked.Increment(ref s_lastInstanceId);

    /// <summary>Unique among the assets made in this process; never 0.</summary>
    public int InstanceId { get; }

    public string Name { get; set; } = "";

    /// <summary>The asset's playable for a clip of the graph; <paramref name="owner"/> is the director's object.</summary>
    public abstract Playable CreatePlayable(PlayableGraph graph, SceneObject owner);

    public int GetInstanceID() => InstanceId;
}
