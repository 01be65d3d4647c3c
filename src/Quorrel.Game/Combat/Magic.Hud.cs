namespace Quorrel.Combat;

public partial class Magic
{
    /// <summary>Starts by itself when the magic is added and has no HUD button.</summary>
    public bool m_bAuraOrPassive;
}
