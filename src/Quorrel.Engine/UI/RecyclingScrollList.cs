using System.Numerics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.UI;

/// <summary>
/// A vertical list that keeps objects only for the rows in view: a row that scrolls away is hidden and
/// handed out again for the next row that scrolls in, so ten thousand entries cost a screenful of
/// objects. Rows are asked of the delegate, laid out from the top with padding and spacing, dragged
/// or wheeled, and clipped to the list's rectangle.
/// </summary>
public sealed class RecyclingScrollList : UIBehaviour, IDragHandler, IScrollHandler
{
    private readonly List<ScrollRowView> _active = new();
    private readonly List<ScrollRowView> _spare = new();
    private float[] _starts = [];
    private float[] _sizes = [];
    private int _rowCount;
    private int _first;
    private float _contentHeight;
    private float _scroll;
    private float _laidScroll = float.NaN, _laidViewport = float.NaN;
    private bool _dirty;

    public IScrollListDelegate? Delegate { get; set; }

    /// <summary>Where rows are put, each as wide as it; the list's own rectangle when not set.</summary>
    public RectTransform? Content { get; set; }

    public float PaddingTop { get; set; }
    public float PaddingBottom { get; set; }
    public float Spacing { get; set; }

    /// <summary>Canvas units one notch of the wheel scrolls.</summary>
    public float WheelStep { get; set; } = 60f;

    public int RowCount => _rowCount;
    public float ContentHeight => _contentHeight;
    public float ViewportHeight => MathF.Max(0f, RectTransform.Rect.Height);
    public float MaxScroll => MathF.Max(0f, _contentHeight - ViewportHeight);

