/*
 * Checks how presses, drags, clicks and the wheel travel from input to canvas elements. Scene
 * wraps a CanvasFixture and one shared Log, to which logging components and button listeners
 * append, so a test can assert both which element was told and in what order. Tests move the
 * pointer or touches through the fixture, or set the input state and call Step themselves, then
 * compare the whole log. Several clear the log partway, so later expectations cover only what
 * follows.
 */
using System.Numerics;
using Quorrel.Engine.Input;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.UI;

namespace Quorrel.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// The middle of the 1280 x 720 canvas, where elements created with centred anchors also lie.
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);

    private sealed class Scene
    {
        public readonly CanvasFixture F = new();
        public readonly List<string> Log = new();

        public PointerLog Logged(string name, Vector2 centre, Vector2 size)
        {
            var image = F.At<Image>(centre, size, name);
            var log = image.AddComponent<PointerLog>();
            // Handing every logger the same list keeps events from different elements in one
            // sequence.
            log.Log = Log;
            return log;
        }

        public Button Button(string name, Vector2 centre)
        {
            var button = UIFactory.CreateButton(F.Root, name, new Vector2(100f, 40f), name);
            // With both anchors at the parent's bottom left corner, the anchored position can be
            // given directly in canvas coordinates.
            button.RectTransform.SetAnchors(Vector2.Zero, Vector2.Zero);
            button.RectTransform.AnchoredPosition = centre;
            button.OnClick.AddListener(() => Log.Add($"{name} clicked"));
            return button;
        }
    }

    [Fact]
    public void The_front_most_raycast_target_takes_the_press_and_a_target_that_lets_pointers_through_does_not()
    {
        var s = new Scene();
        s.Logged("back", Centre, new Vector2(200f));
        var front = s.Logged("front", Centre, new Vector2(100f));
        s.F.Click(Centre);
        Assert.Equal(new[] { "front down Left", "front up", "front click" }, s.Log);

        s.Log.Clear();
        // Only the front image's flag changes; it is still drawn on top, yet the same click now
        // reaches the one behind it.
        front.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        s.F.Click(Centre);
        Assert.Equal(new[] { "back down Left", "back up", "back click" }, s.Log);

        s.Log.Clear();
        // (100, 100) lies outside both squares, which reach at most 100 from the centre, so no
        // element hears of the click.
        s.F.Click(new Vector2(100f, 100f));
        Assert.Empty(s.Log);
    }

    [Fact]
    public void A_captured_cursor_presses_nothing_on_the_canvas_and_a_freed_one_does_again()
    {
        var s = new Scene();
        s.Logged("pad", Centre, new Vector2(200f));
        s.F.Input.CursorLocked = true;
        s.F.Click(Centre);
        Assert.Empty(s.Log);
        s.F.Input.CursorLocked = false;
        s.F.Click(Centre);
        Assert.Equal(new[] { "pad down Left", "pad up", "pad click" }, s.Log);
    }

    [Fact]
    public void Drags_and_the_up_go_to_the_pressed_element_wherever_the_pointer_goes_and_a_click_needs_the_release_on_it()
    {
        var s = new Scene();
        s.Logged("a", Centre, new Vector2(100f));
        s.Logged("b", Centre + new Vector2(300f, 0f), new Vector2(100f));
        s.F.Press(Centre);
        s.F.MoveTo(Centre + new Vector2(100f, -50f));
        s.F.Step(); // no movement, no drag
        // Drags report movement since the last one, not since the press: from (100, -50) to (300,
        // 0) is (200, 50). The pointer now lies over "b", which hears nothing, and "a" gets its up
        // without a click.
        s.F.MoveTo(Centre + new Vector2(300f, 0f));
        s.F.Release();
        Assert.Equal(new[] { "a down Left", "a drag 100,-50", "a drag 200,50", "a up" }, s.Log);
    }

    [Fact]
    public void A_child_without_handlers_passes_the_press_to_its_parent_button()
    {
        var s = new Scene();
        var button = s.Button("ok", Centre);
        var label = button.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Text>()!;
        // Turning this on makes the label the element hit first. It handles no press itself, so
        // the press has to climb to the button for the click to be heard.
        label.RaycastTarget = true;
        s.F.Click(Centre);
        Assert.Equal(new[] { "ok clicked" }, s.Log);
    }

    [Theory]
    [InlineData(KeyCode.Mouse1)]
    [InlineData(KeyCode.Mouse2)]
    public void Right_and_middle_buttons_neither_click_nor_press_a_button(KeyCode key)
    {
        var s = new Scene();
        var button = s.Button("ok", Centre);
        s.F.Press(Centre, key);
        // Checked while the key is still down, so that a press that began and was then dropped on
        // release would not slip through.
        Assert.False(button.IsPressed);
        s.F.Release(key);
        Assert.Empty(s.Log);
    }

    [Fact]
    public void A_button_looks_pressed_while_held_and_a_non_interactable_one_takes_no_press_and_looks_it()
    {
        var s = new Scene();
        var button = s.Button("ok", Centre);
        var image = (Image)button.TargetGraphic!;
        s.F.Press(Centre);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedColor, image.Tint);
        s.F.Release();
        Assert.Equal(button.NormalColor, image.Tint);

        button.Interactable = false;
        // The tint follows Interactable as soon as it is set; no step runs between the two lines.
        Assert.Equal(button.DisabledColor, image.Tint);
        s.F.Click(Centre);
        Assert.False(button.IsPressed);
        // The single entry comes from the release above, before the button was disabled; the click
        // on the disabled button adds nothing.
        Assert.Equal(new[] { "ok clicked" }, s.Log);
    }

    /// <summary>
    /// The ways a held button can stop taking input. ParentHidden differs from Hidden in that the
    /// button's own object is not the one switched off.
    /// </summary>
    public enum Loss { Hidden, ParentHidden, Disabled, NotInteractable }

    [Theory]
    [InlineData(Loss.Hidden)]
    [InlineData(Loss.ParentHidden)]
    [InlineData(Loss.Disabled)]
    [InlineData(Loss.NotInteractable)]
    public void A_held_button_that_goes_away_gets_its_up_at_once_and_nothing_after(Loss loss)
    {
        var s = new Scene();
        var parent = UIFactory.CreateRect(s.F.Root, "group", new Vector2(1280f, 720f));
        var button = UIFactory.CreateButton(parent.Transform, "held", new Vector2(100f, 40f), "held");
        var log = button.AddComponent<PointerLog>();
        log.Log = s.Log;
        s.F.Press(Centre);
        Assert.True(button.IsPressed);
        Assert.True(s.F.System.IsHeld(button));
        // Drops the entries of the press itself, so the log holds only what happens from the loss
        // onwards.
        s.Log.Clear();

        switch (loss)
        {
            case Loss.Hidden: button.SceneObject.SetActive(false); break;
            case Loss.ParentHidden: parent.SceneObject.SetActive(false); break;
            case Loss.Disabled: button.Enabled = false; break;
            default: button.Interactable = false; break;
        }
        // No step has run since the loss, so the press must have been ended by the state change
        // itself rather than by the next update.
        Assert.False(button.IsPressed);
        Assert.False(s.F.System.IsHeld(button));
        s.F.MoveTo(Centre + new Vector2(5f, 5f));
        // All four states are restored whichever one was lost; setting those that did not change
        // leaves them as they were. The mouse button is still down here, and the old press must
        // not come back to life with the button.
        button.SceneObject.SetActive(true);
        parent.SceneObject.SetActive(true);
        button.Enabled = true;
        button.Interactable = true;
        s.F.MoveTo(Centre);
        s.F.Release();
        Assert.False(button.IsPressed);
        Assert.DoesNotContain("held clicked", s.Log);
    }

    [Fact]
    public void A_press_on_a_plain_component_that_goes_away_is_cut_short_by_the_next_step()
    {
        var s = new Scene();
        var pad = s.F.At<Image>(Centre, new Vector2(300f), "pad");
        pad.AddComponent<PlainPointerLog>().Log = s.Log;
        s.F.Press(Centre);
        pad.SceneObject.SetActive(false);
        // A component without the button's own handling is not told when its object is hidden, so
        // its up waits for the step that follows.
        Assert.Equal(new[] { "pad down" }, s.Log);
        s.F.Step();
        Assert.Equal(new[] { "pad down", "pad up" }, s.Log);
        pad.SceneObject.SetActive(true);
        s.F.MoveTo(Centre + new Vector2(10f, 0f));
        // The object is active again and under the pointer, but its press has already ended, so
        // the real release adds no second up.
        s.F.Release();
        Assert.Equal(new[] { "pad down", "pad up" }, s.Log);
    }

    [Fact]
    public void Fingers_press_their_own_elements_and_each_lift_ends_only_its_own_press()
    {
        var s = new Scene();
        s.Logged("left", new Vector2(200f, 200f), new Vector2(100f));
        s.Logged("right", new Vector2(1000f, 200f), new Vector2(100f));
        var input = s.F.Input;
        // The identifiers are deliberately out of order, 7 before 3, and the downs are expected in
        // the order the touches were set.
        input.SetTouch(new Touch(7, new Vector2(200f, 200f)));
        input.SetTouch(new Touch(3, new Vector2(1000f, 200f)));
        s.F.Step();
        // This finger moves by (10, -10) but stays inside its 100-wide square around (1000, 200),
        // so its lift still counts as a click.
        input.SetTouch(new Touch(3, new Vector2(1010f, 190f)));
        s.F.Step();
        // Lifting finger 7 ends only the press on "left"; "right" is held until its own finger
        // goes.
        input.ReleaseTouch(7);
        s.F.Step();
        input.ReleaseTouch(3);
        s.F.Step();
        Assert.Equal(new[] { "left down Left", "right down Left", "right drag 10,-10", "left up", "left click", "right up", "right click" }, s.Log);
    }

    [Fact]
    public void A_drag_taken_by_a_list_behind_a_button_cancels_the_click_once_it_goes_past_the_slop()
    {
        var s = new Scene();
        var list = UIFactory.CreateScrollList(s.F.Root, "list", new Vector2(400f, 400f));
        var button = UIFactory.CreateButton(list.Content!.Transform, "row", new Vector2(100f, 40f), "row");
        button.OnClick.AddListener(() => s.Log.Add("row clicked"));
        s.F.Click(Centre);
        s.F.Press(Centre);
        // A wobble of 4 units stays within the slop, so this press still clicks.
        s.F.MoveTo(Centre + new Vector2(0f, 4f));
        s.F.MoveTo(Centre);
        s.F.Release();
        s.F.Press(Centre);
        // A move of 30 goes past the slop and hands the press to the list. Coming back before the
        // release puts the pointer on the button again, so only the cancelled click explains why
        // there are two entries and not three.
        s.F.MoveTo(Centre + new Vector2(0f, 30f));
        s.F.MoveTo(Centre);
        s.F.Release();
        Assert.Equal(new[] { "row clicked", "row clicked" }, s.Log);
    }

    [Fact]
    public void A_mask_clips_pointers_as_it_clips_drawing()
    {
        var s = new Scene();
        var window = s.F.At<Image>(Centre, new Vector2(100f), "window");
        // The window must not take presses itself, or it would hide whether the clipped child was
        // hit.
        window.RaycastTarget = false;
        window.AddComponent<RectMask>();
        var inside = UIFactory.CreateImage(window.Transform, "big", new Vector2(400f), Color.White);
        var log = inside.AddComponent<PointerLog>();
        log.Log = s.Log;
        // The child spans x 440 to 840 and the window 590 to 690. A click at 790 is on the child
        // but outside the mask; the one at 680 is inside both.
        s.F.Click(Centre + new Vector2(150f, 0f));
        Assert.Empty(s.Log);
        s.F.Click(Centre + new Vector2(40f, 0f));
        Assert.Equal(new[] { "big down Left", "big up", "big click" }, s.Log);
    }

    [Fact]
    public void A_key_can_press_a_control_through_the_pointer_path_and_hiding_it_ends_that_press_too()
    {
        var s = new Scene();
        var button = s.Button("ok", Centre);
        // The press goes straight to the given control under the id 100, with no position to
        // hit-test. ReleaseVirtual must be given the same id to end it.
        s.F.System.PressVirtual(100, button);
        Assert.True(button.IsPressed);
        s.F.System.ReleaseVirtual(100);
        Assert.Equal(new[] { "ok clicked" }, s.Log);

        s.F.System.PressVirtual(100, button);
        button.SceneObject.SetActive(false);
        Assert.False(s.F.System.IsHeld(button));
        button.SceneObject.SetActive(true);
        // Hiding the button already ended press 100, so this late release finds nothing to click,
        // even though the button is back.
        s.F.System.ReleaseVirtual(100);
        Assert.Equal(new[] { "ok clicked" }, s.Log);
    }

    [Fact]
    public void The_wheel_scrolls_what_lies_under_the_mouse()
    {
        var s = new Scene();
        var list = UIFactory.CreateScrollList(s.F.Root, "list", new Vector2(400f, 200f));
        _ = new FixedRows(list, count: 20, height: 50f);
        list.ReloadData(0f);
        s.F.Input.MousePosition = Centre;
        // A negative wheel moves towards later rows. The 20 rows make 1000 units in a view of 200,
        // leaving 800 to scroll, so one notch from the top is not cut short by the end.
        s.F.Input.MouseWheel = -1f;
        s.F.Step();
        Assert.Equal(list.WheelStep, list.ScrollPosition);
    }
}
