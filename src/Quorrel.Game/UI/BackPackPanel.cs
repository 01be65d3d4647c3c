using System.Globalization;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The backpack of the player or a party member as an inventory grid, with the shown character's status
/// block and the talent button. A refused bag move flashes the bag's extra slots red for 1 s of unscaled
/// time, so the flash also runs while the game is paused.
/// </summary>
public class BackPackPanel : StackItemContainer, IStackListPanel
{
    public const float WarningSeconds = 1f;
    /// <summary>The flash fades over its last stretch.</summary>
    public const float WarningFadeSeconds = 0.2f;
    public const float WarningFadeRate = 0.1f;
    public const float DefaultWarningAlpha = 0.3254902f;

    private static readonly EUIType[] s_pTalentEnterTypes =
        [EUIType.PartnerBackPackPanel, EUIType.DepositoryPanel, EUIType.BlackSmithPanel, EUIType.WorkTablePanel, EUIType.ShopPanel];

    public Role? m_pRole;
    public Text? m_pTitleNameText;
    public SceneObject? m_pShowTalentPanelButtonGo;
    public Text? m_pTalentPoint;
    public Text? m_pStatusTitleText;
    public UnscaledClock m_pWarningClock = new(WarningSeconds);
    public int m_iWarningStartIndex;
    public Text? m_pStatusText;
    public List<StackItemCell> m_pWarningCellList = new();
    public float m_fWarningAlpha = DefaultWarningAlpha;
    public Color m_vWarningColor = new(1f, 0f, 0f, DefaultWarningAlpha);

    public Role? OwnerRole => m_pRole;
    public List<StackItem>? ShownList => m_pStackItemList;

    /// <summary>Opens the backpack of the member picked in the partner choice; unless kept, a pending choice is forgotten.</summary>
    public static void ShowBackPackPanel(bool keepPartnerChoice)
    {
        if (!keepPartnerChoice) ChoosePartnerPanel.ResetPending();
        var list = StackItem.GetSelectedBackPack();
        if (list == null)
        {
            Log.Warning("UI", $"No backpack for the picked member {ChoosePartnerPanel.m_iSelectedId}; the backpack stays closed.");
            return;
        }
        UIManager.Instance?.ShowSurface(EUIType.BackPackPanel, list);
    }

    public override void InitArgs(object[] args)
    {
        m_pRole = args.Length == 2 ? args[1] as Role : Match.Instance != null ? StackItem.GetSelectedRole() : null;
        base.InitArgs(args);
        foreach (var cell in m_pWarningCellList) cell.m_pWarnningImageGo?.SetActive(false);
        m_pWarningCellList.Clear();
        m_pShowTalentPanelButtonGo?.SetActive(false);
        SetTitle();
    }

    protected virtual void SetTitle() => GameUtil.TrySetText(m_pTitleNameText, Language.Backpack);

    protected override void Start()
    {
        base.Start();
        GameUtil.TrySetText(m_pTalentPoint, Language.TalentPointText);
        GameUtil.TrySetText(m_pStatusTitleText, Language.CharacterAttributes);
    }

    public override void RefreshUI()
    {
        base.RefreshUI();
        RefreshStatus();
        VMRefreshUI();
    }

    /// <summary>Marks every shown slot as the player's backpack's; the slot actions find their panel by it.</summary>
    protected virtual void VMRefreshUI()
    {
        foreach (var slot in m_pStackItemList)
        {
            slot.m_bOwnerIsBackPack = true;
            slot.m_bOwnerIsPartnerBackPack = false;
        }
    }

    public override void OnClose()
    {
        base.OnClose();
        var manager = UIManager.Instance;
        manager?.CloseActiveUIBase(EUIType.ShopPanel);
        manager?.CloseActiveUIBase(EUIType.DepositoryPanel);
        manager?.CloseActiveUIBase(EUIType.WorkTablePanel);
        VMOnClose();
        ChoosePartnerPanel.m_iSelectedId = PlayerProfile.m_iLocalPlayerId;
    }

    /// <summary>Closes what belongs beside the player's backpack: the partner's.</summary>
    protected virtual void VMOnClose() => UIManager.Instance?.CloseActiveUIBase(EUIType.PartnerBackPackPanel);

    private void RefreshStatus()
    {
        var block = m_pStatusText?.Transform.Parent?.SceneObject;
        var role = m_pRole;
        if (role == null)
        {
            block?.SetActive(false);
            return;
        }
        string text = StatusText(role);
        if (m_pStatusText != null && m_pStatusText.Value != text) m_pStatusText.Value = text;
        block?.SetActive(true);
    }

