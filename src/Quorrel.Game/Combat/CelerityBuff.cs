/*
 * Gives a character temporary speed, animation and recoil values. All three clocks start with the
 * same Life, so the effects run out together; the animation factor is 2 and the recoil factor
 * 0.75.
 */
namespace Quorrel.Combat;

/// <summary>Haste: faster feet, faster swings, steadier guns.</summary>
public partial class CelerityBuff : BuffUnitBase
{
    protected override EPlayingBuff Mark => EPlayingBuff.Celerity;

    public void CastDamage(Character character)
    {
        ArgumentNullException.ThrowIfNull(character);
        Attach(character);
        float r = Life;
        character.m_fTemporarySpeed = 4f;
        character.m_pTemporarySpeedClock.Start(r);
        character.m_pTemporaryAnimationSpeedClock.SetTemporary(r, 2f);
        character.m_pTemporaryGunRecoilSpeedClock.SetTemporary(r, 0.75f);
        m_fEffectDistance = Magic.EffectDistance(character, false);
    }
}
