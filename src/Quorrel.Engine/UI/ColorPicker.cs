using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.UI;

/// <summary>
/// Picks a colour with a slider per channel and a preview, under a title. Moving a slider tells the
/// change handler; the select button tells the selection handler. Without alpha the alpha slider is
/// hidden and colours are opaque.
/// </summary>
public sealed class ColorPicker : UIBehaviour
{
    private Action<Color>? _onChanged, _onSelected;
    private Color _color = Color.White;
    private bool _useAlpha = true;
    private bool _wired;

    public Text? Title { get; set; }
    public Image? Preview { get; set; }
    public Slider? Red { get; set; }
    public Slider? Green { get; set; }
    public Slider? Blue { get; set; }
    public Slider? Alpha { get; set; }
    public Button? SelectButton { get; set; }

    public Color CurrentColor => _color;
    public bool UseAlpha => _useAlpha;

    /// <summary>Opens the picker on a colour with a title and the two handlers (either may be null).</summary>
    public void Create(Color start, string title, Action<Color>? onChanged, Action<Color>? onSelected, bool useAlpha)
    {
        Wire();
        _onChanged = onChanged;
        _onSelected = onSelected;
        _useAlpha = useAlpha;
        if (Title != null) Title.Value = title ?? "";
        Alpha?.SceneObject.SetActive(useAlpha);
        Show(start);
    }

    /// <summary>Shows a colour found elsewhere (the eyedropper's) as the current one; no handler hears of it.</summary>
    public void SetColorFromExternal(Color color) => Show(color);

    protected internal override void Awake()
    {
        base.Awake();
        Wire();
    }

    private void Wire()
    {
        if (_wired) return;
        _wired = true;
        Red?.OnValueChanged.AddListener(_ => Changed());
        Green?.OnValueChanged.AddListener(_ => Changed());
        Blue?.OnValueChanged.AddListener(_ => Changed());
        Alpha?.OnValueChanged.AddListener(_ => Changed());
        SelectButton?.OnClick.AddListener(() => _onSelected?.Invoke(_color));
    }

    private void Changed()
    {
        _color = new Color(Red?.Value ?? _color.R, Green?.Value ?? _color.G, Blue?.Value ?? _color.B, _useAlpha ? Alpha?.Value ?? _color.A : 1f);
        if (Preview != null) Preview.Color = _color;
        _onChanged?.Invoke(_color);
    }

    private void Show(Color color)
    {
        _color = _useAlpha ? color : color with { A = 1f };
        Red?.SetValueWithoutNotify(_color.R);
        Green?.SetValueWithoutNotify(_color.G);
        Blue?.SetValueWithoutNotify(_color.B);
        Alpha?.SetValueWithoutNotify(_color.A);
        if (Preview != null) Preview.Color = _color;
    }

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _wired = false;
        _onChanged = _onSelected = null;
    }
}
