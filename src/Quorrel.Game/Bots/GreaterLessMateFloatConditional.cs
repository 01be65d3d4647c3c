using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>A plain band with the mate selector; the angle tests use it in degrees.</summary>
public class GreaterLessMateFloatConditional : BaseConditional
{
    public SharedFloat DistanceGreater = new();
    public SharedFloat DistanceLess = new();
    public SharedBool Mate = new();
    public float m_fDistanceGreater;
    public float m_fDistanceLess;
    public bool m_bMate;

    public override void OnAwake()
    {
        base.OnAwake();
        m_fDistanceGreater = DistanceGreater.Value;
        m_fDistanceLess = DistanceLess.Value;
        m_bMate = Mate.Value;
    }

    protected BehaviorStatus InBand(float value) => BotUtil.Band(value, m_fDistanceGreater, m_fDistanceLess);

    /// <summary>How squarely the looker's look points at the other: the angle at the looker's position.</summary>
    protected BehaviorStatus LookAngle(Character looker, Unit other)
    {
        var from = looker.LocalPosCache;
        return InBand(BotUtil.Angle(looker.m_vLookAtPos - from, other.LocalPosCache - from));
    }
}
