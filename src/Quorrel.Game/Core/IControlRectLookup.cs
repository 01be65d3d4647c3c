using Quorrel.Engine.UI;

namespace Quorrel.Core;

/// <summary>The HUD's controls by layout type; the HUD registers it in <see cref="GameSettings.s_pControlRectLookup"/>.</summary>
public interface IControlRectLookup
{
    /// <summary>The control's rectangle, or null when the HUD (or its hero-deployment group) has none.</summary>
    RectTransform? GetControlRect(EInputButtonType type);
}
