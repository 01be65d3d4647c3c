using Quorrel.Engine.Timeline;

namespace Quorrel.Story;

/// <summary>The track and clip kinds story timeline files may name.</summary>
public static class StoryTimelineKinds
{
    public static void Register(TimelineTypes types)
    {
        types.RegisterTrack<NavMeshAgentProgressTrack>();
        types.RegisterClip<NavMeshAgentProgressClip>();
        types.RegisterClip<StopProgressClip>();
        types.RegisterClip<IntroduceAsset>();
        types.RegisterClip<ConversationAsset>();
    }
}
