using Quorrel.Engine.UI;

namespace Quorrel.UI;

// Input side: the buttons bound to the player's role, the stick passed to it every frame, and the
// on-screen layout editor.
public partial class InGamePanel
{
    public SceneObject? m_pCustomInputResetButton;
    public SceneObject? m_pCustomInputConfirmButton;
    public Slider? m_pCustomInputScaleSlider;
    public Text? m_pCustomInputResetText;
    public Text? m_pCustomInputConfirmText;

    private void CreateInput()
    {
        GameUtil.TrySetText(m_pCustomInputResetText, Language.RestoreDefaults);
        GameUtil.TrySetText(m_pCustomInputConfirmText, Language.Setupcomplete);
        var settings = GameSettings.Instance;
        settings.EnsureButtonTable();
        settings.CaptureDefaultLayout();
        settings.ApplyButtonLayout();
        if (m_pCustomInputScaleSlider != null)
        {
            m_pCustomInputScaleSlider.OnValueChanged.AddListener(OnCustomInputScaleChanged);
            CustomInputEditor.s_pCustomInputScaleSlider = m_pCustomInputScaleSlider;
        }
    }

    /// <summary>Binds every button to the role's handlers; the match calls it when a role becomes the player's.</summary>
    public void SetInPutListener(Role role)
    {
        if (m_pPaintSphere != null) m_pPaintSphere.Target = role.m_pSkinnedMeshRenderer;
        m_pPaletteButton?.SetActive(CanPaint(role));
        if (Match.Instance == null) return;
        Bind(m_pButtonA, role.OnTouchDownA, role.OnPressedA, role.OnTouchUpA);
        Bind(m_pButtonB, role.OnTouchDownB, role.OnPressedB, role.OnTouchUpB);
        Bind(m_pButtonC, role.OnTouchDownC, role.OnPressedC, role.OnTouchUpC);
        Bind(m_pButtonD, role.OnTouchDownD, role.OnPressedD, role.OnTouchUpD);
        Bind(m_pButtonE, role.OnTouchDownE, role.OnPressedE, role.OnTouchUpE);
        Bind(m_pButtonF, role.OnTouchDownA, role.OnPressedA, role.OnTouchUpA);
        Bind(m_pButtonG, role.OnTouchDownG, role.OnPressedG, role.OnTouchUpG);
        Bind(m_pButtonH, role.OnTouchDownH, role.OnPressedH, role.OnTouchUpH);
        Bind(m_pButtonI, role.OnTouchDownI, role.OnPressedI, role.OnTouchUpI);
        Bind(m_pButtonJ, role.OnTouchDownJ, role.OnPressedJ, role.OnTouchUpJ);
        Bind(m_pButtonK, role.OnTouchDownK, role.OnPressedK, role.OnTouchUpK);
        Bind(m_pButtonL, role.OnTouchDownL, role.OnPressedL, role.OnTouchUpL);
        Bind(m_pButtonM, role.OnTouchDownM, null, null);
        Bind(m_pButtonP, role.OnTouchDownP, null, null);
        Bind(m_pButtonAA, role.OnTouchDownAA, role.OnPressedAA, null);
        Bind(m_pButtonAB, role.OnTouchDownAB, role.OnPressedAB, null);
        Bind(m_pButtonAC, role.OnTouchDownAC, role.OnPressedAC, null);
        Bind(m_pButtonAD, role.OnTouchDownAD, role.OnPressedAD, null);
        Bind(m_pButtonAE, role.OnTouchDownAE, role.OnPressedAE, null);
        Bind(m_pButtonAF, role.OnTouchDownAF, role.OnPressedAF, null);
        Bind(m_pButtonAG, role.OnTouchDownAG, role.OnPressedAG, null);
        Bind(m_pButtonAH, role.OnTouchDownAH, role.OnPressedAH, null);
        Bind(m_pButtonSlotZ, role.OnTouchDownZ, role.OnPressedZ, role.OnTouchUpZ);
        Bind(m_pButtonSlotY, role.OnTouchDownY, role.OnPressedY, role.OnTouchUpY);
        Bind(m_pButtonSlotX, role.OnTouchDownX, role.OnPressedX, role.OnTouchUpX);
        Bind(m_pButtonSlotW, role.OnTouchDownW, role.OnPressedW, role.OnTouchUpW);
        Bind(m_pButtonSlotV, role.OnTouchDownV, role.OnPressedV, role.OnTouchUpV);
        Bind(m_pButtonSlotU, role.OnTouchDownU, role.OnPressedU, role.OnTouchUpU);
        Bind(m_pButtonSlotT, role.OnTouchDownT, role.OnPressedT, role.OnTouchUpT);
        Bind(m_pButtonSlotS, role.OnTouchDownS, role.OnPressedS, role.OnTouchUpS);
        Bind(m_pButtonSlotR, role.OnTouchDownR, role.OnPressedR, role.OnTouchUpR);
    }

    // Buttons N, O, Q and R are movable controls only; they are never bound, so never cleared.
    private static void Bind(SmartButton? button, Action down, Action? held, Action? up)
    {
        if (button == null) return;
        button.m_OnDown.AddListener(down);
        if (held != null) button.m_OnPressed.AddListener(held);
        if (up != null) button.m_OnUp.AddListener(up);
    }

