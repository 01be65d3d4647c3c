namespace Quorrel.Combat;

/// <summary>Out of reach for a while, and very fast for the first half of it.</summary>
public partial class Nothingness : BuffUnitBase
{
    protected override EPlayingBuff Mark => EPlayingBuff.Nothingness;

    protected override Vector3 Anchor(Character owner) => owner.OffsetHipPos();

    public void CastDamage(Character character)
    {
        ArgumentNullException.ThrowIfNull(character);
        Attach(character);
        float r = Life;
        character.m_pInvincibleClock.Start(r);
        m_fEffectDistance = character.m_fCameraSqrDistance;
        character.m_fTemporarySpeed = 10f;
        character.m_pTemporarySpeedClock.Start(r * 0.5f);
    }
}
