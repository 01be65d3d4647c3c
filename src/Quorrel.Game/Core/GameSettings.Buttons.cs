using Quorrel.Engine.UI;

namespace Quorrel.Core;

// The custom layout of the on-screen controls: one record per control type, stored under the
// control's name ("CIButtonAX"), the fixed joystick under "CIFixedJoystick". Controls the HUD lacks
// are skipped by every step.
public partial class GameSettings
{
    public const EInputButtonType LastInputButtonType = EInputButtonType.TakeFieldHeroButton_4;

    /// <summary>The HUD's controls; until a HUD registers, the layout steps find none and skip them all.</summary>
    public static IControlRectLookup? s_pControlRectLookup;

    public void CreateButtonTable()
    {
        for (var type = EInputButtonType.FixedJoystick; type <= LastInputButtonType; type++)
            m_pInputButtonDataDict[type] = new InputButtonData();
    }

    /// <summary>A HUD may be made before <see cref="Load"/> ran: the table is then made and the stored layout read.</summary>
    public void EnsureButtonTable()
    {
        if (m_pInputButtonDataDict.Count > 0) return;
        CreateButtonTable();
        LoadButtonLayout();
    }

    /// <summary>A control counts as customised only when its X key is stored as a finite number.</summary>
    public void LoadButtonLayout()
    {
        foreach (var (type, data) in m_pInputButtonDataDict)
        {
            if (!TryReadFloat(ButtonKeyX(type), out float x)) continue;
            data.m_vCustomPos = new Vector2(x, ReadFloat(ButtonKeyY(type), 0f));
            float scale = ReadFloat(ButtonKeyS(type), 1f);
            if (scale <= 0f)
            {
                // Zero would hide the control for good, a negative scale mirror it.
                Log.Warning("Settings", $"Preference '{ButtonKeyS(type)}' is {scale}; 1 is used.");
                scale = 1f;
            }
            data.m_fCustomScale = scale;
        }
    }

    /// <summary>The HUD, when made: its laid-out positions become the defaults.</summary>
    public void CaptureDefaultLayout()
    {
        foreach (var (type, data) in m_pInputButtonDataDict)
            if (GetControlRect(type) is { } rect) data.m_vDefaultPos = rect.AnchoredPosition;
    }

    /// <summary>The HUD, after capturing its defaults: customised controls move and scale.</summary>
    public void ApplyButtonLayout()
    {
        foreach (var (type, data) in m_pInputButtonDataDict)
        {
            if (data.m_vCustomPos is not { } custom || GetControlRect(type) is not { } rect) continue;
            rect.AnchoredPosition = custom;
            rect.LocalScale = new Vector3(data.m_fCustomScale);
        }
    }

    /// <summary>The layout editor's confirm: every control's place and scale is kept and stored.</summary>
    public void SaveButtonLayout()
    {
        foreach (var (type, data) in m_pInputButtonDataDict)
        {
            if (GetControlRect(type) is not { } rect) continue;
            var pos = rect.AnchoredPosition;
            data.m_vCustomPos = pos;
            data.m_fCustomScale = rect.LocalScale.X;
            Prefs.SetFloat(ButtonKeyX(type), pos.X);
            Prefs.SetFloat(ButtonKeyY(type), pos.Y);
            Prefs.SetFloat(ButtonKeyS(type), data.m_fCustomScale);
        }
        // Written through at once: a confirmed layout must survive the game being killed.
        Prefs.Save();
    }

    /// <summary>The layout editor's reset: controls go back to the defaults; the stored layout holds until the next save.</summary>
    public void ResetButtonLayout()
    {
        foreach (var (type, data) in m_pInputButtonDataDict)
        {
            if (GetControlRect(type) is not { } rect) continue;
            rect.AnchoredPosition = data.m_vDefaultPos;
            rect.LocalScale = Vector3.One;
        }
    }

    public static RectTransform? GetControlRect(EInputButtonType type)
    {
        if (type < EInputButtonType.FixedJoystick || type > LastInputButtonType) return null;
        return s_pControlRectLookup?.GetControlRect(type);
    }

    public static string ButtonKeyX(EInputButtonType type) => ButtonKey(type, 'X');
    public static string ButtonKeyY(EInputButtonType type) => ButtonKey(type, 'Y');
    public static string ButtonKeyS(EInputButtonType type) => ButtonKey(type, 'S');

    private static string ButtonKey(EInputButtonType type, char axis) =>
        type == EInputButtonType.FixedJoystick ? "CIFixedJoystick" + axis : "CIButton" + type + axis;
}
