namespace Quorrel.Combat;

/// <summary>A passive aura bound to its owner and its magic; it stays until the owner dies.</summary>
public partial class StrikeAura : BuffUnitBase
{
    public Magic? m_pMagic;

    public void CastDamage(Character character, Magic magic)
    {
        ArgumentNullException.ThrowIfNull(character);
        Attach(character);
        m_pMagic = magic;
    }

    /// <summary>No timed end: only the owner's death ends it.</summary>
    protected override void Update()
    {
        if (m_bActiveGo) Follow();
    }

    public override void OnPush()
    {
        base.OnPush();
        m_pMagic = null;
    }
}
