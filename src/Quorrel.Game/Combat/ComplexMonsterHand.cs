/*
 * Hands the same two lists to the inherited multi-point charge and sweep helpers, so both calls
 * share their state; each list starts with five zero entries, and their lengths should stay equal.
 */
namespace Quorrel.Combat;

/// <summary>A monster's limbs that strike from several points at once.</summary>
public class ComplexMonsterHand : HandWeapon
{
    public List<Vector3> m_pPrevPositionList = [Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero];
    public List<Vector3> m_pBackStepList = [Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero];

    public override void OnChargeStart() => MultiPointChargeStart(m_pPrevPositionList, m_pBackStepList);

    protected override void Sweep() => MultiPointSweep(m_pPrevPositionList, m_pBackStepList);
}
