/*
 * Gathers the settings for derived distance tests: OnAwake squares the two bounds and copies the
 * flags and the angle, and InBand compares an already squared distance with those bounds.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>A squared band with the mate selector, the radius switch and an angle the tree may set.</summary>
public class GreaterLessSqrAllConditional : BaseConditional
{
    public SharedFloat DistanceGreater = new();
    public SharedFloat DistanceLess = new();
    public SharedBool IgnoreRadius = new();
    public SharedBool Mate = new();
    public SharedFloat Angle = new();
    public float m_fSqrDistanceGreater;
    public float m_fSqrDistanceLess;
    public bool m_bIgnoreRadius;
    public bool m_bMate;
    public float m_fAngle;

    public override void OnAwake()
    {
        base.OnAwake();
        // Bounds of 2 and 10 are kept as 4 and 100, so InBand must not be given a plain distance.
        m_fSqrDistanceGreater = DistanceGreater.Value * DistanceGreater.Value;
        m_fSqrDistanceLess = DistanceLess.Value * DistanceLess.Value;
        m_bIgnoreRadius = IgnoreRadius.Value;
        m_bMate = Mate.Value;
        // Kept as set, not squared; InBand takes no account of it, so a derived test has to apply
        // it itself.
        m_fAngle = Angle.Value;
    }

    protected BehaviorStatus InBand(float sqrValue) => BotUtil.Band(sqrValue, m_fSqrDistanceGreater, m_fSqrDistanceLess);
}
