/*
 * Feeds a recycling scroll list with rows of one height for tests and counts the views it is asked
 * for. The constructor builds the template row, lets the list adopt it, and then sets itself as
 * the delegate; from there the list calls back for the number of cells, their size and their
 * views.
 */
using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.UI;

namespace Quorrel.Engine.Tests.UI;

/// <summary>A list's delegate for a number of equal rows, each row a labelled template copy; labels are made up front so scrolling allocates nothing.</summary>
internal sealed class FixedRows : IScrollListDelegate
{
    public ScrollRowView Template { get; }
    public int Count { get; set; }
    public float Height { get; }
    public int PerRow { get; set; } = 1;
    /// <summary>
    /// Counts requests for a view, whether or not the list had to make a new row object for it.
    /// </summary>
    public int Asked { get; private set; }
    private readonly string[] _labels;

    public FixedRows(RecyclingScrollList list, int count, float height)
    {
        Count = count;
        Height = height;
        // At least one label is made even for a count of 0, so the modulo in GetCellView never
        // divides by zero.
        _labels = Enumerable.Range(0, Math.Max(count, 1)).Select(i => $"row {i}").ToArray();
        var template = UIFactory.CreateImage(list.Transform, "Row", new Vector2(300f, height), Color.Gray);
        UIFactory.CreateText(template.Transform, "Label", new Vector2(300f, height), "", 20f, Color.White);
        Template = template.AddComponent<ScrollRowView>();
        list.AdoptTemplate(Template);
        list.Delegate = this;
    }

    public int GetNumberOfCells(RecyclingScrollList list) => RecyclingScrollList.RowsFor(Count, PerRow);

    public float GetCellViewSize(RecyclingScrollList list, int dataIndex) => Height;

    public ScrollRowView GetCellView(RecyclingScrollList list, int dataIndex, int cellIndex)
    {
        Asked++;
        var row = list.GetCellView(Template);
        // Child 0 is the label the constructor added first. Count may be raised later, so the
        // index wraps: with 3 labels, row 4 shows "row 1".
        row.Transform.GetChild(0).SceneObject.GetComponent<Text>()!.Value = _labels[dataIndex % _labels.Length];
        return row;
    }

    public static string LabelOf(ScrollRowView row) => row.Transform.GetChild(0).SceneObject.GetComponent<Text>()!.Value;
}
