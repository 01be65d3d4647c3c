/*
 * Steers a blinded character by overwriting its AI destination. CastDamage attaches the buff and
 * draws one random offset, which Update applies every frame while the buff is active.
 */
namespace Quorrel.Combat;

/// <summary>A blinded character wanders about a random goal; the blinded player sees the lens and hears nothing.</summary>
public partial class BlindnessBuff : BuffUnitBase
{
    public Vector3 m_vWanderOffset;

    protected override EPlayingBuff Mark => EPlayingBuff.Blindness;

    protected override Vector3 Anchor(Character owner) => HeadAnchor(owner);

    public void CastDamage(Character character)
    {
        ArgumentNullException.ThrowIfNull(character);
        Attach(character);
        m_vWanderOffset = new Vector3(GameRandom.Shared.Range(-10, 10), 0f, GameRandom.Shared.Range(-10, 10));
        if (!character.IsLocalPlayer()) return;
        float r = Life;
        InGamePanel.s_pLensEffect?.PlayBlindness(r);
        Match.Instance?.Mute(r);
    }

    protected override void Update()
    {
        base.Update();
        var owner = m_pOwner;
        if (!m_bActiveGo || owner == null) return;
        // Measured from the current position, so the goal moves along with the character: at (5,
        // 0, 5) with offset (3, 0, -4) it is (8, 0, 1).
        owner.m_vAIDestination = owner.LocalPosCache + m_vWanderOffset;
        owner.m_vAIFocusPos = m_vWanderOffset;
    }
}
