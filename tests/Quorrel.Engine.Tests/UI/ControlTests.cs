/*
 * Drives toggles, sliders, the colour picker, UI events and copied controls, and checks both the
 * state they show and what their listeners hear. A test hooks a list to a control's event, acts by
 * pointer or by property, and compares the list with the changes expected. Setting a value it
 * already has, or using a quiet setter, must add nothing to that list.
 */
using System.Numerics;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.UI;

namespace Quorrel.Engine.Tests.UI;

public class ControlTests
{
    [Fact]
    public void A_toggle_flips_on_a_click_shows_its_check_mark_while_on_and_tells_only_real_changes()
    {
        var f = new CanvasFixture();
        var toggle = UIFactory.CreateToggle(f.Root, "mute", new Vector2(200f, 40f), "静音");
        var heard = new List<bool>();
        toggle.OnValueChanged.AddListener(heard.Add);
        Assert.False(toggle.Checkmark!.Enabled);
        var box = toggle.TargetGraphic!.RectTransform.CanvasPosition;
        f.Click(box);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark.Enabled);
        // Neither this nor the next line may be heard: the toggle is already on, and the second
        // setter is the quiet one. The click after them turns it on again, which is why the list
        // holds true twice and no false.
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(toggle.Checkmark.Enabled);
        f.Click(box);
        Assert.Equal(new[] { true, true }, heard);
    }

    [Fact]
    public void A_slider_takes_its_value_from_where_it_is_pressed_and_dragged_within_its_range()
    {
        var f = new CanvasFixture();
        var slider = UIFactory.CreateSlider(f.Root, "size", new Vector2(200f, 20f), 0f, 10f, 5f);
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);
        // The middle of the left edge, as the slider is 20 high. A press 50 along its 200 units is
        // a quarter of the range 0 to 10, so 2.5.
        var left = slider.RectTransform.CanvasRect.Min + new Vector2(0f, 10f);
        f.Press(left + new Vector2(50f, 0f));
        Assert.Equal(2.5f, slider.Value, 4);
        // 400 is beyond the right end, so the value stops at the maximum and the fill reaches its
        // full anchor.
        f.MoveTo(left + new Vector2(400f, 0f));
        Assert.Equal(10f, slider.Value);
        Assert.Equal(Vector2.One, slider.FillRect!.AnchorMax);
        f.Release();
        slider.WholeNumbers = true;
        // 3.4 rounds to 3 and is told; 3.2 rounds to 3 as well, so it is no change and not told.
        // The handle then stands at 3 / 10 = 0.3.
        slider.Value = 3.4f;
        slider.Value = 3.2f;
        Assert.Equal(3f, slider.Value);
        Assert.Equal(new Vector2(0.3f, 0f), slider.HandleRect!.AnchorMin);
        Assert.Equal(new[] { 2.5f, 10f, 3f }, heard);
    }

    [Fact]
    public void The_colour_picker_tells_changes_and_the_selection_and_takes_an_outside_colour_quietly()
    {
        var f = new CanvasFixture();
        var picker = UIFactory.CreateColorPicker(f.Root, "palette");
        var changed = new List<Color>();
        var selected = new List<Color>();
        // Setting up the picker does not count as a change: after the green slider moves, the list
        // holds that one colour alone.
        picker.Create(new Color(1f, 0f, 0f, 1f), "调色板", changed.Add, selected.Add, useAlpha: true);
        Assert.Equal("调色板", picker.Title!.Value);
        Assert.Equal(1f, picker.Red!.Value);
        Assert.Equal(new Color(1f, 0f, 0f), picker.Preview!.Color);

        picker.Green!.Value = 0.5f;
        Assert.Equal(new[] { new Color(1f, 0.5f, 0f, 1f) }, changed);
        f.Click(picker.SelectButton!.RectTransform.CanvasPosition);
        Assert.Equal(new[] { new Color(1f, 0.5f, 0f, 1f) }, selected);

        // The sliders and the current colour follow, but the changed list must still have its
        // single entry.
        picker.SetColorFromExternal(new Color(0.2f, 0.4f, 0.6f, 0.8f));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.8f), picker.CurrentColor);
        Assert.Equal(0.4f, picker.Green.Value);
        Assert.Single(changed);

        // Without alpha the slider is hidden and the given 0.3 becomes 1, which stays so when
        // another channel moves. Null callbacks are accepted.
        picker.Create(new Color(0f, 0f, 1f, 0.3f), "", null, null, useAlpha: false);
        Assert.False(picker.Alpha!.SceneObject.ActiveSelf);
        Assert.Equal(new Color(0f, 0f, 1f, 1f), picker.CurrentColor);
        picker.Red.Value = 0.25f;
        Assert.Equal(new Color(0.25f, 0f, 1f, 1f), picker.CurrentColor);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_run_even_when_one_unhooks_itself()
    {
        var e = new UIEvent();
        var heard = new List<string>();
        // Declared before it is assigned, because the lambda has to name itself to unhook.
        Action? once = null;
        once = () => { heard.Add("once"); e.RemoveListener(once!); };
        e.AddListener(once);
        e.AddListener(() => throw new InvalidOperationException("boom"));
        e.AddListener(() => heard.Add("last"));
        using var log = Log.Capture();
        // The first call runs all three listeners, although one removes itself and the next
        // throws; the second runs the two that are left. That gives "once", "last", "last" and two
        // logged errors.
        e.Invoke();
        e.Invoke();
        Assert.Equal(new[] { "once", "last", "last" }, heard);
        Assert.Equal(2, log.Entries.Count(l => l.Level == LogLevel.Error && l.Message.Contains("boom")));
        Assert.Equal(2, e.ListenerCount);
    }

    [Fact]
    public void A_copied_control_starts_without_its_original_s_listeners_and_a_copied_picker_drives_its_own_parts()
    {
        var f = new CanvasFixture();
        var button = UIFactory.CreateButton(f.Root, "b", new Vector2(100f, 40f), "b");
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var copy = SceneObject.Instantiate(button.SceneObject, f.Root).GetComponent<Button>()!;
        Assert.Equal(0, copy.OnClick.ListenerCount);
        Assert.Equal(1, button.OnClick.ListenerCount);

        var picker = UIFactory.CreateColorPicker(f.Root, "palette");
        var copied = SceneObject.Instantiate(picker.SceneObject, f.Root).GetComponent<ColorPicker>()!;
        var heard = new List<Color>();
        // The two pickers write different things, so the list shows which one was driven: black
        // would mean that the copy still moves the original's parts.
        picker.Create(Color.White, "", _ => heard.Add(Color.Black), null, true);
        copied.Create(Color.White, "", heard.Add, null, true);
        copied.Blue!.Value = 0.5f;
        Assert.Equal(new[] { new Color(1f, 1f, 0.5f) }, heard);
        Assert.Equal(Color.White, picker.CurrentColor);
    }
}
