namespace Quorrel.Combat;

/// <summary>The base of medicine: the holder's animation event 15 applies it; the kinds say what it does.</summary>
public partial class Medicine : Item
{
    /// <summary>Applies the medicine to its holder (true) or to the holder's desired character.</summary>
    public virtual void OnMedicineEvent(bool bSelf) { }
}
