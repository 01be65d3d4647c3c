namespace Quorrel.Combat;

/// <summary>The base of firearms.</summary>
public partial class GunWeapon : Item
{
    /// <summary>Reloaded one shell at a time.</summary>
    public bool m_bSingleShellLoad;
}
