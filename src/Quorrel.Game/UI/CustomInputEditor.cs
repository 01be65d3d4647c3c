using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The on-screen layout editor as the controls see it: while <see cref="GameSettings.m_bCustomizingButtons"/>
/// is on, a pressed control becomes the selected one with the HUD's scale slider above it, and a
/// dragged one moves with the finger.
/// </summary>
public static class CustomInputEditor
{
    /// <summary>Canvas units between the control's scaled height and the slider.</summary>
    public const float SliderGap = 10f;

    /// <summary>The HUD's scale slider; the HUD sets it while it lives.</summary>
    public static Slider? s_pCustomInputScaleSlider;

    public static bool IsEditing => GameSettings.m_bCustomizingButtons;

    /// <summary>Selects the control and shows the slider over it at the control's own scale.</summary>
    public static void Select(RectTransform control)
    {
        GameSettings.m_pSelectedControl = control.Transform;
        if (Slider() is not { } slider) return;
        slider.SceneObject.SetActive(true);
        PlaceSlider(control, slider);
        slider.SetValueWithoutNotify(control.LocalScale.X);
    }

    /// <summary>Moves the control by a drag (screen pixels, turned into canvas units) and keeps the slider over it.</summary>
    public static void Drag(RectTransform control, Vector2 screenDelta)
    {
        float scale = control.Canvas?.ScaleFactor ?? 1f;
        control.AnchoredPosition += screenDelta / scale;
        if (Slider() is { } slider) PlaceSlider(control, slider);
    }

    /// <summary>Keeps the HUD's slider over a control after its scale changed.</summary>
    public static void PlaceSliderOver(RectTransform control)
    {
        if (Slider() is { } slider) PlaceSlider(control, slider);
    }

    private static Slider? Slider() => Component.IsAlive(s_pCustomInputScaleSlider) ? s_pCustomInputScaleSlider : null;

    /// <summary>At the control's x, and its scaled height plus the gap above its y.</summary>
    private static void PlaceSlider(RectTransform control, Slider slider)
    {
        var at = control.CanvasPosition;
        slider.RectTransform.CanvasPosition = new Vector2(at.X, at.Y + control.Rect.Height * control.LocalScale.X + SliderGap);
    }
}
