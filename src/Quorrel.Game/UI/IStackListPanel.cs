namespace Quorrel.UI;

/// <summary>
/// What an inventory panel (backpack, partner backpack, depository) tells the slots it shows: whose
/// list it is, and the warning, button text and refresh the slot operations ask of it.
/// </summary>
public interface IStackListPanel
{
    /// <summary>The role whose list is shown; none for the depository.</summary>
    Role? OwnerRole { get; }

    List<StackItem>? ShownList { get; }

    /// <summary>Flashes the cells that keep a slot from changing.</summary>
    void ShowWarnningCell(List<StackItem> list, StackItem slot);

    /// <summary>The detail view's equip button reads this.</summary>
    void SetEquipButtonText(string text);

    void RefreshUI();
}
