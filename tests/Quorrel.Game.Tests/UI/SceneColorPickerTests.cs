/*
 * Runs the picker in a game world: each test starts a pick and clicks for one step, and the first
 * also plays the renderer's side by taking the request and delivering an answer.
 */
using Quorrel.Engine.Input;
using Quorrel.Engine.Rendering;

namespace Quorrel.Game.Tests.UI;

/// <summary>The eyedropper on its own: a press asks for the drawn pixel, the answer ends the pick.</summary>
[Collection("GameStatics")]
public sealed class SceneColorPickerTests : IDisposable
{
    private readonly GameWorld _g = new();

    public void Dispose() => _g.Dispose();

    private SceneColorPicker Picker() => new SceneObject(_g.World, "HUD").AddComponent<SceneColorPicker>();

    /// <summary>
    /// The button goes up only after the step, so that step sees it held and the release waits for
    /// the next one.
    /// </summary>
    private void Press(Vector2 at)
    {
        _g.World.Input.MousePosition = at;
        _g.World.Input.SetKey(KeyCode.Mouse0, true);
        _g.Step();
        _g.World.Input.SetKey(KeyCode.Mouse0, false);
    }

    [Fact]
    public void A_press_outside_the_picture_reads_nothing_and_ends_the_pick_and_the_next_pick_reads_again()
    {
        var readback = new ScreenReadback();
        _g.World.SetService(readback);
        var picker = Picker();
        _g.Step();
        _g.Step(frames: 3);
        Assert.False(readback.TryTakeRequest(out _));

        picker.StartPickColor();
        Press(new Vector2(-5f, 3000f));
        Assert.True(readback.TryTakeRequest(out var asked));
        Assert.Equal(new Vector2(-5f, 3000f), asked);
        Assert.True(picker.IsPicking);
        readback.DeliverNothing();
        _g.Step();
        Assert.False(picker.IsPicking);

        picker.StartPickColor();
        Press(new Vector2(10f, 20f));
        Assert.True(readback.TryTakeRequest(out _));
        readback.Deliver(new Color(1f, 0f, 0f));
        // No step follows the delivery, so the test takes the colour itself; the second take fails
        // because the first emptied the readback.
        Assert.True(readback.TryTakeColor(out var color));
        Assert.Equal(new Color(1f, 0f, 0f), color);
        Assert.False(readback.TryTakeColor(out _));
    }

    /// <summary>
    /// This test registers no readback, so no answer could come, and the pick ends within the press
    /// step itself.
    /// </summary>
    [Fact]
    public void Without_a_drawn_picture_the_press_ends_the_pick()
    {
        var picker = Picker();
        _g.Step();
        picker.StartPickColor();
        _g.Step(frames: 2);
        Assert.True(picker.IsPicking);
        Press(new Vector2(10f, 20f));
        Assert.False(picker.IsPicking);
    }
}
