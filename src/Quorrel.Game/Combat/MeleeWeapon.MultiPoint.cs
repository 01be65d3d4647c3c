namespace Quorrel.Combat;

// Weapons that strike from several points at once (claws, both fists, a chain): one box per point.
public partial class MeleeWeapon
{
    /// <summary>The shared chooser, the charge start, and a previous position and step for every cast point.</summary>
    protected void MultiPointChargeStart(List<Vector3> prevPositions, List<Vector3> backSteps)
    {
        ChooseAttackDirection();
        m_pCastStartList.Clear();
        ChargeStartCore();
        if (m_pCastStartList.Count == 0 && m_pCastStart != null) m_pCastStartList.Add(m_pCastStart);
        while (prevPositions.Count < m_pCastStartList.Count) prevPositions.Add(Vector3.Zero);
        while (backSteps.Count < m_pCastStartList.Count) backSteps.Add(Vector3.Zero);
    }

    /// <summary>One box cast and at most one hit per point, until a hit ends the swing.</summary>
    protected void MultiPointSweep(List<Vector3> prevPositions, List<Vector3> backSteps)
    {
        if (!CanSweep()) return;
        bool skip = m_bSkipFrame;
        m_bSkipFrame = false;
        var points = m_pCastStartList;
        int count = Math.Min(points.Count, Math.Min(prevPositions.Count, backSteps.Count));
        for (int i = 0; i < count; i++)
        {
            var point = points[i];
            var c = point.Position;
            var back = (skip ? c : prevPositions[i]) - c;
            backSteps[i] = back;
            prevPositions[i] = c;
            if (CastBox(c, back, m_vPhysicalSize, point.Rotation, out var hit)) HitTarget(hit, back);
            if (m_pOwner?.m_eChargeState != EChargeState.Damage) return;
        }
    }
}
