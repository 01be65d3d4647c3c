/*
 * Stands for one party member in the picker and turns a click into a pair of open panels. SetInfo
 * fills the row from the saved member and the type table; OnClick stores the pick, binds the call
 * that can later reopen the target panel, opens that panel and the backpack, and hides the picker.
 */
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// A party member of the partner choice: its frame, name and icon. A click picks the member and opens
/// what the choice was opened for (a shop, a work table, else the storage) beside that member's backpack.
/// </summary>
public class ChoosePartnerRow : IndexGradeActiveCharacterRowView, IPointerClickHandler
{
    public Text? m_pNameText;
    public ChoosePartnerPanel? m_pChoosePartnerPanel;
    public CharacterPersist? m_pCharacterPersist;

    public void SetInfo(int index, CharacterPersist persist, ChoosePartnerPanel panel)
    {
        m_iIndex = index;
        m_pCharacterPersist = persist;
        m_pChoosePartnerPanel = panel;
        ActiveGO = true;
        StaticInfo.Instance.m_pCharacterInitialData.TryGetValue(persist.m_eCharacterType, out var row);
        m_pCharacterInitial = row;
        // A type missing from the table has no grade, name or icon to draw; the member is already
        // stored, so the row still answers clicks.
        if (row == null) return;
        Grade = row.m_eGrade;
        if (persist.m_eCharacterType != m_eCharacterType)
        {
            m_eCharacterType = persist.m_eCharacterType;
            GameUtil.TrySetText(m_pNameText, row.m_sName);
        }
        SetIconImageInfo();
    }

    public void OnPointerClick(PointerEventData eventData) => OnClick();

    public void OnClick()
    {
        SoundManager.Instance?.PlayClick();
        var panel = m_pChoosePartnerPanel;
        var persist = m_pCharacterPersist;
        if (panel == null || persist == null) return;
        // The pick is stored first because GetSelectedBackPack takes no argument and depends on
        // the current selection.
        ChoosePartnerPanel.m_iSelectedId = persist.m_iId;
        var backPack = StackItem.GetSelectedBackPack();
        if (backPack == null)
        {
            PopMessage.Show(Language.TheCharacterIsDead);
            return;
        }
        var ui = UIManager.Instance;
        if (ui == null) return;
        if (panel.m_pShopItemDataList is { } offers)
        {
            // The values are copied to locals so that the bound call keeps those of this click,
            // even after InitArgs or ResetData changes the panel's fields.
            int shopId = panel.m_iId;
            panel.m_pBackToShopPanelActionParam.Bind(() => ShopPanel.ShowShopPanel(offers, shopId, true));
            ui.ShowSurface(EUIType.ShopPanel, offers, shopId);
        }
        else if (panel.m_pWorkTableItemTypeList is { } types)
        {
            var build = panel.m_pBuild;
            bool contain = panel.m_bContainPersist, compositor = panel.m_bForCompositor;
            panel.m_pBackToWorkTablePanelActionParam.Bind(() => WorkTablePanel.ShowWorkTablePanel(types, build, contain, compositor, true));
            ui.ShowSurface(EUIType.WorkTablePanel, types, build!, contain, compositor);
        }
        else
        {
            // With no list waiting, the saved storage is used; if that is missing too, the picker
            // stays open.
            var storage = panel.m_pDepositoryPersistList ?? PersistManager.Instance?.m_pDepositoryPersistList;
            if (storage == null) return;
            panel.m_pBackToDepositoryPanelActionParam.Bind(() => DepositoryPanel.ShowDepositoryPanel(storage, true));
            ui.ShowSurface(EUIType.DepositoryPanel, storage);
        }
        ui.ShowSurface(EUIType.BackPackPanel, backPack);
        ui.HideSurface(EUIType.ChoosePartnerPanel);
    }
}
