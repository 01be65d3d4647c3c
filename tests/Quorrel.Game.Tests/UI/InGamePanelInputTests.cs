/*
 * Feeds scripted presses, keys and mouse movement into a HudWorld and checks what reaches a
 * RecordingRole or the stored button layout. Most tests attach a player, which binds the HUD's
 * buttons to that role, then step frames so that the input is polled. The layout tests go through
 * GameSettings and Prefs instead, and build a second HUD to see what was kept. Much of this state
 * is static, so the class belongs to the GameStatics collection and disposes its world after each
 * test.
 */
using Quorrel.Engine.Input;
using Quorrel.Engine.Storage;
using Quorrel.Engine.UI;

namespace Quorrel.Game.Tests.UI;

/// <summary>The HUD's input side: bindings to the player's role, the stick, the keys and the layout editor.</summary>
[Collection("GameStatics")]
public sealed class InGamePanelInputTests : IDisposable
{
    private readonly HudWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The press counts as the first held frame, so only frames - 1 steps follow: Hold(button, 3)
    /// presses, steps twice and gives three held calls. The button stays down until the caller
    /// releases it.
    /// </summary>
    private void Hold(SmartButton button, int frames)
    {
        _w.UI.Press(HudWorld.CentreOf(button));
        _w.Step(frames - 1);
    }

    [Fact]
    public void F_acts_as_A_down_held_and_up()
    {
        var role = _w.Player<RecordingRole>();
        Hold(_w.Hud.m_pButtonF!, 3);
        _w.UI.Release();
        Assert.Equal(["downA", "upA"], role.Calls);
        Assert.Equal(3, role.HeldA);
    }

    [Fact]
    public void A_held_magic_button_gives_one_down_a_held_every_frame_and_no_up()
    {
        var role = _w.Player<RecordingRole>();
        _w.Hud.m_pButtonAA!.SceneObject.SetActive(true);
        Hold(_w.Hud.m_pButtonAA, 4);
        // The release and one more step give an up event its chance to arrive, so a list with only
        // downAA shows that none reaches the role.
        _w.UI.Release();
        _w.Step();
        Assert.Equal(["downAA"], role.Calls);
        Assert.Equal(4, role.HeldAA);
    }

    [Fact]
    public void After_recreation_only_the_new_role_hears_the_buttons()
    {
        var old = _w.Player<RecordingRole>();
        // The old role is unbound before the second Player call binds the new one; a listener left
        // behind would show up in old's calls or held count.
        _w.Hud.RemoveAllInPutListener();
        var fresh = _w.Player<RecordingRole>();
        _w.Hud.m_pButtonAA!.SceneObject.SetActive(true);
        Hold(_w.Hud.m_pButtonAA, 2);
        Assert.Empty(old.Calls);
        Assert.Equal(0, old.HeldAA);
        Assert.Equal(["downAA"], fresh.Calls);
        Assert.True(fresh.HeldAA > 0);
    }

    [Fact]
    public void N_O_Q_and_R_reach_no_role_and_unbinding_leaves_nothing()
    {
        _w.Player<RecordingRole>();
        SmartButton[] loose = [_w.Hud.m_pButtonN!, _w.Hud.m_pButtonO!, _w.Hud.m_pButtonQ!, _w.Hud.m_pButtonR!];
        // A listener count can't be negative, so a sum of zero proves that down, pressed and up
        // are each empty.
        Assert.All(loose, b => Assert.Equal(0, b.m_OnDown.ListenerCount + b.m_OnPressed.ListenerCount + b.m_OnUp.ListenerCount));
        // A is the control: its one listener shows that a role was bound, so the zeros above don't
        // come from a HUD with no bindings.
        Assert.Equal(1, _w.Hud.m_pButtonA!.m_OnDown.ListenerCount);
        _w.Match.RemoveSelectedRole();
        Assert.Equal(0, _w.Hud.m_pButtonA.m_OnDown.ListenerCount + _w.Hud.m_pButtonSlotR!.m_OnUp.ListenerCount);
    }

    [Fact]
    public void Without_a_match_nothing_is_bound()
    {
        var role = _w.Body<RecordingRole>();
        Match.Instance = null;
        // Body leaves the binding to this explicit call, which has to end without adding listeners
        // when Match.Instance is null.
        _w.Hud.SetInPutListener(role);
        Assert.Equal(0, _w.Hud.m_pButtonA!.m_OnDown.ListenerCount);
    }

