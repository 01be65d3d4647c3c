/*
 * Pins a pooled shield to a character: CastDamage attaches it, starts the character's
 * invincibility clock from the buff's Life, plays the sound if the camera is near, then sets the
 * effect distance.
 */
using Quorrel.Engine.Audio;

namespace Quorrel.Combat;

/// <summary>A shield of light: invincible for the buff's life, 10 s at most.</summary>
public partial class ShieldBuff : BuffUnitBase
{
    public const float MaxSeconds = 10f;
    public const float SoundSqrDistance = 400f;

    public AudioSource? m_pAudioSource;

    protected override EPlayingBuff Mark => EPlayingBuff.Shield;

    protected override Vector3 Anchor(Character owner) => owner.OffsetHipPos();

    public void CastDamage(Character character, bool bLocalPlayer)
    {
        ArgumentNullException.ThrowIfNull(character);
        Attach(character);
        float r = Life;
        // Life above 10 is cut to 10 and a negative one becomes 0.1, so 12 gives 10 and -1 gives
        // 0.1; zero passes unchanged.
        character.m_pInvincibleClock.Start(r > MaxSeconds ? MaxSeconds : r < 0f ? 0.1f : r);
        if (character.m_fCameraSqrDistance < SoundSqrDistance) m_pAudioSource?.Play();
        m_fEffectDistance = Magic.EffectDistance(character, bLocalPlayer);
    }
}
