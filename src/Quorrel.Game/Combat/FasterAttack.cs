namespace Quorrel.Combat;

/// <summary>Passive: attacks run faster by the magic's factor and guns recoil back faster, for as long as the owner lives.</summary>
public partial class FasterAttack : PassiveSpellUnit
{
    public const float Hold = 3f;
    public float m_fSpeedFactor = 1f;

    protected override void Update()
    {
        base.Update();
        var owner = m_pOwner;
        if (!m_bActiveGo || owner == null || owner.IsDie()) return;
        float factor = m_pMagic?.m_fAttack ?? 1f;
        // A factor of 0 or less would stop or reverse the animations.
        m_fSpeedFactor = factor > 0f && float.IsFinite(factor) ? factor : 1f;
        owner.m_pTemporaryAnimationSpeedClock.SetTemporary(Hold, m_fSpeedFactor);
        owner.m_pTemporaryGunRecoilSpeedClock.SetTemporary(Hold, 1f / m_fSpeedFactor);
    }
}
