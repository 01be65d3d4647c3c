using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>A squared distance against a band squared once, at awake; a negative bound acts as its absolute value.</summary>
public class GreaterLessSqrFloatConditional : BaseConditional
{
    public SharedFloat DistanceGreater = new();
    public SharedFloat DistanceLess = new();
    public float m_fSqrDistanceGreater;
    public float m_fSqrDistanceLess;

    public override void OnAwake()
    {
        base.OnAwake();
        m_fSqrDistanceGreater = DistanceGreater.Value * DistanceGreater.Value;
        m_fSqrDistanceLess = DistanceLess.Value * DistanceLess.Value;
    }

    protected BehaviorStatus InBand(float sqrValue) => BotUtil.Band(sqrValue, m_fSqrDistanceGreater, m_fSqrDistanceLess);

    /// <summary>The role's refreshed position to a point, squared.</summary>
    protected float SqrFrom(Role role, Vector3 point) => Vector3.DistanceSquared(role.LocalPosCache, point);
}
