namespace Quorrel.Characters;

// What a character carries: the item in hand and the worn items by body slot.
public partial class Character
{
    public Item? m_pAcitveItem;
    public Item? m_pPreAcitveItem;
    public Item? m_pAcitveShield;
    /// <summary>The shield taken off to free the hand for a two-handed item.</summary>
    public Item? m_pPreShield;
    public EquipItem? m_pHeadEquip;
    public EquipItem? m_pArmEquip;
    public EquipItem? m_pChestEquip;
    public EquipItem? m_pFootEquip;
    public EquipItem? m_pBagEquip;

    /// <summary>The worn item of a body slot, or none.</summary>
    public EquipItem? EquipOf(EEquipType type) => type switch
    {
        EEquipType.Head => m_pHeadEquip,
        EEquipType.Arm => m_pArmEquip,
        EEquipType.Chest => m_pChestEquip,
        EEquipType.Foot => m_pFootEquip,
        EEquipType.Bag => m_pBagEquip,
        _ => null,
    };
}
