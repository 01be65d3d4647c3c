/*
 * Checks that typed characters wait for the next BeginFrame and last one frame, that 0x1F600 stays
 * a single entry, and that a surrogate, a negative number and a value above 0x10FFFF are dropped.
 */
using Quorrel.Engine.Input;

namespace Quorrel.Engine.Tests.Input;

public class TypingTests
{
    [Fact]
    public void Typed_characters_count_for_the_next_frame_only_and_invalid_codepoints_are_dropped()
    {
        var input = new InputState();
        input.Type("a房");
        input.AddTypedCharacter(0x1F600);
        input.AddTypedCharacter(0xD800);
        input.AddTypedCharacter(-1);
        input.AddTypedCharacter(0x110000);
        Assert.Equal(0, input.TypedCharacterCount);
        input.BeginFrame();
        Assert.Equal(new[] { 'a', 0x623F, 0x1F600 }, Enumerable.Range(0, input.TypedCharacterCount).Select(input.GetTypedCharacter));
        input.BeginFrame();
        Assert.Equal(0, input.TypedCharacterCount);
    }
}
