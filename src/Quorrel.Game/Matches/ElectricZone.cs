namespace Quorrel.Matches;

/// <summary>
/// The closing electric zone of a mode that has one: the match's zone while it lives. The host decides
/// where it is; the other devices take that state as it arrives.
/// </summary>
public partial class ElectricZone : Unit
{
    protected override void Awake()
    {
        base.Awake();
        if (Match.Instance is { } match) match.m_pElectricZone = this;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Match.Instance is { } match && ReferenceEquals(match.m_pElectricZone, this)) match.m_pElectricZone = null;
    }

    /// <summary>The host's centre, diameter and target point; the zone has no effect of its own.</summary>
    public virtual void ApplySyncState(Vector3 vPos, float fDiameter, int iTargetPointIdx)
    {
    }
}
