namespace Quorrel.Combat;

/// <summary>A held weapon that strikes from several points at once.</summary>
public class ComplexMeleeWeapon : MeleeWeapon
{
    public List<Vector3> m_pPrevPositionList = [Vector3.Zero, Vector3.Zero, Vector3.Zero];
    public List<Vector3> m_pBackStepList = [Vector3.Zero, Vector3.Zero, Vector3.Zero];

    public override void OnChargeStart() => MultiPointChargeStart(m_pPrevPositionList, m_pBackStepList);

    protected override void Sweep() => MultiPointSweep(m_pPrevPositionList, m_pBackStepList);
}
