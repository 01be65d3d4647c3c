namespace Quorrel.Combat;

/// <summary>A passive skill's unit, bound to its owner and its magic; it stays until the owner dies.</summary>
public abstract partial class PassiveSpellUnit : PoolUnitBase
{
    public Character? m_pOwner;
    public Magic? m_pMagic;

    public void CastDamage(Character character, Magic magic)
    {
        ArgumentNullException.ThrowIfNull(character);
        m_pOwner = character;
        m_pMagic = magic;
    }

    /// <summary>No timed end: only the owner's death ends it.</summary>
    protected override void Update()
    {
        if (!m_bActiveGo || m_pOwner == null) return;
        if (m_pOwner.IsDie() || m_pOwner.IsDestroyed) Collect();
    }

    public override void OnPush()
    {
        m_pOwner = null;
        m_pMagic = null;
    }
}
