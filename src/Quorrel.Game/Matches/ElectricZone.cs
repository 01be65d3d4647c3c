namespace Quorrel.Matches;

/// <summary>
/// The closing electric zone of a mode that has one. The host decides where it is; the other devices
/// take that state as it arrives. Its shrinking and damage come with the mode objects.
/// </summary>
public partial class ElectricZone : Unit
{
    /// <summary>The host's centre, diameter and target point; the zone has no effect of its own yet.</summary>
    public virtual void ApplySyncState(Vector3 vPos, float fDiameter, int iTargetPointIdx)
    {
    }
}
