/*
 * Copies the tree's two bounds and its radius flag into plain fields once, in OnAwake, for derived
 * tests to read; a shared value changed later does not reach those fields.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>A plain band with the radius switch.</summary>
public class GreaterLessRadiusFloatConditional : BaseConditional
{
    public SharedFloat DistanceGreater = new();
    public SharedFloat DistanceLess = new();
    public SharedBool IgnoreRadius = new();
    public float m_fDistanceGreater;
    public float m_fDistanceLess;
    public bool m_bIgnoreRadius;

    public override void OnAwake()
    {
        base.OnAwake();
        m_fDistanceGreater = DistanceGreater.Value;
        m_fDistanceLess = DistanceLess.Value;
        m_bIgnoreRadius = IgnoreRadius.Value;
    }
}
