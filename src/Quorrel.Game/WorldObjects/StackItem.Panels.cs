namespace Quorrel.WorldObjects;

// Slot operations of the inventory panels and quick slots: taking a container's contents, putting a
// wearable on or off, and which role, list and records a shown slot belongs to.
public partial class StackItem
{
    /// <summary>
    /// Moves a container's contents into the role's list, putting on the wearables that should go on.
    /// What did not fit stays in the container. The role's backpack goes to the peers afterwards.
    /// </summary>
    public static void TakeAll(Role? role, List<StackItem> from, List<StackItem> to)
    {
        foreach (var source in from)
        {
            if (source.IsEmpty) continue;
            var landed = Add(to, source.m_eItemType, source.m_iCount, source.m_iEndure, out int notAdded);
            if (notAdded > 0)
            {
                source.m_iCount = notAdded;
                continue;
            }
            var record = landed?.m_pItemInitial;
            if (role != null && landed != null && record != null
                && GameUtil.CanEquipShield(record, role, role.m_pInitialData, role.m_pCharacterPersist, false)
                && ShouldAutoEquip(to, landed, role.IsLocalPlayer()))
            {
                landed.m_bEquip = true;
                role.EquipItem(landed, false);
            }
            source.ItemType = EItemType.None;
        }
        SendBackPack(role);
    }

    /// <summary>
    /// Puts the slot's wearable on or off, from a panel or a quick-slot button. A bag whose slots still
    /// hold items does not come off. The role may be none (a saved party member outside a match).
    /// </summary>
    public static void ToggleEquip(StackItem slot, List<StackItem> list, Role? role)
    {
        var record = slot.m_pItemInitial;
        if (slot.IsEmpty || record == null || record.m_eEquipType == EEquipType.None) return;
        if (slot.m_bEquip && BagItem.DecreaseSpaceCheck(list, slot) == -1)
        {
            WarnFull(list, slot);
            return;
        }
        foreach (var other in list)
        {
            if (ReferenceEquals(other, slot) || other.IsEmpty || !other.m_bEquip || other.m_pItemInitial?.m_eEquipType != record.m_eEquipType) continue;
            if (BagItem.DecreaseSpaceCheck(list, other) != -1) continue;
            WarnFull(list, other);
            return;
        }
        bool inMatch = role != null && Match.Instance != null;
        var owner = slot.OwnerPanel();
        if (slot.m_bEquip)
        {
            slot.m_bEquip = false;
            owner?.SetEquipButtonText(Language.Equip);
            if (inMatch) role!.UnEquipItem(slot);
            else BagItem.DecreaseSpace(list, slot);
        }
        else
        {
            if (!GameUtil.CanEquipShield(record, role, slot.GetOwnerInitial(), slot.GetOwnerPersist(), true)) return;
            slot.m_bEquip = true;
            owner?.SetEquipButtonText(Language.Unequip);
            string done = NoAllocFormat.Format(Language.EquipSuccessfully, record.m_sName);
            if (!inMatch)
            {
                PopMessage.Show(done, 1f);
                BagItem.IncreaseSpace(list, slot);
            }
            else if (role!.EquipItem(slot, false)) PopMessage.Show(done, 1f);
            foreach (var other in list)
            {
                if (ReferenceEquals(other, slot) || other.IsEmpty || other.m_pItemInitial?.m_eEquipType != record.m_eEquipType) continue;
                if (other.m_bEquip) BagItem.DecreaseSpace(list, other);
                other.m_bEquip = false;
            }
        }
        RefreshPanel(EUIType.PartnerBackPackPanel, role);
        RefreshPanel(EUIType.BackPackPanel, role);
        SendBackPack(role);
    }

    private static void WarnFull(List<StackItem> list, StackItem slot)
    {
        slot.OwnerPanel()?.ShowWarnningCell(list, slot);
        PopMessage.Show(Language.ThereAreItemsInTheBackpackGrid, 1f);
    }

