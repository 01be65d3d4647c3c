namespace Quorrel.Combat;

/// <summary>Passive: the owner's hits heal it by the magic's share, for as long as it lives.</summary>
public partial class BloodFrenzy : PassiveSpellUnit
{
    public const float Hold = 3f;

    protected override void Update()
    {
        base.Update();
        var owner = m_pOwner;
        if (!m_bActiveGo || owner == null || owner.IsDie() || m_pMagic == null) return;
        owner.m_pTemporarySuckBloodClock.SetTemporary(Hold, m_pMagic.m_fAttack);
    }
}
