namespace Quorrel.Bots;

/// <summary>A focus task whose targets stand still: their stored position, with no forward length added.</summary>
public abstract class FocusQuiet : FocusAction
{
    public override void SetDestination()
    {
        var unit = m_pDestinationUnit;
        if (unit == null) return;
        var focus = Turned(unit.m_vLocalPosCache, Vector3.Zero);
        var role = Role;
        // Self-head aims at the role's own eye height; head and hip use the target's full offset.
        focus.Y += m_eFocusPart == EFocusPart.SelfHead
            ? role.m_fFocusOffset * (role.m_bIsCrouch ? CrouchShare : 1f)
            : unit.m_fFocusOffset;
        role.m_vAIFocusPos = focus;
    }
}
