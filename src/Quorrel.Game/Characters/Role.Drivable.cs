namespace Quorrel.Characters;

// Getting into and out of seats and houses: the item in hand is put away on the way in and taken
// out again on the way out.
public partial class Role
{
    /// <summary>Puts the item in hand away; its backpack slot, or -9999 with empty hands.</summary>
    public int HolsterForDrivable()
    {
        var item = m_pAcitveItem;
        if (item == null) return -9999;
        int slot = item.m_pStackItem?.m_iIndex ?? -9999;
        m_iDesireSlotIndex = -9999;
        SwitchItemForDrivable();
        return slot;
    }

    /// <summary>A living role takes the saved slot out again; a dead one gets nothing back.</summary>
    public void UnholsterFromDrivable(int savedSlot)
    {
        if (!IsDie())
        {
            m_pAcitveItem = null;
            m_iDesireSlotIndex = savedSlot;
        }
        SwitchItemForDrivable();
    }

    /// <summary>Takes the desired slot in hand (or nothing); the backpack code fills it with its switch.</summary>
    partial void SwitchItemForDrivable();
}
