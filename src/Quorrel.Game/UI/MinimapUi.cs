using Quorrel.Engine.Rendering;

namespace Quorrel.UI;

/// <summary>A text label on the minimap that follows a unit.</summary>
public interface IUnitTextBlip
{
    void Setup(string text, Color color, int fontSize);
    void Hide();
}

/// <summary>The minimap's side world objects label themselves through; the minimap panel fills it in, unset it makes nothing.</summary>
public interface IMinimapLabels
{
    IUnitTextBlip? CreateUnitTextBlip(Unit unit);
}

public static class MinimapUi
{
    public const int DefaultFontSize = 14;
    public static readonly Color DefaultColor = Color.White;

    public static IMinimapLabels? s_pLabels;

    public static IUnitTextBlip? CreateUnitTextBlip(Unit unit) => s_pLabels?.CreateUnitTextBlip(unit);
}
