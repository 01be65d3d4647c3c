namespace Quorrel.Combat;

public partial class Magic
{
    /// <summary>An aura or passive skill works by itself: the HUD gives it no button.</summary>
    public bool m_bAuraOrPassive;
}