    /// <summary>Lets go of the role: every listener the binding added goes.</summary>
    public void RemoveAllInPutListener()
    {
        // A player let go of while painting (caught, or gone to its pool) leaves no palette over the next one's HUD.
        if (m_bPaletteOpen) ClosePaletteView();
        SmartButton?[] bound = [m_pButtonA, m_pButtonB, m_pButtonC, m_pButtonD, m_pButtonE, m_pButtonF, m_pButtonG,
            m_pButtonH, m_pButtonI, m_pButtonJ, m_pButtonK, m_pButtonL, m_pButtonM, m_pButtonP];
        foreach (var button in bound) Unbind(button);
        foreach (var button in m_pMagicButtons) Unbind(button);
        foreach (var button in m_pSlotButtons) Unbind(button);
    }

    private static void Unbind(SmartButton? button)
    {
        if (button == null) return;
        button.m_OnDown.RemoveAllListeners();
        button.m_OnPressed.RemoveAllListeners();
        button.m_OnUp.RemoveAllListeners();
    }

    /// <summary>Phones walk by the on-screen stick; everything else by the game manager's left stick.</summary>
    public static bool IsTouchPlatform(RuntimePlatform platform) =>
        platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    public void UpdateLocomotion()
    {
        Vector2 axis;
        if (IsTouchPlatform(GameManager.m_eRuntimePlatform))
            axis = m_pFixedJoystick != null ? new Vector2(m_pFixedJoystick.Horizontal, m_pFixedJoystick.Vertical) : Vector2.Zero;
        else if (GameManager.Instance is { } game)
            axis = new Vector2(game.m_fLeftStickHorizontal, game.m_fLeftStickVertical);
        else axis = Vector2.Zero;
        m_vAxis = axis;
        Player()?.OnLocomotion(axis);
    }

    /// <summary>The movement stick's values, for the camera rig's look input.</summary>
    public Vector2 JoystickAxis => m_pFixedJoystick != null ? m_pFixedJoystick.Direction : Vector2.Zero;

    /// <summary>This frame's look from the look pad (each drag handed out once), for the camera rig's look input.</summary>
    public Vector2 ReadLookDelta() => m_pTouchPad != null && Component.IsAlive(m_pTouchPad)
        ? new Vector2(m_pTouchPad.HorizontalValue, m_pTouchPad.VerticalValue)
        : Vector2.Zero;

    /// <summary>Enters layout editing: the two edit buttons show, the controls stop acting.</summary>
    public void BeginCustomizingButtons()
    {
        GameSettings.m_bCustomizingButtons = true;
        m_pCustomInputResetButton?.SetActive(true);
        m_pCustomInputConfirmButton?.SetActive(true);
    }

    public void OnCustomInputScaleChanged(float value)
    {
        if (GameSettings.m_pSelectedControl?.SceneObject.GetComponent<RectTransform>() is not { } control) return;
        control.LocalScale = new Vector3(value, value, 1f);
        CustomInputEditor.PlaceSliderOver(control);
    }

    public void OnCustomInputConfirmButton()
    {
        GameSettings.Instance.SaveButtonLayout();
        GameSettings.m_bCustomizingButtons = false;
        m_pCustomInputResetButton?.SetActive(false);
        m_pCustomInputConfirmButton?.SetActive(false);
        m_pCustomInputScaleSlider?.SceneObject.SetActive(false);
    }

    public void OnCustomInputResetButton()
    {
        GameSettings.Instance.ResetButtonLayout();
        m_pCustomInputScaleSlider?.SceneObject.SetActive(false);
    }

    /// <summary>The settings' layout steps reach the controls by type; the type's name is the control's layout name.</summary>
    public RectTransform? GetControlRect(EInputButtonType type) =>
        Enum.IsDefined(type) ? GetControlRect(type.ToString()) : null;

    /// <summary>The HUD control behind a layout name (the button letters, "FixedJoystick"); null when this HUD lacks it.</summary>
    public RectTransform? GetControlRect(string name)
    {
        Component? control = name switch
        {
            "FixedJoystick" => m_pFixedJoystick,
            "A" => m_pButtonA, "B" => m_pButtonB, "C" => m_pButtonC, "D" => m_pButtonD, "E" => m_pButtonE,
            "F" => m_pButtonF, "G" => m_pButtonG, "H" => m_pButtonH, "I" => m_pButtonI, "J" => m_pButtonJ,
            "K" => m_pButtonK, "L" => m_pButtonL, "M" => m_pButtonM, "N" => m_pButtonN, "O" => m_pButtonO,
            "P" => m_pButtonP, "Q" => m_pButtonQ, "R" => m_pButtonR,
            "AA" => m_pButtonAA, "AB" => m_pButtonAB, "AC" => m_pButtonAC, "AD" => m_pButtonAD,
            "AE" => m_pButtonAE, "AF" => m_pButtonAF, "AG" => m_pButtonAG, "AH" => m_pButtonAH,
            "WorkTable" => m_pWorkTableButton, "CityInfo" => m_pCityInfoButton,
            _ => TakeFieldHeroControl(name),
        };
        return control != null && Component.IsAlive(control) ? control.SceneObject.GetComponent<RectTransform>() : null;
    }
}
