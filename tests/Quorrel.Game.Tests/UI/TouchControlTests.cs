/*
 * Drives the touch pad and the on-screen buttons with simulated pointers and checks the values and
 * events they give. Each test builds its own UIWorld, places a control on the canvas, then
 * presses, moves and steps frames before it reads the state. Events gathers what a button raises,
 * with down and up kept in order and held frames counted apart. Layout editing is a static switch
 * in GameSettings that turns the same press into selecting and dragging the button.
 */
using Quorrel.Engine.Input;
using Quorrel.Engine.UI;

namespace Quorrel.Game.Tests.UI;

/// <summary>
/// Tests of one xUnit collection do not run in parallel. These need that, because they set static
/// fields such as GameSettings.m_bCustomizingButtons and would disturb one another.
/// </summary>
[Collection("GameStatics")]
public class TouchControlTests
{
    private static readonly Vector2 PadCentre = new(900f, 360f), ButtonCentre = new(200f, 200f);

    private static TouchPad Pad(UIWorld ui) => ui.At<TouchPad>(PadCentre, new Vector2(400f, 400f), "TouchPad");

    [Fact]
    public void A_drag_is_read_once_as_look_values_and_letting_go_zeroes_them()
    {
        using var ui = new UIWorld();
        var pad = Pad(ui);
        ui.Press(PadCentre);
        Assert.True(pad.IsPressed);
        ui.MoveTo(PadCentre + new Vector2(100f, -50f));
        // A drag of 100 gives 0.61, so the pad scales by 0.0061 per canvas unit, and -50 gives
        // -0.305.
        Assert.Equal(0.61f, pad.HorizontalValue, 5);
        Assert.Equal(-0.305f, pad.VerticalValue, 5);
        // The two reads above used the drag up, so asking again without a move gives zero.
        Assert.Equal((0f, 0f), (pad.HorizontalValue, pad.VerticalValue));
        ui.Release();
        Assert.False(pad.IsPressed);
        // Looks at the fields, because reading the properties would itself clear them.
        Assert.Equal((0f, 0f), (pad.m_fHorizontal, pad.m_fVertical));
    }

