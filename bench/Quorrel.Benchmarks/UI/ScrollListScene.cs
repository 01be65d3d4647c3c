using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.UI;

namespace Quorrel.Benchmarks.UI;

/// <summary>
/// A canvas with a 400-unit list of 10,000 labelled rows, scrolled from the top to the end ten
/// screenfuls at a time (a hundred frames), one world frame per step: either the recycling list, or a plain list that builds every
/// row under its mask and scrolls by moving them all.
/// </summary>
internal sealed class ScrollListScene : IScrollListDelegate
{
    public const int Items = 10_000;
    public const float RowHeight = 40f, ViewHeight = 400f;
    private const float Step = ViewHeight * 10f;

    private static readonly string[] Labels = Enumerable.Range(0, Items).Select(i => $"第 {i} 行").ToArray();

    private readonly World _world = new(makeCurrent: false);
    private readonly ScrollRowView _template;
    private readonly RecyclingScrollList? _list;
    private readonly RectTransform? _content;

    public ScrollListScene(bool recycling)
    {
        var canvas = UIFactory.CreateCanvas(_world);
        var view = UIFactory.CreateScrollList(canvas.Transform, "list", new Vector2(300f, ViewHeight));
        var row = UIFactory.CreateImage(view.Transform, "Row", new Vector2(300f, RowHeight), Color.Gray);
        UIFactory.CreateText(row.Transform, "Label", new Vector2(300f, RowHeight), "", 20f, Color.White);
        _template = row.AddComponent<ScrollRowView>();
        view.AdoptTemplate(_template);
        if (recycling)
        {
            _list = view;
            _list.Delegate = this;
            _list.ReloadData(0f);
            return;
        }
        // The plain list: the recycling component stays off, every row is made and placed once.
        view.Enabled = false;
        _content = view.Content!;
        for (int i = 0; i < Items; i++)
        {
            var copy = SceneObject.Instantiate(_template.SceneObject, _content.Transform);
            copy.SetActive(true);
            Fill(copy.GetComponent<ScrollRowView>()!, i);
            var rect = copy.GetComponent<RectTransform>()!;
            rect.SetAnchors(new Vector2(0f, 1f), Vector2.One);
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.SizeDelta = new Vector2(0f, RowHeight);
            rect.AnchoredPosition = new Vector2(0f, -i * RowHeight);
        }
    }

    public float MaxScroll => Items * RowHeight - ViewHeight;

    /// <summary>Scrolls to the end, a frame per step; returns the row objects alive at the end.</summary>
    public int ScrollToEnd()
    {
        for (float y = 0f; y <= MaxScroll + Step; y += Step)
        {
            float at = MathF.Min(y, MaxScroll);
            if (_list != null) _list.ScrollPosition = at;
            else _content!.AnchoredPosition = new Vector2(0f, at);
            _world.Step(1f / 60f);
        }
        return RowObjects;
    }

    public int RowObjects => _list?.RowObjectCount ?? _content!.Transform.ChildCount;

    public void Dispose() => _world.Shutdown();

    public int GetNumberOfCells(RecyclingScrollList list) => Items;

    public float GetCellViewSize(RecyclingScrollList list, int dataIndex) => RowHeight;

    public ScrollRowView GetCellView(RecyclingScrollList list, int dataIndex, int cellIndex)
    {
        var row = list.GetCellView(_template);
        Fill(row, dataIndex);
        return row;
    }

    private static void Fill(ScrollRowView row, int index) =>
        row.Transform.GetChild(0).SceneObject.GetComponent<Text>()!.Value = Labels[index];
}