    [Fact]
    public void Scripted_space_gives_D_down_held_and_up_and_W_walks_the_player()
    {
        var role = _w.Player<RecordingRole>();
        _w.Input.SetKey(KeyCode.Space, true);
        _w.Input.SetKey(KeyCode.W, true);
        _w.Step(3);
        // Space goes up before the fourth step, so D is held for three frames and upD follows on
        // the fourth. W stays down, which is why the axis still reads (0, 1) at the end.
        _w.Input.SetKey(KeyCode.Space, false);
        _w.Step();
        Assert.Equal(["downD", "upD"], role.Calls);
        Assert.Equal(3, role.HeldD);
        Assert.Equal(new Vector2(0f, 1f), _w.Hud.m_vAxis);
        Assert.True(role.Moves >= 3);
    }

    [Fact]
    public void Keys_press_nothing_while_the_layout_is_edited()
    {
        var role = _w.Player<RecordingRole>();
        _w.Hud.BeginCustomizingButtons();
        _w.Input.SetKey(KeyCode.Space, true);
        _w.Input.SetKey(KeyCode.Alpha1, true);
        _w.Step(2);
        Assert.Empty(role.Calls);
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, 0f)]
    [InlineData(RuntimePlatform.Android, 1f)]
    public void The_desktop_ignores_the_joystick_and_a_phone_the_left_stick(RuntimePlatform platform, float expectedX)
    {
        GameManager.m_eRuntimePlatform = platform;
        _w.Player<RecordingRole>();
        var stick = _w.Hud.m_pFixedJoystick!;
        var centre = HudWorld.CentreOf(stick);
        _w.UI.Press(centre);
        // Twice the radius takes the pointer past the rim, so Horizontal stops at 1 on both
        // platforms. What differs is the axis the HUD takes from it: 0 on Linux, 1 on Android.
        _w.UI.MoveTo(centre + new Vector2(InGamePanelTemplate.JoystickRadius * 2f, 0f));
        _w.Input.SetKey(KeyCode.D, false);
        _w.Step();
        Assert.Equal(1f, stick.Horizontal, 3);
        Assert.Equal(expectedX, _w.Hud.m_vAxis.X, 3);
    }

    [Fact]
    public void The_captured_mouse_fires_A_and_turns_the_camera_and_Esc_lets_the_cursor_go()
    {
        var role = _w.Player<RecordingRole>();
        _w.Hud.CaptureCursor();
        Assert.True(_w.Input.CursorLocked);
        _w.Input.MouseDelta = new Vector2(100f, -50f);
        _w.Input.SetKey(KeyCode.Mouse0, true);
        _w.Step();
        Assert.Equal(["downA"], role.Calls);
        // The look delta is the mouse delta times 0.0061 here: 100 gives 0.61 and -50 gives
        // -0.305, with both signs kept.
        Assert.Equal(new Vector2(0.61f, -0.305f), _w.Hud.ReadLookDelta());
        // The mouse button goes up in the same frame as Escape goes down, so the role must still
        // get its upA although that frame also frees the cursor.
        _w.Input.SetKey(KeyCode.Mouse0, false);
        _w.Input.SetKey(KeyCode.Escape, true);
        _w.Step();
        Assert.Equal(["downA", "upA"], role.Calls);
        Assert.False(_w.Input.CursorLocked);
    }

    [Fact]
    public void Editing_selects_without_firing_reset_restores_defaults_and_confirm_is_kept_by_the_next_hud()
    {
        var role = _w.Player<RecordingRole>();
        var a = _w.Hud.m_pButtonA!.GetRectTransform();
        var home = a.AnchoredPosition;
        _w.Hud.BeginCustomizingButtons();
        var centre = HudWorld.CentreOf(a);
        _w.UI.Press(centre);
        Assert.Same(a.Transform, GameSettings.m_pSelectedControl);
        Assert.True(_w.Hud.m_pCustomInputScaleSlider!.SceneObject.ActiveSelf);
        _w.UI.MoveTo(centre + new Vector2(-30f, 20f));
        _w.UI.Release();
        _w.Hud.OnCustomInputScaleChanged(1.5f);
        Assert.Empty(role.Calls);
        Assert.Equal(home + new Vector2(-30f, 20f), a.AnchoredPosition);

        // Reset undoes both the drag and the 1.5 scale and hides the slider, but editing goes on.
        // CIButtonAX is still missing because dragging and scaling write nothing to Prefs before a
        // confirm.
        _w.Hud.OnCustomInputResetButton();
        Assert.Equal((home, Vector3.One), (a.AnchoredPosition, a.LocalScale));
        Assert.False(_w.Hud.m_pCustomInputScaleSlider.SceneObject.ActiveSelf);
        Assert.True(GameSettings.m_bCustomizingButtons);
        Assert.False(Prefs.HasKey("CIButtonAX"));

        // Confirm reads the control's current rectangle, so setting it directly serves as well as
        // a drag. The joystick's key shows that a control nobody moved is stored too.
        a.AnchoredPosition = home + new Vector2(-50f, 0f);
        a.LocalScale = new Vector3(1.25f, 1.25f, 1f);
        _w.Hud.OnCustomInputConfirmButton();
        Assert.False(GameSettings.m_bCustomizingButtons);
        Assert.Equal((home.X - 50f, home.Y, 1.25f), (Prefs.GetFloat("CIButtonAX"), Prefs.GetFloat("CIButtonAY"), Prefs.GetFloat("CIButtonAS")));
        Assert.True(Prefs.HasKey("CIFixedJoystickX"));

        // With the old HUD gone, the shift of -50 and the scale of 1.25 on the next one can only
        // come from what confirm kept.
        SceneObject.DestroyImmediate(_w.Hud.SceneObject);
        var next = _w.NewHud().m_pButtonA!.GetRectTransform();
        Assert.Equal(home + new Vector2(-50f, 0f), next.AnchoredPosition);
        Assert.Equal(1.25f, next.LocalScale.X);
    }

    [Fact]
    public void The_hud_is_the_settings_control_lookup_while_it_lives()
    {
        Assert.Same(_w.Hud, GameSettings.s_pControlRectLookup);
        Assert.Same(_w.Hud.m_pButtonA!.GetRectTransform(), GameSettings.GetControlRect(EInputButtonType.A));
        Assert.Same(_w.Hud.m_pButtonAH!.GetRectTransform(), GameSettings.GetControlRect(EInputButtonType.AH));
        Assert.Same(_w.Hud.m_pFixedJoystick!.SceneObject.GetComponent<RectTransform>(), GameSettings.GetControlRect(EInputButtonType.FixedJoystick));
        Assert.Same(_w.Hud.m_pTakeFieldHeroGroup!.m_pTakeFieldHeroSmartButtonList[4].GetRectTransform(),
            GameSettings.GetControlRect(EInputButtonType.TakeFieldHeroButton_4));
        // No control of the HUD answers to 34, and the lookup gives null for it instead of
        // throwing.
        Assert.Null(_w.Hud.GetControlRect((EInputButtonType)34));

        // Destroying the HUD has to clear the static lookup, or GameSettings would go on handing
        // out rectangles of a dead panel.
        SceneObject.DestroyImmediate(_w.Hud.SceneObject);
        Assert.Null(GameSettings.s_pControlRectLookup);
        Assert.Null(GameSettings.GetControlRect(EInputButtonType.A));
    }

    [Fact]
    public void A_hud_made_before_the_settings_load_takes_the_stored_layout_and_resets_to_its_own()
    {
        var home = _w.Hud.m_pButtonA!.GetRectTransform().AnchoredPosition;
        SceneObject.DestroyImmediate(_w.Hud.SceneObject);
        // A fresh run: nothing has loaded the settings, the layout is only in the store.
        GameSettings.Instance.m_pInputButtonDataDict.Clear();
        Prefs.SetFloat("CIButtonAX", 12f);
        Prefs.SetFloat("CIButtonAY", 34f);
        Prefs.SetFloat("CIButtonAS", 0.75f);

        var a = _w.NewHud().m_pButtonA!.GetRectTransform();
        // The one stored scale is applied to X, Y and Z alike.
        Assert.Equal((new Vector2(12f, 34f), new Vector3(0.75f)), (a.AnchoredPosition, a.LocalScale));
        // Reset returns to the position the HUD was built with, not to the stored (12, 34), and
        // leaves the store as it is.
        _w.Hud.OnCustomInputResetButton();
        Assert.Equal((home, Vector3.One), (a.AnchoredPosition, a.LocalScale));
        Assert.Equal(12f, Prefs.GetFloat("CIButtonAX"));
    }

    [Fact]
    public void A_scale_change_without_a_selection_does_nothing()
    {
        var a = _w.Hud.m_pButtonA!.GetRectTransform();
        // No control has been pressed in the editor, so there is no selection for the factor of 2
        // to apply to.
        _w.Hud.OnCustomInputScaleChanged(2f);
        Assert.Equal(Vector3.One, a.LocalScale);
    }
}
