namespace Quorrel.Engine.UI;

/// <summary>A sprite (or a plain rectangle without one) in the graphic's colour, whole or filled to a share.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageFillMethod FillMethod { get; set; }

    /// <summary>Values the image is drawn with; none draws it plain.</summary>
    public UIMaterial? Material { get; set; }

    /// <summary>0 to 1; anything else (NaN included) is clamped, so a bad share never draws garbage.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
