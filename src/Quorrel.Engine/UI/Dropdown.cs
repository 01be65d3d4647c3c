using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.UI;

/// <summary>
/// A choice of one text out of a list: the caption shows the chosen option; a click opens the list
/// over everything (on a canvas of its own, below the control, or above it when the screen ends), a
/// click on an option chooses it and a click anywhere else closes the list unchanged.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>The open list's canvas: above every panel.</summary>
    public const int ListSortingOrder = 30000;
    public static readonly Color SelectedItemColor = UIFactory.AccentColor.WithAlpha(0.95f);

    private List<string> _options = new();
    private int _value;
    private Text? _caption;
    private SceneObject? _list;

    /// <summary>The new value, on every real change.</summary>
    public UIEvent<int> OnValueChanged { get; private set; } = new();

    public IReadOnlyList<string> Options => _options;

    /// <summary>Shows the chosen option's text.</summary>
    public Text? CaptionText
    {
        get => _caption;
        set
        {
            _caption = value;
            RefreshShownValue();
        }
    }

    /// <summary>Font size of the options in the open list.</summary>
    public float ItemFontSize { get; set; } = 24f;

    /// <summary>The chosen option's index: kept within the options (0 without any); a change tells the listeners.</summary>
    public int Value
    {
        get => _value;
        set
        {
            int before = _value;
            SetValueWithoutNotify(value);
            if (_value != before) OnValueChanged.Invoke(_value);
        }
    }

    /// <summary>The chosen option's text, or "" without options.</summary>
    public string CaptionValue => _value < _options.Count ? _options[_value] : "";

    public bool IsExpanded => SceneObject.IsAlive(_list);

    /// <summary>The open list's root, while it is open.</summary>
    public SceneObject? List => IsExpanded ? _list : null;

    public void SetValueWithoutNotify(int value)
    {
        _value = _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> options)
    {
        foreach (var option in options) _options.Add(option ?? "");
        SetValueWithoutNotify(_value);
    }

    /// <summary>Gives the first options new texts, as many as both have; the number of options stays.</summary>
    public void RenameOptions(IReadOnlyList<string> texts)
    {
        int n = Math.Min(texts.Count, _options.Count);
        for (int i = 0; i < n; i++) _options[i] = texts[i] ?? "";
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        _options.Clear();
        Hide();
        SetValueWithoutNotify(0);
    }

    public void RefreshShownValue()
    {
        if (_caption != null) _caption.Value = CaptionValue;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsInteractable) return;
        if (IsExpanded) Hide();
        else Show();
    }

    /// <summary>Opens the list; nothing happens while it is open, without options, or when the control takes no presses.</summary>
    public void Show()
    {
        if (IsExpanded || _options.Count == 0 || !IsInteractable) return;
        var own = RectTransform.CanvasRect;
        float itemHeight = MathF.Max(own.Height, ItemFontSize * 1.6f);
        const float pad = 4f;
        var size = new Vector2(own.Width, itemHeight * _options.Count + pad * 2f);

        using (World.BeginBuild())
        {
            var root = new SceneObject(World, "Dropdown List", SceneObject.Scene);
            root.AddComponent<RectTransform>();
            var canvas = root.AddComponent<Canvas>();
            canvas.SortingOrder = ListSortingOrder;
            if (RectTransform.Canvas is { } home) canvas.ReferenceResolution = home.ReferenceResolution;

            var blocker = UIFactory.CreateImage(root.Transform, "Blocker", Vector2.Zero, Color.Clear);
            blocker.RectTransform.Stretch();
            blocker.AddComponent<Button>().OnClick.AddListener(Hide);

            var panel = UIFactory.CreateImage(root.Transform, "Items", size, UIFactory.PanelColor with { A = 0.95f });
            var rect = panel.RectTransform;
            rect.SetAnchors(Vector2.Zero, Vector2.Zero);
            bool below = own.Y - size.Y >= 0f;
            rect.Pivot = below ? new Vector2(0f, 1f) : Vector2.Zero;
            rect.AnchoredPosition = below ? new Vector2(own.X, own.Y) : new Vector2(own.X, own.YMax);

            for (int i = 0; i < _options.Count; i++)
            {
                int index = i;
                var item = UIFactory.CreateButton(panel.Transform, $"Item {i}: {_options[i]}", new Vector2(size.X - pad * 2f, itemHeight - 2f), _options[i], ItemFontSize);
                if (i == _value) item.SceneObject.GetComponent<Image>()!.Color = SelectedItemColor;
                var itemRect = item.RectTransform;
                itemRect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
                itemRect.Pivot = new Vector2(0.5f, 1f);
                itemRect.AnchoredPosition = new Vector2(0f, -pad - i * itemHeight);
                item.OnClick.AddListener(() => Choose(index));
            }
            _list = root;
        }
    }

    public void Hide()
    {
        var list = _list;
        _list = null;
        SceneObject.Destroy(list);
    }

    private void Choose(int index)
    {
        Hide();
        Value = index;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    protected internal override void OnDestroy() => Hide();

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _list = null;
        _options = new List<string>(_options);
        OnValueChanged = new UIEvent<int>();
    }
}
