namespace Quorrel.UI;

// What the partner choice waits to open once a member is picked, and the calls that bring its panel
// back when the panel opened for that member closes.
public partial class ChoosePartnerPanel
{
    public List<ShopItemData>? m_pShopItemDataList;
    public List<EItemType>? m_pWorkTableItemTypeList;
    public List<StackItem>? m_pDepositoryPersistList;
    public BoundCall0 m_pBackToShopPanelActionParam = new();
    public BoundCall0 m_pBackToWorkTablePanelActionParam = new();
    public BoundCall0 m_pBackToDepositoryPanelActionParam = new();

    /// <summary>Forgets the pending lists and the three calls.</summary>
    public void ResetData()
    {
        m_pShopItemDataList = null;
        m_pWorkTableItemTypeList = null;
        m_pDepositoryPersistList = null;
        m_pBackToShopPanelActionParam.Clear();
        m_pBackToWorkTablePanelActionParam.Clear();
        m_pBackToDepositoryPanelActionParam.Clear();
    }

    /// <summary>The pending choice of the panel, when the panel was ever made, is forgotten.</summary>
    public static void ResetPending() =>
        UIManager.Instance?.GetUIBase<ChoosePartnerPanel>(EUIType.ChoosePartnerPanel)?.ResetData();

    /// <summary>Runs the first set call, in the order storage, shop, work table; false when none is set.</summary>
    public bool BackToPanel()
    {
        foreach (var call in (ReadOnlySpan<BoundCall0>)[m_pBackToDepositoryPanelActionParam, m_pBackToShopPanelActionParam, m_pBackToWorkTablePanelActionParam])
        {
            if (!call.IsSet) continue;
            call.Invoke();
            return true;
        }
        return false;
    }
}