    [Fact]
    public void A_pad_that_takes_no_pointers_says_so()
    {
        using var ui = new UIWorld();
        using var log = Log.Capture();
        var obj = new SceneObject(ui.World, "pad");
        using (ui.World.BeginBuild())
        {
            obj.AddComponent<Image>().RaycastTarget = false;
            obj.AddComponent<TouchPad>();
        }
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == "Touchpad: UI gameObject raycast value has to be true.");
    }

    private sealed class Events
    {
        public readonly List<string> Log = new();
        public int Held;

        public Events(SmartButton button)
        {
            button.onDown.AddListener(() => Log.Add("down"));
            button.onPressed.AddListener(() => Held++);
            button.onUp.AddListener(() => Log.Add("up"));
        }
    }

    private static (SmartButton Button, Events Events) Button(UIWorld ui)
    {
        var button = ui.At<SmartButton>(ButtonCentre, new Vector2(100f, 80f), "A");
        return (button, new Events(button));
    }

    [Fact]
    public void A_primary_press_fires_down_then_held_every_frame_then_up()
    {
        using var ui = new UIWorld();
        var (button, events) = Button(ui);
        ui.Press(ButtonCentre);
        Assert.True(button.m_bPressing);
        Assert.True(button.IsPressed);
        ui.Step(5);
        Assert.Equal(5, events.Held);
        ui.Release();
        ui.Step(3);
        Assert.Equal(["down", "up"], events.Log);
        // Five from the steps and one more around the release. A button that stayed held through
        // the last three steps would have reached at least eight.
        Assert.Equal(6, events.Held);
        Assert.False(button.m_bPressing || button.IsPressed);
    }

    /// <summary>
    /// Two rows press a working button with the wrong key, the third presses a switched-off button
    /// with the right one, so each condition is tested alone.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Mouse1, true)]
    [InlineData(KeyCode.Mouse2, true)]
    [InlineData(KeyCode.Mouse0, false)]
    public void Other_buttons_and_a_button_that_is_not_interactable_fire_nothing(KeyCode key, bool interactable)
    {
        using var ui = new UIWorld();
        var (button, events) = Button(ui);
        button.Interactable = interactable;
        ui.Press(ButtonCentre, key);
        ui.Step(3);
        ui.Release(key);
        Assert.Empty(events.Log);
        Assert.Equal(0, events.Held);
        Assert.False(button.IsPressed);
    }

    /// <summary>
    /// Ways to lose the button in the middle of a press. Hiding the parent does not touch the
    /// button itself, so it must notice that it went inactive through its holder.
    /// </summary>
    public static TheoryData<string, Action<SmartButton>> Interruptions() => new()
    {
        { "hidden", b => b.SceneObject.SetActive(false) },
        { "parent hidden", b => b.Transform.Parent!.SceneObject.SetActive(false) },
        { "disabled", b => b.Enabled = false },
        { "not interactable", b => b.Interactable = false },
    };

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void A_held_button_cut_off_gives_one_up_and_is_held_no_more(string what, Action<SmartButton> cut)
    {
        using var ui = new UIWorld();
        var holder = UIFactory.CreateRect(ui.Root, "Group", Vector2.Zero);
        // The holder fills the root, so the button stays at ButtonCentre when it moves under it
        // with its layout kept.
        holder.Stretch();
        var (button, events) = Button(ui);
        button.RectTransform.SetParentKeepingLayout(holder.Transform);
        ui.Press(ButtonCentre);
        ui.Step(2);
        cut(button);
        ui.Step(3);
        ui.Release();
        ui.Step(2);
        Assert.True(events.Log.SequenceEqual(["down", "up"]), $"{what}: {string.Join(", ", events.Log)}");
        // The two frames before the cut count and the ones after it do not. The later release must
        // not add a second up either.
        Assert.Equal(2, events.Held);
        Assert.False(button.m_bPressing);
    }

    [Fact]
    public void While_the_layout_is_edited_a_button_fires_nothing_is_selected_and_moves_with_the_drag_under_its_slider()
    {
        using var ui = new UIWorld();
        var (button, events) = Button(ui);
        button.RectTransform.LocalScale = new Vector3(1.5f);
        var slider = UIFactory.CreateSlider(ui.Root, "Scale", new Vector2(200f, 20f), 0.5f, 2f);
        slider.SceneObject.SetActive(false);
        CustomInputEditor.s_pCustomInputScaleSlider = slider;
        GameSettings.m_bCustomizingButtons = true;
        var start = button.RectTransform.AnchoredPosition;

        ui.Press(ButtonCentre);
        Assert.Same(button.Transform, GameSettings.m_pSelectedControl);
        Assert.True(slider.SceneObject.ActiveSelf);
        // The slider takes over the button's present scale, so selecting a button does not resize
        // it.
        Assert.Equal(1.5f, slider.Value);
        ui.MoveTo(ButtonCentre + new Vector2(30f, -20f));
        ui.Step(3);
        ui.Release();

        Assert.Empty(events.Log);
        Assert.Equal(0, events.Held);
        Assert.Equal(start + new Vector2(30f, -20f), button.RectTransform.AnchoredPosition);
        // The button is 80 high at scale 1.5, so the slider sits 120 plus the gap above the place
        // the button was dragged to.
        var expected = button.RectTransform.CanvasPosition + new Vector2(0f, 80f * 1.5f + CustomInputEditor.SliderGap);
        Assert.Equal(expected, slider.RectTransform.CanvasPosition);
    }

    [Fact]
    public void Editing_switched_on_during_a_press_stops_the_held_events_and_the_release_still_ends_the_press()
    {
        using var ui = new UIWorld();
        var (button, events) = Button(ui);
        ui.Press(ButtonCentre);
        ui.Step(2);
        GameSettings.m_bCustomizingButtons = true;
        ui.Step(3);
        ui.Release();
        Assert.Equal(["down", "up"], events.Log);
        Assert.Equal(2, events.Held);
    }

    [Fact]
    public void A_button_over_the_pad_also_turns_the_camera_but_not_while_the_layout_is_edited()
    {
        using var ui = new UIWorld();
        var pad = Pad(ui);
        var button = ui.At<SmartButtonPenetratePad>(PadCentre, new Vector2(100f, 100f), "Fire");
        var events = new Events(button);
        ui.Press(PadCentre);
        Assert.True(pad.IsPressed);
        ui.MoveTo(PadCentre + new Vector2(10f, 0f));
        Assert.Equal(0.061f, pad.HorizontalValue, 5);
        ui.Release();
        Assert.False(pad.IsPressed);
        Assert.Equal(["down", "up"], events.Log);

        GameSettings.m_bCustomizingButtons = true;
        // Only 10 from the centre of a button 100 wide, so the press still lands on the button but
        // must not reach the pad.
        ui.Press(PadCentre + new Vector2(10f, 0f));
        Assert.False(pad.IsPressed);
        ui.Release();
    }
}