    /// <summary>Health, attack, speed and armour per hit zone, level and experience; with a saved record, the eight attributes.</summary>
    public static string StatusText(Role role)
    {
        var c = CultureInfo.InvariantCulture;
        float armour = role.m_pTemporaryArmorClock.Value * 100f;
        var persist = role.m_pCharacterPersist;
        string text = string.Format(c, Language.HealthAttackPowerHeadDamageChestDamageLimbDamage,
            role.MaxHealth().ToString("f1", c), role.m_pCurrentData.m_fHealth.ToString("f1", c),
            (role.m_pAcitveItem?.m_pInitialData?.m_fAttack ?? 0f).ToString("f1", c), role.MaxSpeed().ToString("f1", c),
            (int)(role.m_fHeadArmor * armour), (int)(role.m_fBodyArmor * armour), (int)(role.m_fLimbArmor * armour),
            persist?.Lv ?? 0, persist?.Ex ?? 0);
        var data = role.m_pInitialData;
        if (persist == null || data == null) return text;
        return text + string.Format(c, Language.TalentPoint,
            Language.Health, (int)(data.m_fHealth / 5f) + persist.HlSP,
            Language.Strength, (int)data.m_fAttack + persist.SgSP,
            Language.Agility, (int)((data.m_fAgility - 1f) / 0.035f) + persist.AgSP,
            Language.Stamina, (int)data.m_fStamina + persist.SmSP,
            Language.Mana, (int)(data.m_fMana / 15f) + persist.MaSP,
            Language.Intellect, data.m_iIntellect + persist.ItSP,
            Language.Glamour, data.m_iGlamour + persist.GgSP,
            Language.Fortune, data.m_iFortune + persist.FtSP);
    }

    /// <summary>The talent button: only in a match, with the panel it was entered from.</summary>
    public void ShowTalentPanel()
    {
        if (Match.Instance == null)
        {
            PopMessage.Show(Language.TalentPointsCanOnlyBeAllocatedAfterEnteringTheGame);
            return;
        }
        if (UIManager.Instance is not { } manager) return;
        manager.ShowSurface(EUIType.TalentPanel, m_pRole!, manager.GetEnterUIType(s_pTalentEnterTypes));
    }

    /// <summary>Flashes the extra slots of a worn bag in the panel that owns the bag's slot.</summary>
    public static void ShowWarnningCell(List<StackItem> list, StackItem bag)
    {
        if (bag.GetOwnerPanel() is BackPackPanel panel) panel.Flash(list, bag);
    }

    void IStackListPanel.ShowWarnningCell(List<StackItem> list, StackItem slot) => Flash(list, slot);

    public void SetEquipButtonText(string text) => GameUtil.TrySetText(m_pItemDetailSubPanel?.m_pEquipText, text);

    /// <summary>The visible cells of the bag's extra slots (the last ones of the list) turn red; a new flash replaces a running one.</summary>
    public void Flash(List<StackItem> list, StackItem bag)
    {
        foreach (var cell in m_pWarningCellList) cell.m_pWarnningImageGo?.SetActive(false);
        m_pWarningCellList.Clear();
        m_pWarningClock.Start(WarningSeconds);
        m_iWarningStartIndex = list.Count - (bag.m_pItemInitial?.m_iSpace ?? 0);
        if (m_pScroller != null)
        {
            foreach (var view in m_pScroller.ActiveRows)
            {
                if (view is not StackItemRow row || view.DataIndex < 0) continue;
                var cells = row.m_pStackItemCellArray;
                for (int i = 0; i < cells.Length; i++)
                {
                    int index = view.DataIndex * m_iNumberOfCellsPerRow + i;
                    if (index >= m_iWarningStartIndex && index < list.Count) m_pWarningCellList.Add(cells[i]);
                }
            }
        }
        m_vWarningColor = m_vWarningColor with { A = m_fWarningAlpha };
        foreach (var cell in m_pWarningCellList)
        {
            if (cell.m_pWarnningImage != null) cell.m_pWarnningImage.Color = m_vWarningColor;
            cell.m_pWarnningImageGo?.SetActive(true);
        }
    }

    protected override void Update()
    {
        base.Update();
        var clock = m_pWarningClock;
        if (!clock.IsExpired && clock.Remaining < WarningFadeSeconds)
        {
            foreach (var cell in m_pWarningCellList)
            {
                m_vWarningColor = m_vWarningColor with { A = m_vWarningColor.A - WarningFadeRate * GameManager.m_fDeltaTime };
                if (cell.m_pWarnningImage != null) cell.m_pWarnningImage.Color = m_vWarningColor;
            }
        }
        if (clock.ConsumeExpired())
            foreach (var cell in m_pWarningCellList) cell.m_pWarnningImageGo?.SetActive(false);
    }
}
