namespace Quorrel.Combat;

/// <summary>A rush: double attack speed, half the recoil, stamina to spare and a fuller magazine.</summary>
public partial class AssaultBuff : BuffUnitBase
{
    protected override EPlayingBuff Mark => EPlayingBuff.Assault;

    protected override Vector3 Anchor(Character owner) => HeadAnchor(owner);

    public void CastDamage(Character character)
    {
        ArgumentNullException.ThrowIfNull(character);
        Attach(character);
        float r = Life;
        character.m_pTemporaryAnimationSpeedClock.SetTemporary(r, 2f);
        character.m_pTemporaryGunRecoilSpeedClock.SetTemporary(r, GunWeapon.FastestRecoilSpeed);
        m_fEffectDistance = character.m_fCameraSqrDistance;
        // Ten times the plain maximum, read before the bonus counts in it.
        character.m_pTemporaryStaminaClock.SetTemporary(r, 10f * character.MaxStamina());
        character.m_pCurrentData.m_fStamina = character.MaxStamina();
        if (character.m_pAcitveItem is GunWeapon gun && gun.m_pInitialData is { } row)
        {
            int size = row.m_iMagAmmo;
            gun.m_pCurrentData.m_iMagAmmo = Math.Min(gun.m_pCurrentData.m_iMagAmmo + size, 2 * size);
        }
    }
}
