using System.Numerics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the slider's width (left
/// is the minimum). The fill rectangle spans from the left to the value, the handle sits at it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _min, _max = 1f, _value;
    private bool _wholeNumbers;

    public UIEvent<float> OnValueChanged { get; private set; } = new();

    private RectTransform? _fillRect, _handleRect;

    public RectTransform? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; ShowValue(); }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; ShowValue(); }
    }

    public float MinValue
    {
        get => _min;
        set { _min = value; SetValueWithoutNotify(_value); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; SetValueWithoutNotify(_value); }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; SetValueWithoutNotify(_value); }
    }

    /// <summary>Clamped to the range (and rounded with whole numbers); a change tells the listeners.</summary>
    public float Value
    {
        get => _value;
        set
        {
            float before = _value;
            SetValueWithoutNotify(value);
            if (_value != before) OnValueChanged.Invoke(_value);
        }
    }

    /// <summary>Where the value lies between the minimum (0) and the maximum (1).</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value)
    {
        if (float.IsNaN(value)) value = _min;
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        value = Math.Clamp(value, lo, hi);
        if (_wholeNumbers) value = MathF.Round(value);
        _value = value;
        ShowValue();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == PointerButton.Left && IsInteractable) SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsInteractable) SetFromPointer(eventData.Position);
    }

    private void SetFromPointer(Vector2 screen)
    {
        if (!RectTransform.ScreenToLocal(screen, out var local)) return;
        var rect = RectTransform.Rect;
        if (rect.Width <= 0f) return;
        NormalizedValue = (local.X - rect.X) / rect.Width;
    }

    private void ShowValue()
    {
        float t = NormalizedValue;
        _fillRect?.SetAnchors(Vector2.Zero, new Vector2(t, 1f));
        _handleRect?.SetAnchors(new Vector2(t, 0f), new Vector2(t, 1f));
    }

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        OnValueChanged = new UIEvent<float>();
    }
}
