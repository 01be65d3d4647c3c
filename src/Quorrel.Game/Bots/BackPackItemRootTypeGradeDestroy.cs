/*
 * Thins the backpack in two passes over the same slot list: the first records the best grade in
 * each category, the second empties slots of a strictly lower grade. CategoryOf gives both passes
 * the same index into the grade array, which is reset on each run. A run needs an item in hand and
 * no pause in force, and starts the next pause even if it emptied nothing.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Empties every slot below the best grade of its kind; ammunition, cargo, potions and bags have no kind.</summary>
public class BackPackItemRootTypeGradeDestroy : BackPackAction
{
    private const int NoCategory = -1;
    private static readonly ERootItemType[] s_pRootCategories =
        [ERootItemType.Primary, ERootItemType.Secondary, ERootItemType.Melee, ERootItemType.Throw, ERootItemType.Shield, ERootItemType.Medicine, ERootItemType.Deploy];
    private static readonly EEquipType[] s_pEquipCategories = [EEquipType.Head, EEquipType.Arm, EEquipType.Chest, EEquipType.Foot, EEquipType.Shield];
    private readonly EGrade[] m_pBestGrades = new EGrade[s_pRootCategories.Length + s_pEquipCategories.Length];

    public override void OnStart()
    {
        m_eResult = BehaviorStatus.Failure;
        var role = m_pRole;
        if (role?.m_pAcitveItem == null || IsPaused) return;
        Array.Fill(m_pBestGrades, EGrade.None);
        var list = role.m_pBackPackDataList;
        foreach (var slot in list)
        {
            // IsSpared is not asked here, so the item in hand also sets the best grade and can
            // condemn weaker ones in the bag.
            if (slot.m_eItemType == EItemType.None || slot.m_pItemInitial is not { } record) continue;
            int category = CategoryOf(record);
            if (category != NoCategory && record.m_eGrade > m_pBestGrades[category]) m_pBestGrades[category] = record.m_eGrade;
        }
        foreach (var slot in list)
        {
            if (IsSpared(role, slot) || slot.m_pItemInitial is not { } record) continue;
            int category = CategoryOf(record);
            if (category != NoCategory && m_pBestGrades[category] > record.m_eGrade) slot.ItemType = EItemType.None;
        }
        StartPause();
        m_eResult = BehaviorStatus.Success;
    }

    private static int CategoryOf(ItemInitial record)
    {
        for (int i = 0; i < s_pRootCategories.Length; i++)
            if (GameUtil.HasRootItemType(record.m_iRootItemType, s_pRootCategories[i])) return i;
        if (GameUtil.HasRootItemType(record.m_iRootItemType, ERootItemType.Ammo)
            || !GameUtil.HasRootItemType(record.m_iRootItemType, ERootItemType.Equip)) return NoCategory;
        int equip = Array.IndexOf(s_pEquipCategories, record.m_eEquipType);
        // Equipment indexes follow the seven root categories: Chest, at 2 in its table, becomes 9.
        return equip < 0 ? NoCategory : s_pRootCategories.Length + equip;
    }
}
