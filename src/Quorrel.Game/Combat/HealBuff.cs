namespace Quorrel.Combat;

/// <summary>Heals (or hurts) its owner tick by tick; the owner applies the ticks itself.</summary>
public partial class HealBuff : BuffUnitBase
{
    protected override EPlayingBuff Mark => EPlayingBuff.Heal;

    /// <summary>The owner's heal-or-injury clock starts with the interval, with that many ticks of that amount.</summary>
    public void CastDamage(Character character, float fInterval, int iCount, float fAmount, bool bLocalPlayer)
    {
        ArgumentNullException.ThrowIfNull(character);
        Attach(character);
        character.m_pHealOrInjuryClock.Start(fInterval);
        character.m_iHealOrInjuryCout = iCount;
        character.m_fHealOrInjury = fAmount;
        m_fEffectDistance = Magic.EffectDistance(character, bLocalPlayer);
    }
}
