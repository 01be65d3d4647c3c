namespace Quorrel.Characters;

// Reloading from the backpack. An item's reload time has three ranges: above 0 a reload counts down;
// from -9999 up to 0 a finished reload waits to fill the magazine; below -9999 nothing is pending.
public partial class Role
{
    /// <summary>Every frame: the reload of the item in hand counts down, and a finished one fills the magazine.</summary>
    public void ReloadTick()
    {
        var item = m_pAcitveItem;
        if (item == null) return;
        var data = item.m_pCurrentData;
        if (data.m_fReloadTime > 0f) data.m_fReloadTime -= GameManager.m_fDeltaTime;
        if (data.m_fReloadTime > 0f || data.m_fReloadTime <= -9999f) return;
        data.m_fReloadTime = float.MinValue;
        FillMagazine(item, false);
    }

    /// <summary>
    /// Fills the item's magazine from the backpack's ammunition, last slot first. Ammunition of another
    /// grade than the loaded one empties the magazine first. A shell-by-shell gun takes one shell,
    /// unless a whole magazine is asked for (a role's first load).
    /// </summary>
    public void FillMagazine(Item item, bool whole)
    {
        var record = item.m_pInitialData;
        if (record == null || IsBowType(record)) return;
        var data = item.m_pCurrentData;
        int size = record.m_iMagAmmo;
        var consume = record.m_eConsumeItemType;
        if (consume is EItemType.None or EItemType.End)
        {
            data.m_iMagAmmo = size;
            RefreshHudInfo();
            return;
        }
        var list = m_pBackPackDataList;
        StackItem? found = null;
        for (int i = list.Count - 1; i >= 0 && found == null; i--)
            if (list[i].m_pItemInitial?.m_eAssetItemType == consume) found = list[i];
        if (found == null) return;
        var ammo = found.m_eItemType;
        var grade = found.m_pItemInitial!.m_eGrade;
        // Rounds of another grade are thrown out, not mixed in.
        if (grade != item.m_eAmmoPenetrationGrade) data.m_iMagAmmo = 0;
        item.m_eAmmoPenetrationGrade = grade;

        bool oneShell = !whole && item is GunWeapon { m_bSingleShellLoad: true };
        for (int i = list.Count - 1; i >= 0 && data.m_iMagAmmo < size; i--)
        {
            var stack = list[i];
            if (stack.m_eItemType != ammo || stack.m_iCount <= 0) continue;
            int take = oneShell ? 1 : Math.Min(size - data.m_iMagAmmo, stack.m_iCount);
            stack.m_iCount -= take;
            data.m_iMagAmmo += take;
            if (stack.m_iCount < 1) stack.ItemType = EItemType.None;
            if (oneShell) break;
        }
        if (oneShell && data.m_iMagAmmo >= size) m_bSingleShellReloading = false;
        RefreshHudInfo();
    }

    /// <summary>Bows and crossbows load their bolt at the shot, not from a magazine.</summary>
    private static bool IsBowType(ItemInitial record) =>
        GameUtil.HasTrunkItemType(record.m_iTrunkItemType, ETrunkItemType.Bow) || GameUtil.HasTrunkItemType(record.m_iTrunkItemType, ETrunkItemType.Crossbow);

    private void RefreshHudInfo()
    {
        if (IsLocalPlayer()) GameManager.HudFeedback?.RefreshInfo();
    }
}
