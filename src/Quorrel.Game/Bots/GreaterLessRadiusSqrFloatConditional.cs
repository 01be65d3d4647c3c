/*
 * Squares the tree's two bounds once in OnAwake, so that derived tests can compare squared
 * distances through InBand without taking a square root.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>A squared band with the radius switch.</summary>
public class GreaterLessRadiusSqrFloatConditional : BaseConditional
{
    public SharedFloat DistanceGreater = new();
    public SharedFloat DistanceLess = new();
    public SharedBool IgnoreRadius = new();
    public float m_fSqrDistanceGreater;
    public float m_fSqrDistanceLess;
    public bool m_bIgnoreRadius;

    public override void OnAwake()
    {
        base.OnAwake();
        // Squaring drops the sign: a bound of -3 is kept as 9, the same as 3.
        m_fSqrDistanceGreater = DistanceGreater.Value * DistanceGreater.Value;
        m_fSqrDistanceLess = DistanceLess.Value * DistanceLess.Value;
        m_bIgnoreRadius = IgnoreRadius.Value;
    }

    protected BehaviorStatus InBand(float sqrValue) => BotUtil.Band(sqrValue, m_fSqrDistanceGreater, m_fSqrDistanceLess);

    /// <summary>The centre distance less both bodies' radii (the radii, not their squares), never below 0.</summary>
    protected static float BodySqr(Character from, Character to)
    {
        // Centres 5 apart with radii 0.5 and 0.4 give 25 - 0.9 = 24.1; a character without initial
        // data counts as radius 0.
        float sqr = Vector3.DistanceSquared(from.LocalPosCache, to.LocalPosCache)
            - (to.m_pInitialData?.m_fRadius ?? 0f) - (from.m_pInitialData?.m_fRadius ?? 0f);
        // Close bodies would go negative: centres 0.5 apart with radii of 0.5 each give 0.25 - 1 =
        // -0.75, which becomes 0.
        return Math.Max(0f, sqr);
    }
}
