/*
 * Applies a worn item's record to its owner's running totals and takes the same amounts off again.
 * Equip adds the bonuses, claims the body slot and hangs the object on the wearer; UnEquip
 * reverses this and hides the object. Both work from m_pOwner and m_pInitialData and do nothing if
 * either is null. Nothing guards against a repeated call, so each Equip needs exactly one UnEquip,
 * and a bonus added to one must be mirrored in the other.
 */
namespace Quorrel.WorldObjects;

/// <summary>A worn item: adds its record's bonuses to the wearer and hangs at its body slot.</summary>
public class EquipItem : Item
{
    private bool IsShield => m_pInitialData?.m_eEquipType == EEquipType.Shield;

    public override void Equip()
    {
        var owner = m_pOwner;
        var record = m_pInitialData;
        if (owner == null || record == null) return;
        owner.m_pCurrentData.m_fAttack += record.m_fAttack;
        // For worn items the record's m_fBoltFlySpeed field carries the speed bonus.
        owner.m_fAdditionalSpeed += record.m_fBoltFlySpeed;
        owner.m_fAdditionalReloadTime += record.m_fReloadTime;
        // A shield gives no health and claims no slot field here; UnEquip skips its health in the
        // same way.
        if (!IsShield)
        {
            owner.m_fAdditionalHealth += record.m_fHealth;
            switch (record.m_eEquipType)
            {
                case EEquipType.Arm:
                    owner.m_pArmEquip = this;
                    // Armour lowers the owner's value: a record armour of 0.2 takes 0.2 off here,
                    // and UnEquip adds 0.2 back.
                    owner.m_fLimbArmor -= record.m_fArmor;
                    break;
                case EEquipType.Chest:
                    owner.m_pChestEquip = this;
                    owner.m_fBodyArmor -= record.m_fArmor;
                    break;
                case EEquipType.Foot:
                    owner.m_pFootEquip = this;
                    owner.m_pCurrentData.m_fJumpForce += record.m_fJumpForce;
                    break;
                case EEquipType.Bag:
                    owner.m_pBagEquip = this;
                    break;
                case EEquipType.Head:
                    owner.m_pHeadEquip = this;
                    owner.m_fHeadArmor -= record.m_fArmor;
                    owner.m_fAdditionalHeal += record.m_fHealOrLossRate;
                    break;
            }
        }
        switch (record.m_eEquipType)
        {
            case EEquipType.Shield: HangAt(owner.m_pLeftHand, m_vPosOffset, m_qRotOffset); break;
            case EEquipType.Bag: HangAt(owner.m_pBackPack0, m_vPosOffset, m_qRotOffset); break;
            case EEquipType.Head:
                HangAt(owner.m_pHeadAim, m_vPosOffset, m_qRotOffset);
                m_pTransform.LocalScale = Vector3.One;
                break;
            // Arm and foot items have no visible place, so they go to the hidden slot without an
            // offset.
            default: HangAt(owner.m_pHiddenSlot, Vector3.Zero, Quaternion.Identity); break;
        }
        // A worn item must not also remain the owner's active item.
        if (ReferenceEquals(owner.m_pAcitveItem, this)) owner.m_pAcitveItem = null;
    }

    /// <summary>Takes the bonuses back; the slot's armour only while this object still fills the slot.</summary>
    public override void UnEquip()
    {
        var owner = m_pOwner;
        var record = m_pInitialData;
        if (owner == null || record == null) return;
        owner.m_pCurrentData.m_fAttack -= record.m_fAttack;
        owner.m_fAdditionalSpeed -= record.m_fBoltFlySpeed;
        owner.m_fAdditionalReloadTime -= record.m_fReloadTime;
        if (!IsShield) owner.m_fAdditionalHealth -= record.m_fHealth;
        // The object is hidden for every type, even when another item already fills its slot.
        HangAt(owner.m_pHiddenSlot, Vector3.Zero, Quaternion.Identity);
        switch (record.m_eEquipType)
        {
            case EEquipType.Arm when ReferenceEquals(owner.m_pArmEquip, this):
                owner.m_pArmEquip = null;
                owner.m_fLimbArmor += record.m_fArmor;
                break;
            case EEquipType.Chest when ReferenceEquals(owner.m_pChestEquip, this):
                owner.m_pChestEquip = null;
                owner.m_fBodyArmor += record.m_fArmor;
                break;
            case EEquipType.Foot when ReferenceEquals(owner.m_pFootEquip, this):
                owner.m_pFootEquip = null;
                owner.m_pCurrentData.m_fJumpForce -= record.m_fJumpForce;
                break;
            case EEquipType.Bag when ReferenceEquals(owner.m_pBagEquip, this):
                owner.m_pBagEquip = null;
                break;
            case EEquipType.Head when ReferenceEquals(owner.m_pHeadEquip, this):
                owner.m_pHeadEquip = null;
                owner.m_fHeadArmor += record.m_fArmor;
                owner.m_fAdditionalHeal -= record.m_fHealOrLossRate;
                m_pTransform.LocalScale = Vector3.One;
                break;
        }
    }

    /// <summary>A worn item taken off a living owner is unequipped first.</summary>
    public override void Detach()
    {
        var owner = m_pOwner;
        // UnEquip reads m_pOwner, so it runs before the base detaches. A dead owner's totals are
        // left as they are.
        if (m_pStackItem is { m_bEquip: true } && owner != null && !owner.IsDie()) UnEquip();
        base.Detach();
    }
}