    private static void RefreshPanel(EUIType type, Role? role)
    {
        var panel = OpenPanel(type);
        if (panel == null) return;
        panel.RefreshUI();
        var shown = panel.OwnerRole;
        if (shown != null && !ReferenceEquals(shown, role)) SendBackPack(shown);
    }

    private static void SendBackPack(Role? role)
    {
        if (role != null && role.CanBroadcast()) GameNetworkManager.Instance?.SyncBackPackTothers(role.m_iId, role.m_pBackPackDataList);
    }

    /// <summary>True while the lobby is open; in a match only while the player lives.</summary>
    public static bool CanUseBackPack()
    {
        if (UIManager.s_pLobbyPanel != null) return true;
        var player = Match.Instance?.m_pPlayer;
        return player != null && !player.IsDie();
    }

    // ---- whose slot a panel shows; none while the panel is not open ----

    private static IStackListPanel? OpenPanel(EUIType type) => UIManager.Instance?.GetActiveUIBase<UIBase>(type) as IStackListPanel;

    private IStackListPanel? OwnerPanel() =>
        m_bOwnerIsPartnerBackPack ? OpenPanel(EUIType.PartnerBackPackPanel) : m_bOwnerIsBackPack ? OpenPanel(EUIType.BackPackPanel) : null;

    /// <summary>The role shown by the open (partner) backpack panel that owns this slot.</summary>
    public Role? GetOwnerRole() => OwnerPanel()?.OwnerRole;

    /// <summary>The open partner backpack panel for a partner's slot, else the open backpack panel.</summary>
    public IStackListPanel? GetOwnerPanel() =>
        m_bOwnerIsPartnerBackPack ? OpenPanel(EUIType.PartnerBackPackPanel) : OpenPanel(EUIType.BackPackPanel);

    /// <summary>The list shown by the owning panel; the depository's for a slot of neither backpack.</summary>
    public List<StackItem>? GetOwnerList() =>
        (m_bOwnerIsBackPack || m_bOwnerIsPartnerBackPack ? OwnerPanel() : OpenPanel(EUIType.DepositoryPanel))?.ShownList;

    /// <summary>The save record of the owning panel's role, else of the match's player, else of the picked party member.</summary>
    public CharacterPersist? GetOwnerPersist()
    {
        var role = GetOwnerRole() ?? Match.Instance?.m_pPlayer;
        if (role != null) return role.m_pCharacterPersist;
        return PickedPersist();
    }

    /// <summary>The type row of the owning panel's role, else of the match's player, else of the picked party member.</summary>
    public CharacterInitial? GetOwnerInitial()
    {
        var role = GetOwnerRole() ?? Match.Instance?.m_pPlayer;
        if (role != null) return role.m_pInitialData;
        var persist = PickedPersist();
        return persist != null && StaticInfo.Instance.m_pCharacterInitialData.TryGetValue(persist.m_eCharacterType, out var row) ? row : null;
    }

    private static CharacterPersist? PickedPersist() =>
        ChoosePartnerPanel.m_iSelectedId == -9999 ? null : PersistManager.Instance?.FindCharacterPersist(ChoosePartnerPanel.m_iSelectedId);

    /// <summary>In a match, the live role of the player's team that is the picked party member.</summary>
    public static Role? GetSelectedRole()
    {
        var match = Match.Instance;
        if (match == null || ChoosePartnerPanel.m_iSelectedId == -9999) return null;
        if (!match.m_pAllRoleDict.TryGetValue(ChoosePartnerPanel.m_iSelectedId, out var role) || role == null) return null;
        var player = match.m_pPlayer;
        return player != null && role.m_eTeam == player.m_eTeam ? role : null;
    }

    /// <summary>Outside a match the picked member's saved backpack; in one, the backpack of <see cref="GetSelectedRole"/>.</summary>
    public static List<StackItem>? GetSelectedBackPack() =>
        Match.Instance == null ? PickedPersist()?.m_pBackPackDataList : GetSelectedRole()?.m_pBackPackDataList;
}
