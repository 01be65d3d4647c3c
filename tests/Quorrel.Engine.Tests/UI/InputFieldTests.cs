/*
 * Checks a text field's focus, typing, deleting, length limit, caret and idle cost. Make places
 * the field and hooks one list to its changes and one to its submits. Type queues a text as input
 * and runs one frame, so the whole text is handled in that frame, and it goes in only if a click
 * or ActivateInputField has focused the field before.
 */
using System.Numerics;
using Quorrel.Engine.Input;
using Quorrel.Engine.UI;
using Quorrel.Tests.Shared;

namespace Quorrel.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// A limit of 0 means no limit.
    /// </summary>
    private static (CanvasFixture F, InputField Field, List<string> Changed, List<string> Submitted) Make(int limit = 0)
    {
        var f = new CanvasFixture();
        var field = UIFactory.CreateInputField(f.Root, "room", new Vector2(300f, 40f), "房间号");
        field.RectTransform.SetAnchors(Vector2.Zero, Vector2.Zero);
        field.RectTransform.AnchoredPosition = new Vector2(300f, 300f);
        field.CharacterLimit = limit;
        var changed = new List<string>();
        var submitted = new List<string>();
        field.OnValueChanged.AddListener(changed.Add);
        field.OnSubmit.AddListener(submitted.Add);
        f.Step();
        return (f, field, changed, submitted);
    }

    private static void Type(CanvasFixture f, string text)
    {
        f.Input.Type(text);
        f.Step();
    }

    [Fact]
    public void Typing_goes_in_only_after_a_click_and_return_submits_and_ends_editing()
    {
        var (f, field, changed, submitted) = Make();
        Type(f, "ab");
        Assert.Equal("", field.Text);
        Assert.True(field.Placeholder!.Enabled);

        f.Click(field.RectTransform.CanvasPosition);
        Assert.True(field.IsFocused);
        Type(f, "房间7");
        Assert.Equal("房间7", field.Text);
        Assert.Equal("房间7", field.TextComponent!.Value);
        Assert.False(field.Placeholder.Enabled);
        Assert.Equal(3, field.CaretPosition);

        // Handled in order within one frame: the backspace takes the 7, the 8 goes in, return
        // submits and ends editing, and the 9 comes too late.
        Type(f, "\b8\n9");
        Assert.Equal("房间8", field.Text);
        Assert.False(field.IsFocused);
        // -1 means that no caret is shown.
        Assert.Equal(-1, field.TextComponent.CaretIndex);
        // One report for each frame of typing, with the final text; the state between the
        // backspace and the 8 is not heard.
        Assert.Equal(new[] { "房间7", "房间8" }, changed);
        Assert.Equal(new[] { "房间8" }, submitted);
    }

    [Theory]
    [InlineData("abc", 3, "\b\b", "a", 1)]
    [InlineData("abc", 0, "\b", "abc", 0)]
    [InlineData("abc", 1, "\u007f", "ac", 1)]
    [InlineData("abc", 3, "\u007f", "abc", 3)]
    [InlineData("abc", 1, "xy", "axybc", 3)]
    [InlineData("a😀", 3, "\b", "a", 1)]
    [InlineData("a😀b", 1, "\u007f", "ab", 1)]
    [InlineData("abc", 3, "\t\u0001<b>", "abc<b>", 6)]
    public void Edits_work_at_the_caret_and_take_whole_characters(string start, int caret, string typed, string expected, int caretAfter)
    {
        var (f, field, _, _) = Make();
        field.Text = start;
        field.ActivateInputField();
        // Set after activation, so that it decides where the edit starts.
        field.CaretPosition = caret;
        Type(f, typed);
        Assert.Equal(expected, field.Text);
        Assert.Equal(caretAfter, field.CaretPosition);
        // Plain text: what was typed is what shows.
        Assert.Equal(expected, field.TextComponent!.DisplayText);
    }

    [Fact]
    public void The_length_limit_refuses_what_does_not_fit_and_cuts_a_set_text()
    {
        var (f, field, changed, _) = Make(limit: 4);
        field.ActivateInputField();
        // The limit counts chars: after "abc" one is free, the emoji needs two and is refused
        // whole, and the "d" still fits.
        Type(f, "abc😀d");
        Assert.Equal("abcd", field.Text);
        field.Text = "123456";
        Assert.Equal("1234", field.Text);
        // Lowering the limit cuts the text at once but is not reported, so the list below ends
        // with "1234".
        field.CharacterLimit = 2;
        Assert.Equal("12", field.Text);
        Assert.Equal(new[] { "abcd", "1234" }, changed);
    }

    [Fact]
    public void The_arrows_move_the_caret_a_press_elsewhere_ends_editing_and_the_caret_blinks_while_editing()
    {
        var (f, field, _, _) = Make();
        field.CaretBlinkRate = 1f;
        field.Text = "abc";
        f.Click(field.RectTransform.CanvasPosition);
        // The click left the caret at the end, 3, so one press of the arrow gives 2.
        f.Input.SetKey(KeyCode.LeftArrow, true);
        f.Step();
        f.Input.SetKey(KeyCode.LeftArrow, false);
        f.Step();
        Assert.Equal(2, field.CaretPosition);
        Assert.Equal(2, field.TextComponent!.CaretIndex);
        // At one blink a second and 60 frames a second, 35 frames pass the half in which the caret
        // shows, and 30 more bring it back.
        f.Step(35);
        Assert.Equal(-1, field.TextComponent.CaretIndex);
        f.Step(30);
        Assert.Equal(2, field.TextComponent.CaretIndex);

        f.Click(new Vector2(1000f, 600f));
        Assert.False(field.IsFocused);
        Type(f, "x");
        Assert.Equal("abc", field.Text);

        // A field that is not interactable must not take the focus from a click.
        field.Interactable = false;
        f.Click(field.RectTransform.CanvasPosition);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void An_idle_field_in_editing_allocates_nothing_per_frame()
    {
        var (f, field, _, _) = Make();
        field.Text = "房间";
        field.ActivateInputField();
        // Lets the field settle, so that work done once after activation is not measured.
        f.Step(10);
        Assert.Equal(0, Allocation.Least(() => f.Step(60)));
    }
}
