/*
 * Adds one ungraded gun row for the tank and one for the helicopter, both built on FixedRow, to
 * the table that Apply fills and normalises afterwards.
 */
namespace Quorrel.Core;

// The guns built into the vehicles: without their rows a turret has no record and its driver no gun.
public partial class ItemTablePatch
{
    private static void AddVehicleGunRows(Dictionary<EItemType, ItemInitial> table)
    {
        // FixedRow starts attack, frequency and reload time at 1; the first two are replaced below
        // and the reload time stays.
        var cannon = FixedRow(EItemType.TankCannon, Language.Tank, EGrade.White, ERootItemType.Primary);
        cannon.m_fAttack = 300f;
        cannon.m_fFrequency = 1.5f;
        cannon.m_iMagAmmo = 60;
        cannon.m_iBulletCount = 1;
        cannon.m_fBoltFlySpeed = 250f;
        cannon.m_fHealth = 1f;
        cannon.m_iStackLimit = 1;
        cannon.m_fRecoilZ = 0.4f;
        AddRow(table, cannon);

        var gun = FixedRow(EItemType.HelicopterGun, Language.Helicopter, EGrade.White, ERootItemType.Primary);
        gun.m_fAttack = 40f;
        gun.m_fFrequency = 0.1f;
        gun.m_iMagAmmo = 400;
        gun.m_iBulletCount = 1;
        gun.m_fBoltFlySpeed = 400f;
        gun.m_fHealth = 1f;
        gun.m_iStackLimit = 1;
        gun.m_fRecoilZ = 0.1f;
        AddRow(table, gun);
    }
}
