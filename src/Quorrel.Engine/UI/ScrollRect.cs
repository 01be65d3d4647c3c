using System.Numerics;

namespace Quorrel.Engine.UI;

/// <summary>
/// A view that scrolls one tall content rectangle up and down, dragged or wheeled and clipped to the
/// view's rectangle: long texts such as a notice. The content hangs from the top of the view, as wide
/// as it; its height is the content's own.
/// </summary>
public sealed class ScrollRect : UIBehaviour, IDragHandler, IScrollHandler
{
    private float _scroll;

    public RectTransform? Content { get; set; }

    /// <summary>Canvas units one notch of the wheel scrolls.</summary>
    public float WheelStep { get; set; } = 60f;

    public float ViewportHeight => MathF.Max(0f, RectTransform.Rect.Height);
    public float ContentHeight => Content == null ? 0f : MathF.Max(0f, Content.SizeDelta.Y);
    public float MaxScroll => MathF.Max(0f, ContentHeight - ViewportHeight);

    /// <summary>Canvas units scrolled down from the top, within 0 and <see cref="MaxScroll"/>.</summary>
    public float ScrollPosition
    {
        get => Math.Clamp(_scroll, 0f, MaxScroll);
        set
        {
            _scroll = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxScroll) : 0f;
            Place();
        }
    }

    /// <summary>1 with the top in view, 0 at the end; 0 when everything fits, since the end is in view.</summary>
    public float VerticalNormalizedPosition
    {
        get => MaxScroll > 0f ? 1f - ScrollPosition / MaxScroll : 0f;
        set => ScrollPosition = (1f - Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f)) * MaxScroll;
    }

    /// <summary>Sets the content's height, keeping the top in place.</summary>
    public void SetContentHeight(float height)
    {
        if (Content == null) return;
        Content.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        Content.Pivot = new Vector2(0.5f, 1f);
        Content.SizeDelta = new Vector2(0f, float.IsFinite(height) ? MathF.Max(0f, height) : 0f);
        ScrollPosition = _scroll;
    }

    public void OnDrag(PointerEventData eventData)
    {
        float scale = RectTransform.Canvas?.ScaleFactor ?? 1f;
        ScrollPosition += eventData.Delta.Y / scale;
    }

    public void OnScroll(PointerEventData eventData) => ScrollPosition -= eventData.ScrollDelta.Y * WheelStep;

    private void Place()
    {
        if (Content != null) Content.AnchoredPosition = new Vector2(0f, ScrollPosition);
    }
}
