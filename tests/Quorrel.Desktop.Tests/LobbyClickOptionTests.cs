/*
 * Runs DesktopOptions.TryParse over argument lists with and without --lobby-click. Accepted lists
 * must hand back the control's name, or null when the option is absent; refused ones must return
 * false with an error that contains the expected words.
 */
namespace Quorrel.Desktop.Tests;

/// <summary>The scripted lobby click of the window tests on the command line.</summary>
public sealed class LobbyClickOptionTests
{
    /// <summary>
    /// Answers HOME alone and null for other names, so the parse does not hang on the machine's own
    /// variables.
    /// </summary>
    private static readonly Func<string, string?> Home = name => name == "HOME" ? "/home/player" : null;

    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--lobby-click", "Setting" }, "Setting")]
    [InlineData(new[] { "--frames", "40", "--lobby-click", "Tavern" }, "Tavern")]
    public void The_control_to_click_is_kept_when_given(string[] args, string? target)
    {
        Assert.True(DesktopOptions.TryParse(args, Home, out var options, out string error), error);
        Assert.Equal(target, options.LobbyClick);
    }

    /// <summary>
    /// In the second case --frames must not be swallowed as the control's name.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--lobby-click" }, "needs a value")]
    [InlineData(new[] { "--lobby-click", "--frames", "5" }, "needs a value")]
    [InlineData(new[] { "--lobby-click", "Setting", "--lobby-click", "Tavern" }, "more than once")]
    [InlineData(new[] { "--lobby-click", "Setting", "--test-scene" }, "opens no lobby")]
    [InlineData(new[] { "--tank-drive", "--lobby-click", "Setting" }, "opens no lobby")]
    public void A_click_without_a_lobby_or_a_name_is_refused(string[] args, string fault)
    {
        Assert.False(DesktopOptions.TryParse(args, Home, out _, out string error));
        Assert.Contains(fault, error);
    }
}
