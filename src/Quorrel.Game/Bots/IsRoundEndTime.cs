using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Seconds played of the round: the scene's round length less the time left.</summary>
public class IsRoundEndTime : GreaterLessFloatConditional
{
    public override BehaviorStatus OnUpdate()
    {
        var match = Match.Instance;
        var scene = SceneData.Instance;
        if (match == null || scene == null) return BehaviorStatus.Failure;
        return InBand(scene.m_fRoundEndTime - match.m_fRoundEndTime);
    }
}
