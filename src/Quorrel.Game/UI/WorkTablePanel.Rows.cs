/*
 * Rebuilds the list the panel scrolls over from the offer and the saved learned formulas. m_pBuild
 * and the two flags must be set before BuildRows runs, because they decide which learned formulas
 * pass and whether rows are marked at all. Marking tries each row through OnMake in check mode,
 * which takes nothing from the backpack but overwrites m_pNeedList.
 */
namespace Quorrel.UI;

// The rows of the work-table panel: the offer, the learned formulas each kind of table may use,
// and the makeable ones moved to the front.
public partial class WorkTablePanel
{
    /// <summary>
    /// A filter over the learned formulas, not an offer: a type named here appears at a furnace
    /// only once it is learned or when the offer holds it too.
    /// </summary>
    public static readonly EItemType[] FurnaceFormulas =
    [
        EItemType.BronzeBullion, EItemType.IronBullion, EItemType.TitaniumBullion, EItemType.SilverBullion,
        EItemType.GoldBullion, EItemType.ThoriumBullion, EItemType.KryptonBullion,
    ];

    public static readonly EItemType[] AssemblyMachineFormulas =
    [
        EItemType.AdaptiveFrame, EItemType.BigFan, EItemType.CableWindingMachine, EItemType.CircuitBoard, EItemType.Concrete,
        EItemType.Frame, EItemType.Grinder, EItemType.HardDiskDrive, EItemType.IntelligentDivider, EItemType.ReinforcedCopperSheet,
        EItemType.ReinforcedFrame, EItemType.Stator, EItemType.Rotor,
    ];

    public static readonly EItemType[] ConstructionMachineFormulas =
    [
        EItemType.Grass, EItemType.Leaf, EItemType.CopperSheet, EItemType.Frame, EItemType.HighSpeedCable, EItemType.IronSheet,
        EItemType.PowerCable, EItemType.ReinforcedCopperSheet, EItemType.Screw, EItemType.SilverBeam, EItemType.SilverPipe,
        EItemType.Rotor, EItemType.Wire,
    ];

    // Wall and window formulas belong to the workbench alone; the ranges are found by name.
    private static readonly (string First, string Last)[] WorkbenchOnlyRanges =
    [
        ("AdvancedWoodWall1A1", "WoodWindow2A2"),
        ("AdvancedWoodWall1A1_Gray", "WoodWindow2A2_Yellow"),
    ];

    /// <summary>Refills <see cref="m_pWorkTableItemTypeList"/> and, unless for a compositor, marks and sorts what can be made.</summary>
    public void BuildRows()
    {
        var rows = m_pWorkTableItemTypeList;
        rows.Clear();
        foreach (var type in m_pOfferItemTypeList) rows.Add(new WorkTableRecipeEntry(type, false));
        var learned = PersistManager.Instance?.m_pFormulaPersistList;
        if (learned != null)
        {
            if (m_bShowLearnedFormulas)
            {
                bool workbench = m_pBuild is Workbench;
                foreach (var type in learned)
                    if (!m_pOfferItemTypeList.Contains(type) && (workbench || !IsWorkbenchOnly(type))) rows.Add(new WorkTableRecipeEntry(type, false));
            }
            var machine = m_pBuild switch
            {
                Furnace => FurnaceFormulas,
                AssemblyMachine => AssemblyMachineFormulas,
                ConstructionMachine => ConstructionMachineFormulas,
                _ => null,
            };
            // Runs whatever m_bShowLearnedFormulas says, so a furnace opened with the flag off
            // still lists its learned bullions.
            if (machine != null)
                foreach (var type in learned)
                    if (!m_pOfferItemTypeList.Contains(type) && Array.IndexOf(machine, type) >= 0) rows.Add(new WorkTableRecipeEntry(type, false));
        }
        // Compositor rows keep m_bCanMake false and stay in the order they were added.
        if (m_bForCompositor) return;
        foreach (var row in rows) row.m_bCanMake = ItemRecords.Find(row.m_eItemType) is { } record && OnMake(true, record, out _);
        // Moving a row to the front shifts only the rows before i, so the forward walk skips none.
        // Makeable rows end up in reverse order and the rest keep theirs: A, B, C, D with B and D
        // makeable becomes D, B, A, C.
        for (int i = 0; i < rows.Count; i++)
        {
            if (!rows[i].m_bCanMake) continue;
            var row = rows[i];
            rows.RemoveAt(i);
            rows.Insert(0, row);
        }
    }

    /// <summary>
    /// Compares enum values with both ends included, so the result depends on the order in which
    /// EItemType declares its members.
    /// </summary>
    public static bool IsWorkbenchOnly(EItemType type)
    {
        foreach (var (first, last) in WorkbenchOnlyRanges)
        {
            // A range with an end name that the enum lacks is skipped and restricts nothing.
            if (!Enum.TryParse(first, false, out EItemType low) || !Enum.IsDefined(low)
                || !Enum.TryParse(last, false, out EItemType high) || !Enum.IsDefined(high)) continue;
            if (type >= low && type <= high) return true;
        }
        return false;
    }
}
