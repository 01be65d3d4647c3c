using Quorrel.Engine.Storage;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The HUD's movable controls: their built-in places, recorded when a HUD is made, and the player's
/// stored places and scales under "CIButton{name}X/Y/S" ("CIFixedJoystick..." for the stick).
/// </summary>
public sealed class HudButtonLayout
{
    /// <summary>The movable controls by their layout names, in the order of their numbers (0 the stick).</summary>
    public static readonly string[] ControlNames =
    [
        "FixedJoystick",
        "A", "B", "C", "D", "E", "F", "G", "H", "I", "J", "K", "L", "M", "N", "O", "P", "Q", "R",
        "AA", "AB", "AC", "AD", "AE", "AF", "AG", "AH",
        "WorkTable", "CityInfo",
    ];

    private readonly Dictionary<string, Vector2> m_pDefaultPosDict = new(StringComparer.Ordinal);

    public static string KeyX(string name) => Prefix(name) + "X";
    public static string KeyY(string name) => Prefix(name) + "Y";
    public static string KeyS(string name) => Prefix(name) + "S";

    private static string Prefix(string name) => name == "FixedJoystick" ? "CIFixedJoystick" : "CIButton" + name;

    public bool TryGetDefault(string name, out Vector2 position) => m_pDefaultPosDict.TryGetValue(name, out position);

    /// <summary>The places the HUD was built with become the defaults.</summary>
    public void CaptureDefaultLayout(InGamePanel hud)
    {
        m_pDefaultPosDict.Clear();
        foreach (var name in ControlNames)
            if (hud.GetControlRect(name) is { } rect) m_pDefaultPosDict[name] = rect.AnchoredPosition;
    }

    /// <summary>Every control with a stored place goes there at its stored scale.</summary>
    public void ApplyButtonLayout(InGamePanel hud)
    {
        foreach (var name in ControlNames)
        {
            if (hud.GetControlRect(name) is not { } rect || !Prefs.HasKey(KeyX(name))) continue;
            rect.AnchoredPosition = new Vector2(Prefs.GetFloat(KeyX(name), 0f), Prefs.GetFloat(KeyY(name), 0f));
            float s = Prefs.GetFloat(KeyS(name), 1f);
            if (!float.IsFinite(s) || s <= 0f) s = 1f;
            rect.LocalScale = new Vector3(s, s, s);
        }
    }

    /// <summary>Stores every present control's place and x scale.</summary>
    public void SaveButtonLayout(InGamePanel hud)
    {
        foreach (var name in ControlNames)
        {
            if (hud.GetControlRect(name) is not { } rect) continue;
            Prefs.SetFloat(KeyX(name), rect.AnchoredPosition.X);
            Prefs.SetFloat(KeyY(name), rect.AnchoredPosition.Y);
            Prefs.SetFloat(KeyS(name), rect.LocalScale.X);
        }
        Prefs.Save();
    }

    /// <summary>Every control back at its built-in place, scale 1; nothing is stored.</summary>
    public void ResetButtonLayout(InGamePanel hud)
    {
        foreach (var name in ControlNames)
        {
            if (hud.GetControlRect(name) is not { } rect || !m_pDefaultPosDict.TryGetValue(name, out var at)) continue;
            rect.AnchoredPosition = at;
            rect.LocalScale = Vector3.One;
        }
    }
}
