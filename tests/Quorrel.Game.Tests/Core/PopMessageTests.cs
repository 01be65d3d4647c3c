/*
 * Checks where PopMessage.Show sends its text. A GameWorld has no panel manager, so the text
 * becomes one log line; a UIWorld has one, which shows the text or queues it.
 */
namespace Quorrel.Game.Tests.Core;

/// <summary>The one pop-message helper: the panel manager's message, else a single log line that no later scene shows.</summary>
[Collection("GameStatics")]
public sealed class PopMessageTests
{
    [Fact]
    public void Without_a_panel_manager_the_text_is_one_log_line_and_the_next_manager_shows_nothing()
    {
        using (var game = new GameWorld())
        {
            using var log = Log.Capture();
            PopMessage.Show("无处可显示", 2f);
            var line = Assert.Single(log.Entries, e => e.Message.Contains("无处可显示", StringComparison.Ordinal));
            Assert.Equal((LogLevel.Info, PopMessage.LogArea), (line.Level, line.Area));
        }

        // This world starts after the first one is disposed, so a message kept in static state
        // would turn up here.
        using var ui = new UIWorld();
        ui.Step(3);
        Assert.False(ui.Manager.m_bPopMessageShowing);
        Assert.Empty(ui.Manager.m_pPopMessageQueue);
    }

    [Fact]
    public void With_a_panel_manager_the_text_shows_and_the_next_one_waits_in_its_queue()
    {
        using var ui = new UIWorld();

        PopMessage.Show("第一条");
        PopMessage.Show("第二条", 1f, false);

        Assert.Equal("第一条", ui.Manager.m_pPopMessageText!.Value);
        Assert.Equal(["第二条"], ui.Manager.m_pPopMessageQueue.Select(e => e.m_sText));
        // A forced message replaces the shown text at once instead of joining the queue behind the
        // second one.
        PopMessage.Show("第三条", 1f, forced: true);
        Assert.Equal("第三条", ui.Manager.m_pPopMessageText.Value);
    }
}
