using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>A measure against a band set in the tree; by itself it measures nothing and succeeds.</summary>
public class GreaterLessFloatConditional : BaseConditional
{
    public SharedFloat DistanceGreater = new();
    public SharedFloat DistanceLess = new();
    public float m_fDistanceGreater;
    public float m_fDistanceLess;

    public override void OnAwake()
    {
        base.OnAwake();
        m_fDistanceGreater = DistanceGreater.Value;
        m_fDistanceLess = DistanceLess.Value;
    }

    protected BehaviorStatus InBand(float value) => BotUtil.Band(value, m_fDistanceGreater, m_fDistanceLess);
}
