/*
 * Clears the crate's slots when the object is pushed back, so its next use starts without the old
 * stock.
 */
namespace Quorrel.WorldObjects;

/// <summary>A storage crate: using it opens the depository on its stock.</summary>
public class Crate : Build
{
    public override void DoInteract(Role role)
    {
        base.DoInteract(role);
        if (m_pStackItemList == null)
        {
            Log.Warning("Build", $"Crate {m_iId} has no stock; nothing opens.");
            return;
        }
        DepositoryPanel.ShowDepositoryPanel(m_pStackItemList, false);
    }

    public override void OnPush()
    {
        base.OnPush();
        if (m_pStackItemList == null) return;
        // Only each slot's type is set to None; the list and its slot objects stay in place.
        foreach (var slot in m_pStackItemList) slot.ItemType = EItemType.None;
    }
}
