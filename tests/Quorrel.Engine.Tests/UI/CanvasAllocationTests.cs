/*
 * Checks that a canvas full of controls allocates nothing per frame once it is warm, while a
 * finger drags a joystick and a list scrolls. One local function moves both from a running frame
 * counter, and serves first for the warm-up and then for the measurement.
 */
using System.Numerics;
using Quorrel.Engine.Input;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.UI;
using Quorrel.Tests.Shared;

namespace Quorrel.Engine.Tests.UI;

public class CanvasAllocationTests
{
    [Fact]
    public void A_steady_frame_of_a_full_canvas_allocates_nothing_while_a_finger_drags_the_stick_and_the_list_scrolls()
    {
        var f = new CanvasFixture();
        var panel = UIFactory.CreateImage(f.Root, "panel", new Vector2(600f, 500f), UIFactory.PanelColor);
        var bar = UIFactory.CreateImage(panel.Transform, "bar", new Vector2(300f, 20f), Color.White);
        bar.FillMethod = ImageFillMethod.Radial360;
        bar.FillAmount = 0.3f;
        UIFactory.CreateText(panel.Transform, "label", new Vector2(300f, 40f), "<color=red>12</color>/90", 24f, Color.White);
        UIFactory.CreateButton(panel.Transform, "button", new Vector2(100f, 40f), "按钮");
        UIFactory.CreateToggle(panel.Transform, "toggle", new Vector2(100f, 40f), "开关");
        UIFactory.CreateSlider(panel.Transform, "slider", new Vector2(200f, 20f));
        UIFactory.CreateColorPicker(panel.Transform, "picker");
        var stick = UIFactory.CreateJoystick(f.Root, "stick", 100f);
        stick.RectTransform.SetAnchors(Vector2.Zero, Vector2.Zero);
        stick.RectTransform.AnchoredPosition = new Vector2(200f, 200f);
        var list = UIFactory.CreateScrollList(panel.Transform, "list", new Vector2(300f, 200f));
        // The constructor makes the object the list's delegate, so no variable is needed, but it
        // must run before ReloadData.
        _ = new FixedRows(list, 1_000, 40f);
        list.ReloadData(0f);

        // Warm up: every row object the scrolling below needs is made here.
        int frame = 0;
        void Frame()
        {
            frame++;
            // Sweeps from 0 to 60 units right of the stick's centre: frame 8 gives 8 % 7 = 1, so x
            // is 210.
            f.Input.SetTouch(new Touch(1, new Vector2(200f + frame % 7 * 10f, 200f)));
            // Runs from 0 to 190 in steps of 10, past several 40-unit rows, and then jumps back.
            list.ScrollPosition = frame % 20 * 10f;
            f.Step();
        }
        // Three full scroll rounds, so the 40 measured frames meet no new position.
        for (int i = 0; i < 60; i++) Frame();
        // Proves the touch really holds the stick; otherwise the measurement would cover an idle
        // one. Frame 60 leaves the finger 40 units off centre.
        Assert.NotEqual(Vector2.Zero, stick.Direction);

        long bytes = Allocation.Least(() =>
        {
            for (int i = 0; i < 40; i++) Frame();
        });
        Assert.Equal(0, bytes);
    }
}
