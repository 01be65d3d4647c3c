namespace Quorrel.Engine.Timeline;

/// <summary>
/// The code a clip runs while its timeline plays. The director calls, for the clip's playable:
/// <see cref="OnGraphStart"/> when the graph is built; <see cref="OnBehaviourPlay"/> when the play head
/// enters the clip (or the director plays on inside it); each evaluated frame inside the clip
/// <see cref="PrepareFrame"/> then <see cref="ProcessFrame"/> with the track's bound object;
/// <see cref="OnBehaviourPause"/> when the play head leaves the clip or the director pauses or stops;
/// <see cref="OnGraphStop"/> and <see cref="OnPlayableDestroy"/> when the graph goes.
/// </summary>
public abstract class PlayableBehaviour
{
    public virtual void OnGraphStart(Playable playable) { }
    public virtual void OnGraphStop(Playable playable) { }
    public virtual void OnBehaviourPlay(Playable playable, FrameData info) { }
    public virtual void OnBehaviourPause(Playable playable, FrameData info) { }
    public virtual void PrepareFrame(Playable playable, FrameData info) { }
    public virtual void ProcessFrame(Playable playable, FrameData info, object? playerData) { }
    public virtual void OnPlayableDestroy(Playable playable) { }
}
