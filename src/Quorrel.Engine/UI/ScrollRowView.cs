namespace Quorrel.Engine.UI;

/// <summary>A row of a recycling scroll list: made from a template, shown for one data index at a time, put aside when it scrolls away.</summary>
public class ScrollRowView : UIBehaviour
{
    /// <summary>The data index the row shows; -1 while put aside.</summary>
    public int DataIndex { get; internal set; } = -1;
    public int CellIndex { get; internal set; } = -1;

    /// <summary>The template this row was made from; rows go back to the same template's pile.</summary>
    internal ScrollRowView? Template;

    /// <summary>Called when the row scrolls out of view and is put aside for reuse.</summary>
    protected internal virtual void OnRecycled() { }
}
