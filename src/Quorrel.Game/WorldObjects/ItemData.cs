namespace Quorrel.WorldObjects;

/// <summary>The live state of one item object; <see cref="ItemInitial"/> reuses the fields for a type's starting values.</summary>
public class ItemData
{
    public EItemType m_eItemType;
    public float m_fHealth;
    public int m_iMagAmmo;
    public float m_fBoltFlySpeed;
    /// <summary>Live: seconds left of the running reload (lowest float when none runs). Record: the reload duration.</summary>
    public float m_fReloadTime;
}
