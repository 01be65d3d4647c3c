namespace Quorrel.Characters;

/// <summary>A role that always turns to face where it aims, also while standing.</summary>
public class TPSRole : Role
{
    public override void AllExecute()
    {
        base.AllExecute();
        if (m_bIsClimb || LoseControl() || m_pDrivable != null) return;
        m_vToWardDir = m_bIsAi ? AIFocusDirection(LocalPosCache) : CameraForward();
        RotateHandle();
    }

    /// <summary>The role's move, except that facing is left to <see cref="AllExecute"/>.</summary>
    public override void Move(Vector3 target) => MoveCore(target, true);
}
