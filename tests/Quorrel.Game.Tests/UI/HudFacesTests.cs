/*
 * Checks that what the HUD draws on its buttons agrees with what they do. Shown collects the
 * visible buttons for the picture test, while KeyHint reads a button's badge and KeyOf turns that
 * text into a key, which is then pressed through the fake input to see which button reacts. The
 * remaining tests cover a HUD built for a phone and the pixels of the joystick's disc. Each test
 * gets its own HudWorld.
 */
using Quorrel.Engine.Input;
using Quorrel.Engine.UI;

namespace Quorrel.Game.Tests.UI;

/// <summary>What the HUD's buttons show: a picture of what they do and the desktop key that presses them.</summary>
[Collection("GameStatics")]
public sealed class HudFacesTests : IDisposable
{
    private readonly HudWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Walks down from the root and stops at an inactive object, so a button under a hidden parent
    /// is left out even if it is active itself. Parents above the root are not looked at.
    /// </summary>
    private static IEnumerable<SmartButton> Shown(Transform root)
    {
        var found = new List<SmartButton>();
        void Walk(Transform t)
        {
            if (!t.SceneObject.ActiveSelf) return;
            if (t.SceneObject.GetComponent<SmartButton>() is { } button) found.Add(button);
            foreach (var child in t.Children) Walk(child);
        }
        Walk(root);
        return found;
    }

    /// <summary>
    /// Gives null when any link of the path is missing. It does not look at ActiveSelf, so a hidden
    /// badge still returns its text.
    /// </summary>
    private static string? KeyHint(Component button) =>
        button.Transform.Find("Key Hint")?.Find("Text")?.SceneObject.GetComponent<Text>()?.Value;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_button_shown_has_a_picture_and_none_is_a_bare_letter(bool paletteOpen)
    {
        _w.Player<RolePaintable>();
        if (paletteOpen) _w.Hud.m_pColorPickerRoot!.SetActive(true);
        var shown = Shown(_w.Hud.Transform).ToList();
        // These two checks keep the loop below from passing on an empty or incomplete list.
        Assert.Contains(_w.Hud.m_pButtonA, shown);
        Assert.Contains(_w.Hud.m_pPaletteButton!.GetComponent<SmartButton>(), shown);
        foreach (var button in shown)
        {
            string name = button.SceneObject.Name;
            var picture = button.SceneObject.GetComponent<Image>()?.Sprite ?? button.Transform.Find("Icon")?.SceneObject.GetComponent<Image>()?.Sprite;
            string caption = button.m_pText?.Value ?? "";
            // The palette's own buttons (its eyedropper) may say what they do in words instead.
            Assert.True(picture != null || caption.Length > 1, $"{name} shows neither a picture nor a caption");
            // A lone ASCII letter fails even beside a picture; a lone character of another script
            // passes if there is a picture.
            Assert.False(caption.Length == 1 && char.IsAsciiLetter(caption[0]), $"{name} is labelled '{caption}'");
        }
    }

    /// <summary>How a player reads a badge: the key it names on the keyboard or the mouse.</summary>
    private static KeyCode KeyOf(string hint) => hint switch
    {
        "左键" => KeyCode.Mouse0,
        "右键" => KeyCode.Mouse1,
        "空格" => KeyCode.Space,
        "Shift" => KeyCode.LeftShift,
        _ when hint.Length == 1 && char.IsAsciiLetterUpper(hint[0]) => Enum.Parse<KeyCode>(hint),
        _ => throw new ArgumentException($"no key reads '{hint}'"),
    };

    [Fact]
    public void Each_action_buttons_badge_names_the_key_that_presses_it()
    {
        _w.Player<RecordingRole>();
        _w.Hud.CaptureCursor();
        foreach (var face in InGamePanelTemplate.ActionButtons)
        {
            var button = _w.Hud.m_pRootContainer!.Find(face.Name)!.SceneObject.GetComponent<SmartButton>()!;
            string hint = KeyHint(button) ?? throw new Xunit.Sdk.XunitException($"{face.Name} shows no key");
            // The badge is checked twice: here against the template's hint, and below by pressing
            // the key it names, which catches a hint that is drawn correctly but bound to another
            // button.
            Assert.Equal(face.Hint, hint);
            // The second fire button is the first one's twin: the key presses the first.
            var pressed = button == _w.Hud.m_pButtonF ? _w.Hud.m_pButtonA! : button;
            _w.Input.SetKey(KeyOf(hint), true);
            _w.Step();
            Assert.True(pressed.m_bPressing, $"{hint} does not press {pressed.SceneObject.Name}");
            // Releasing the key and stepping leaves nothing held when the next button is tried.
            _w.Input.SetKey(KeyOf(hint), false);
            _w.Step();
            Assert.False(pressed.m_bPressing);
        }
    }

    [Fact]
    public void A_phones_buttons_show_their_pictures_but_name_no_keys()
    {
        Assert.True(_w.Hud.m_pButtonA!.Transform.Find("Key Hint")!.SceneObject.ActiveSelf);
        SceneObject.DestroyImmediate(_w.Hud.SceneObject);
        // The platform is set before NewHud because the badges are shown or hidden for the
        // platform the HUD is built on. They still exist on a phone, only inactive.
        GameManager.m_eRuntimePlatform = RuntimePlatform.Android;
        var fire = _w.NewHud().m_pButtonA!;
        Assert.NotNull(fire.SceneObject.GetComponent<Image>()!.Sprite);
        Assert.False(fire.Transform.Find("Key Hint")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_stick_is_drawn_as_a_round_pad_with_a_round_knob()
    {
        var icons = HudIcons.Shared;
        var stick = _w.Hud.m_pFixedJoystick!;
        Assert.Same(icons.m_pDisc, stick.SceneObject.GetComponent<Image>()!.Sprite);
        Assert.Same(icons.m_pDisc, stick.Handle!.SceneObject.GetComponent<Image>()!.Sprite);
        // The disc is clear outside its circle and solid inside it.
        var sheet = icons.m_pSheet;
        var r = icons.m_pDisc.Region!.Value;
        // The corner sample lies 2 pixels in on both axes. In a region with half-width 32, say,
        // that is 30 × √2, about 42 pixels from the centre and so outside the circle. The sample 8
        // pixels in at mid-height is only 24 from the centre and must be solid.
        Assert.Equal(0f, sheet.GetPixel((int)r.X + 2, (int)r.Y + 2).A);
        Assert.Equal(1f, sheet.GetPixel((int)r.Center.X, (int)r.Center.Y).A);
        Assert.Equal(1f, sheet.GetPixel((int)r.X + 8, (int)r.Center.Y).A);
    }
}
