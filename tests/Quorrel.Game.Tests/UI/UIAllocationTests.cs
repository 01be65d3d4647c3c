/*
 * Runs frames with a pop message, a floating number, a held button and a dragged pad all active,
 * and checks that they allocate nothing once warmed up.
 */
using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.UI;

[Collection("GameStatics")]
public class UIAllocationTests
{
    [Fact]
    public void A_steady_frame_with_a_pop_a_rising_number_a_held_button_and_a_dragged_pad_allocates_nothing()
    {
        using var ui = new UIWorld();
        var pad = ui.At<TouchPad>(new Vector2(900f, 360f), new Vector2(400f, 400f), "TouchPad");
        var button = ui.At<SmartButton>(new Vector2(200f, 200f), new Vector2(100f, 80f), "A");
        int held = 0;
        button.onPressed.AddListener(() => held++);
        // A life of 1000 s keeps the pop and the number on screen, so neither ends during the
        // measured frames.
        ui.Manager.ShowPopMessage("提示", 1000f, false);
        ui.Manager.ShowFlowText("12", 0f, 0f, 1000f);
        int frame = 0;
        void Frame()
        {
            frame++;
            ui.Input.SetTouch(new Engine.Input.Touch(1, new Vector2(200f, 200f)));
            // Walks from 900 to 940 in steps of 10 and jumps back, so the pad has a move to handle
            // in each frame.
            ui.Input.SetTouch(new Engine.Input.Touch(2, new Vector2(900f + frame % 5 * 10f, 360f)));
            ui.Step();
            _ = pad.HorizontalValue;
        }
        // First uses may allocate, so thirty frames run before measuring.
        for (int i = 0; i < 30; i++) Frame();
        Assert.True(button.m_bPressing && pad.IsPressed);

        long bytes = Allocation.Least(() =>
        {
            for (int i = 0; i < 30; i++) Frame();
        });
        Assert.Equal(0, bytes);
        Assert.True(held > 50);
        Assert.True(ui.Manager.m_bPopMessageShowing);
    }
}
