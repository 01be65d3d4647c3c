/*
 * Worn items are put on and taken off a spawned role, and the role's numbers and the parent of the
 * item's model are compared before and after. Wear gives the role an item with a hand-made record,
 * Equip applies its bonuses and UnEquip takes them back. Armour values are subtracted from the
 * role's factors, so better armour makes a factor smaller.
 */
namespace Quorrel.Game.Tests.WorldObjects;

/// <summary>Worn items on a role: bonuses, armour factors (lower is better) and where the model hangs.</summary>
[Collection("GameStatics")]
public sealed class EquipItemTests : IDisposable
{
    private readonly ItemWorld _w = new();

    public void Dispose() => _w.Dispose();

    private static ItemInitial Helmet(float armor, float attack) =>
        new() { m_eEquipType = EEquipType.Head, m_fArmor = armor, m_fAttack = attack, m_fHealth = 10f, m_fHealOrLossRate = 0.1f };

    [Fact]
    public void Unequipping_a_helmet_after_another_took_the_head_removes_only_its_bonuses()
    {
        var role = _w.SpawnRole();
        // The starting values are read from the role, so the checks below measure changes and do
        // not depend on how a role is set up.
        float head = role.m_fHeadArmor, attack = role.m_pCurrentData.m_fAttack, health = role.m_fAdditionalHealth;
        var first = _w.Wear<EquipItem>(role, 10, Helmet(0.5f, 3f));
        var second = _w.Wear<EquipItem>(role, 11, Helmet(0.25f, 1f));
        first.Equip();
        Assert.Equal(head - 0.5f, role.m_fHeadArmor, 5);
        Assert.Same(role.m_pHeadAim, first.Transform.Parent);
        second.Equip();
        Assert.Same(second, role.m_pHeadEquip);
        // The head slot already points to the second helmet, so this must leave it there. The
        // first one's 3 attack and 10 health go, while the armour factor keeps both deductions,
        // 0.5 and 0.25.
        first.UnEquip();
        Assert.Same(second, role.m_pHeadEquip);
        Assert.Equal(attack + 1f, role.m_pCurrentData.m_fAttack, 5);
        Assert.Equal(health + 10f, role.m_fAdditionalHealth, 5);
        Assert.Equal(head - 0.5f - 0.25f, role.m_fHeadArmor, 5);
        Assert.Same(role.m_pHiddenSlot, first.Transform.Parent);
        second.UnEquip();
        Assert.Null(role.m_pHeadEquip);
        // The helmet still in the head slot returns its own 0.25 when it comes off; the 0.5 of the
        // first stays deducted.
        Assert.Equal(head - 0.5f, role.m_fHeadArmor, 5);
    }

    [Theory]
    [InlineData(EEquipType.Arm)]
    [InlineData(EEquipType.Chest)]
    public void Armour_factors_fall_by_the_armour_on_equip_and_return_on_unequip(EEquipType slot)
    {
        var role = _w.SpawnRole();
        float limb = role.m_fLimbArmor, body = role.m_fBodyArmor;
        var worn = _w.Wear<EquipItem>(role, 10, new ItemInitial { m_eEquipType = slot, m_fArmor = 0.2f });
        worn.Equip();
        // Only the factor belonging to the slot may move; the other is compared with its starting
        // value.
        Assert.Equal(slot == EEquipType.Arm ? limb - 0.2f : limb, role.m_fLimbArmor, 5);
        Assert.Equal(slot == EEquipType.Chest ? body - 0.2f : body, role.m_fBodyArmor, 5);
        // Unlike a helmet, which hangs at the head, arm and chest pieces stay at the hidden slot
        // even while worn.
        Assert.Same(role.m_pHiddenSlot, worn.Transform.Parent);
        worn.UnEquip();
        Assert.Equal(limb, role.m_fLimbArmor, 5);
        Assert.Equal(body, role.m_fBodyArmor, 5);
    }

    /// <summary>
    /// A normal role goes from 12 to 15 slots. A role rebuilt from its save stays at 12, and taking
    /// the bag off still removes three, leaving 9.
    /// </summary>
    [Theory]
    [InlineData(false, 15)]
    [InlineData(true, 12)]
    public void A_bag_adds_its_slots_unless_the_role_is_rebuilt_from_its_save(bool fromSave, int slots)
    {
        var role = _w.SpawnRole(slots: 12);
        role.m_bCreateByPersist = fromSave;
        var bag = _w.Wear<BagItem>(role, 10, new ItemInitial { m_eEquipType = EEquipType.Bag, m_iSpace = 3 });
        bag.Equip();
        Assert.Equal(slots, role.m_pBackPackDataList.Count);
        // After Equip the flag is off, so it holds back the extra slots for one equip only.
        Assert.False(role.m_bCreateByPersist);
        Assert.Same(role.m_pBackPack0, bag.Transform.Parent);
        bag.UnEquip();
        Assert.Equal(slots - 3, role.m_pBackPackDataList.Count);
    }

    [Fact]
    public void Detaching_a_worn_item_from_a_living_owner_unequips_it_first()
    {
        var role = _w.SpawnRole();
        float head = role.m_fHeadArmor;
        var helmet = _w.Wear<EquipItem>(role, 10, Helmet(0.5f, 0f));
        helmet.Equip();
        // Nothing here calls UnEquip, so the restored factor and the empty head slot come from
        // Detach. It has to unequip while the owner is still set, because the bonuses are returned
        // to that role.
        helmet.Detach();
        Assert.Equal(head, role.m_fHeadArmor, 5);
        Assert.Null(role.m_pHeadEquip);
        Assert.Null(helmet.m_pOwner);
    }
}
