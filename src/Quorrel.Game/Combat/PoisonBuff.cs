/*
 * Marks a character as poisoned by writing a slow and a count of health ticks into the character's
 * own fields and clocks.
 */
namespace Quorrel.Combat;

/// <summary>Poison: slowed for 8 s, and -3.3 health a second for each second of the buff's life.</summary>
public partial class PoisonBuff : BuffUnitBase
{
    public const float SlowSeconds = 8f;
    public const float InjuryPerTick = -3.3f;

    protected override EPlayingBuff Mark => EPlayingBuff.Poison;

    protected override Vector3 Anchor(Character owner) => HeadAnchor(owner);

    public void CastDamage(Character character, bool bLocalPlayer)
    {
        ArgumentNullException.ThrowIfNull(character);
        Attach(character);
        character.m_fTemporarySpeed = -3f;
        character.m_pTemporarySpeedClock.Start(SlowSeconds);
        character.m_fHealOrInjury = InjuryPerTick;
        character.m_pHealOrInjuryClock.Start(1f);
        // One tick for each whole second of life, any fraction dropped: a life of 10 gives 10
        // ticks of -3.3, 33 health in all.
        character.m_iHealOrInjuryCout = (int)Life;
        m_fEffectDistance = Magic.EffectDistance(character, bLocalPlayer);
    }
}
