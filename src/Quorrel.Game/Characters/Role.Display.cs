namespace Quorrel.Characters;

// The lobby's display character: one item hung on it by its display flags, without a backpack.
public partial class Role
{
    /// <summary>
    /// Makes the display item of <see cref="m_eSimpleLoadItem"/> and hangs it: in hand, as worn
    /// equipment, or on the back. With <paramref name="bApplyAnimator"/> the animator takes the item's
    /// controller. None when the type has no template.
    /// </summary>
    public Item? SimpleLoadOrEquipOrBackPackItem(bool bApplyAnimator)
    {
        var item = PoolTemplates.InstantiateTemplate<Item>(AssetPathTool.GetItemTypePath(m_eSimpleLoadItem));
        if (item == null) return null;
        var rotation = Quat.Euler(item.m_vRotOffset);
        if (m_bSimpleLoadItem)
        {
            var hand = item.m_bLeft ? m_pLeftHand : m_pRightHand;
            if (hand != null && !m_bDontDestorySimpleLoadItem && hand.ChildCount > 0) SceneObject.Destroy(hand.GetChild(0).SceneObject);
            HangDisplay(item, hand, item.m_vPosOffset, rotation);
        }
        else if (m_bSimpleEquipItem)
        {
            switch (ItemRecords.Find(m_eSimpleLoadItem)?.m_eEquipType ?? EEquipType.None)
            {
                case EEquipType.Bag: HangDisplay(item, m_pBackPack0, item.m_vPosOffset, rotation); break;
                case EEquipType.Shield: HangDisplay(item, m_pLeftHand, item.m_vPosOffset, rotation); break;
                case EEquipType.Head:
                    HangDisplay(item, m_pHeadAim, item.m_vPosOffset, rotation);
                    item.Transform.LocalScale = Vector3.One;
                    break;
                default: Log.Error("Role", "EquipHangPos 没有设置"); break;
            }
        }
        else HangDisplay(item, m_pBackPack0, Vector3.Zero, Quaternion.Identity);
        if (bApplyAnimator) SetAnimatorController(item.m_pAnimatorOverrideController);
        return item;
    }

    private static void HangDisplay(Item item, Transform? point, Vector3 position, Quaternion rotation)
    {
        if (point == null) return;
        var t = item.Transform;
        t.SetParent(point, false);
        t.LocalPosition = position;
        t.LocalRotation = rotation;
    }
}
