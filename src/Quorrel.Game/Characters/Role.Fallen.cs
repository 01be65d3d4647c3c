namespace Quorrel.Characters;

public partial class Role
{
    /// <summary>
    /// Where a role falls over or gets up on every device; the body of this build has no fallen pose, so
    /// the step does nothing yet.
    /// </summary>
    public void FallenCore(bool bIsFallen) { }
}
