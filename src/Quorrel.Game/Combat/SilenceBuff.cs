namespace Quorrel.Combat;

/// <summary>Silenced: no magic for the buff's life; the silenced player's magic buttons say so until it ends.</summary>
public partial class SilenceBuff : BuffUnitBase
{
    protected override EPlayingBuff Mark => EPlayingBuff.Silence;

    protected override Vector3 Anchor(Character owner) => AboveHeadAnchor(owner);

    public void CastDamage(Character character)
    {
        ArgumentNullException.ThrowIfNull(character);
        Attach(character);
        character.m_pSilenceClock.Start(Life);
        m_fEffectDistance = Magic.EffectDistance(character, false);
        if (character.IsLocalPlayer()) GameManager.HudFeedback?.SetSilenceSprite();
    }

    // Its own timed end: the player's buttons get their pictures back first.
    protected override void Update()
    {
        if (!m_bActiveGo) return;
        var owner = m_pOwner;
        if (GameManager.m_fTime > m_fCollectTime || (owner != null && OwnerGone(owner)))
        {
            RestoreMagicIcons();
            Collect();
            return;
        }
        Follow();
    }

    private void RestoreMagicIcons()
    {
        if (m_pOwner is { } owner && !owner.IsDestroyed && owner.IsLocalPlayer()) GameManager.HudFeedback?.RefreshMagicSprite();
    }
}
