namespace Quorrel.Combat;

public partial class BeamImpact
{
    public OptimizeGroup? m_pOptimizeGroup;

    /// <summary>The richest level the square distance allows.</summary>
    public void Play(float sqrDistance) => m_pOptimizeGroup?.PlayFirstInRange(sqrDistance);

    public override void OnPush()
    {
        base.OnPush();
        m_pOptimizeGroup?.Clear();
    }
}
