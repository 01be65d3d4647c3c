using System.Globalization;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The depository (the saved world's own storage, with a paid capacity increase), a crate's stock or a
/// production machine's material store, shown beside the backpack of the picked party member.
/// </summary>
public class DepositoryPanel : StackItemContainer, IStackListPanel
{
    /// <summary>Slots up to this many cost nothing to add to; every slot beyond costs 10 coins more.</summary>
    public const int FreeCapacity = 29;
    public const int CapacityPriceStep = 10;

    public bool m_bForCompositor;
    public Text? m_pTitleNameText;
    public SceneObject? m_pDepositoryCapacityGo;
    public Text? m_pDepositoryCapacityText;

    public Role? OwnerRole => null;
    public List<StackItem>? ShownList => m_pStackItemList;

    /// <summary>
    /// Opens a stack list as storage. With party mates the partner choice comes first and opens both;
    /// without, the player's backpack opens beside it. Unless kept, a pending partner choice is forgotten.
    /// </summary>
    public static void ShowDepositoryPanel(List<StackItem> list, bool keepPartnerChoice)
    {
        if (!keepPartnerChoice) ChoosePartnerPanel.ResetPending();
        PartnerChoiceOpener.Open(EUIType.DepositoryPanel, [list], [list]);
    }

    public override void InitArgs(object[] args)
    {
        base.InitArgs(args);
        m_bForCompositor = args.Length > 1 && args[1] is true;
        bool capacity = false;
        if (m_bForCompositor) GameUtil.TrySetText(m_pTitleNameText, Language.MaterialPlacement);
        else if (PersistManager.Instance is { } save && ReferenceEquals(m_pStackItemList, save.m_pDepositoryPersistList))
        {
            GameUtil.TrySetText(m_pTitleNameText, Language.Depository);
            capacity = true;
        }
        else GameUtil.TrySetText(m_pTitleNameText, Language.Crate);
        m_pDepositoryCapacityGo?.SetActive(capacity);
        GameUtil.TrySetText(m_pDepositoryCapacityText, Language.AddCapacity);
    }

    public override void RefreshUI()
    {
        base.RefreshUI();
        // The slot actions find the storage's slots by this: they are no backpack's.
        foreach (var slot in m_pStackItemList)
        {
            slot.m_bOwnerIsBackPack = false;
            slot.m_bOwnerIsPartnerBackPack = false;
        }
    }

    /// <summary>What one more slot costs at a slot count.</summary>
    public static int CapacityPrice(int slots) => Math.Max(CapacityPriceStep * slots - CapacityPriceStep * FreeCapacity, 0);

    /// <summary>The capacity button: asks, and on Yes pays for one more slot for good.</summary>
    public void OnDepositoryCapacity()
    {
        var ui = UIManager.Instance;
        if (ui == null) return;
        int price = CapacityPrice(m_pStackItemList.Count);
        ui.ShowDialog(string.Format(CultureInfo.InvariantCulture, Language.SpendCoinsOrNot, price), () => BuyCapacity(price), ui.HideDialog, "", "");
    }

    private void BuyCapacity(int price)
    {
        var profile = PlayerProfile.Instance;
        if (profile.m_iCoin < price)
        {
            PopMessage.Show(Language.CoinsAreNotEnough);
            return;
        }
        profile.Coin -= price;
        PopMessage.Show(Language.InventoryCapacityHasBeenIncreased);
        m_pStackItemList.Add(new StackItem(m_pStackItemList.Count));
        PersistManager.Instance?.WriteToPlayerPrefs();
        RefreshUI();
        UIManager.Instance?.HideDialog();
    }

    public override void DisablePanel()
    {
        base.DisablePanel();
        PersistManager.Instance?.SaveAll(true);
    }

    /// <summary>Nothing in storage is worn, so no bag here holds slots to flash.</summary>
    public void ShowWarnningCell(List<StackItem> list, StackItem slot) { }

    public void SetEquipButtonText(string text) { }
}