    /// <summary>Canvas units scrolled down from the top, within 0 and <see cref="MaxScroll"/>.</summary>
    public float ScrollPosition
    {
        get => _scroll;
        set => _scroll = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxScroll) : 0f;
    }

    /// <summary>0 at the top, 1 at the bottom (0 when everything fits).</summary>
    public float NormalizedPosition
    {
        get => MaxScroll > 0f ? _scroll / MaxScroll : 0f;
        set => ScrollPosition = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f) * MaxScroll;
    }

    /// <summary>Rows in view now, top first.</summary>
    public IReadOnlyList<ScrollRowView> ActiveRows => _active;

    /// <summary>Row objects made so far, in view or put aside.</summary>
    public int RowObjectCount => _active.Count + _spare.Count;

    /// <summary>Rows needed for a number of items shown several to a row.</summary>
    public static int RowsFor(int items, int perRow) => items <= 0 ? 0 : perRow <= 1 ? items : (items + perRow - 1) / perRow;

    /// <summary>Takes a row template in: it hangs under the list, hidden, and rows are copied from it.</summary>
    public void AdoptTemplate(ScrollRowView template)
    {
        template.RectTransform.SetParentKeepingLayout(Transform);
        template.SceneObject.SetActive(false);
    }

    /// <summary>A row for the delegate to fill: one put aside from the same template, or a new copy of it.</summary>
    public T GetCellView<T>(T template) where T : ScrollRowView
    {
        for (int i = _spare.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(_spare[i].Template, template)) continue;
            var row = (T)_spare[i];
            _spare.RemoveAt(i);
            row.SceneObject.SetActive(true);
            return row;
        }
        var parent = (Content ?? RectTransform).Transform;
        var copy = SceneObject.Instantiate(template.SceneObject, parent);
        copy.SetActive(true);
        var made = copy.GetComponent<T>() ?? throw new InvalidOperationException($"Row template {template.Name} lost its {typeof(T).Name} in the copy.");
        made.Template = template;
        return made;
    }

    /// <summary>Asks the delegate again for every row, keeping the scroll position as a share of the list.</summary>
    public void ReloadData() => ReloadData(NormalizedPosition);

    /// <summary>Asks the delegate again for every row and scrolls to a share of the list (0 top, 1 bottom).</summary>
    public void ReloadData(float normalizedPosition)
    {
        for (int i = _active.Count - 1; i >= 0; i--) PutAside(_active[i]);
        _active.Clear();
        _rowCount = Math.Max(0, Delegate?.GetNumberOfCells(this) ?? 0);
        if (_starts.Length < _rowCount)
        {
            _starts = new float[_rowCount];
            _sizes = new float[_rowCount];
        }
        float y = PaddingTop;
        for (int i = 0; i < _rowCount; i++)
        {
            float size = Delegate!.GetCellViewSize(this, i);
            _sizes[i] = float.IsFinite(size) ? MathF.Max(0f, size) : 0f;
            _starts[i] = y;
            y += _sizes[i] + (i + 1 < _rowCount ? Spacing : 0f);
        }
        _contentHeight = _rowCount > 0 ? y + PaddingBottom : 0f;
        NormalizedPosition = normalizedPosition;
        _dirty = true;
        Refresh();
    }

    public void OnDrag(PointerEventData eventData)
    {
        float scale = RectTransform.Canvas?.ScaleFactor ?? 1f;
        ScrollPosition += eventData.Delta.Y / scale;
    }

    public void OnScroll(PointerEventData eventData) => ScrollPosition -= eventData.ScrollDelta.Y * WheelStep;

    protected internal override void LateUpdate() => Refresh();

    /// <summary>Brings the rows in line with the scroll position; nothing happens when nothing moved.</summary>
    public void Refresh()
    {
        float viewport = ViewportHeight;
        _scroll = Math.Clamp(_scroll, 0f, MaxScroll);
        if (!_dirty && _scroll == _laidScroll && viewport == _laidViewport) return;
        _dirty = false;
        _laidScroll = _scroll;
        _laidViewport = viewport;
        int first = FirstVisible(_scroll);
        int last = LastVisible(_scroll + viewport);
        if (first > last)
        {
            for (int i = _active.Count - 1; i >= 0; i--) PutAside(_active[i]);
            _active.Clear();
            return;
        }
        // Rows that left the view go first, so the rows coming in can reuse them.
        while (_active.Count > 0 && (_first < first || _first > last))
        {
            PutAside(_active[0]);
            _active.RemoveAt(0);
            _first++;
        }
        while (_active.Count > 0 && _first + _active.Count - 1 > last)
        {
            PutAside(_active[^1]);
            _active.RemoveAt(_active.Count - 1);
        }
        if (_active.Count == 0) _first = first;
        for (int i = _first - 1; i >= first; i--)
        {
            _active.Insert(0, Ask(i));
            _first = i;
        }
        for (int i = _first + _active.Count; i <= last; i++) _active.Add(Ask(i));
        for (int i = 0; i < _active.Count; i++) Place(_active[i], _first + i);
    }

    private ScrollRowView Ask(int index)
    {
        var row = Delegate!.GetCellView(this, index, index);
        row.DataIndex = index;
        row.CellIndex = index;
        var parent = (Content ?? RectTransform).Transform;
        if (row.Transform.Parent != parent) row.RectTransform.SetParentKeepingLayout(parent);
        if (!row.SceneObject.ActiveSelf) row.SceneObject.SetActive(true);
        return row;
    }

    private void Place(ScrollRowView row, int index)
    {
        var rect = row.RectTransform;
        rect.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, _sizes[index]);
        rect.AnchoredPosition = new Vector2(0f, _scroll - _starts[index]);
    }

    private void PutAside(ScrollRowView row)
    {
        if (row.IsDestroyed) return;
        row.DataIndex = row.CellIndex = -1;
        row.SceneObject.SetActive(false);
        row.OnRecycled();
        if (row.Template != null) _spare.Add(row);
    }

    /// <summary>The first row whose bottom is below the top of the view (binary search over the row starts).</summary>
    private int FirstVisible(float top)
    {
        int lo = 0, hi = _rowCount;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_starts[mid] + _sizes[mid] <= top) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    /// <summary>The last row whose top is above the bottom of the view.</summary>
    private int LastVisible(float bottom)
    {
        int lo = 0, hi = _rowCount;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_starts[mid] < bottom) lo = mid + 1; else hi = mid;
        }
        return lo - 1;
    }
}
