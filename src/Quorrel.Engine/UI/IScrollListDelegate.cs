namespace Quorrel.Engine.UI;

/// <summary>What a recycling scroll list asks of the panel that shows data in it.</summary>
public interface IScrollListDelegate
{
    /// <summary>How many rows the list has.</summary>
    int GetNumberOfCells(RecyclingScrollList list);

    /// <summary>The height of a row in canvas units.</summary>
    float GetCellViewSize(RecyclingScrollList list, int dataIndex);

    /// <summary>
    /// A row filled for its data, usually <see cref="RecyclingScrollList.GetCellView{T}"/> of the
    /// panel's row template. The cell index is the row's place in the list, here the same as the data index.
    /// </summary>
    ScrollRowView GetCellView(RecyclingScrollList list, int dataIndex, int cellIndex);
}
