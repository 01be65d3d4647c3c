/*
 * Checks the three kinds of message the UI manager puts on the canvas: pop messages with their
 * queue and highlight, floating numbers, and the dialog. A test calls a Show method on the manager
 * of a fresh UIWorld, steps frames, at times of a chosen length, and reads the labels and parents
 * that result. The pop and the dialog are single objects that are reused, and floating texts come
 * from a pool, so many tests check that nothing of an earlier message leaks into the next. The
 * templates and the spread of hit numbers are static state shared between tests.
 */
using Quorrel.Engine.UI;

namespace Quorrel.Game.Tests.UI;

[Collection("GameStatics")]
public class UIManagerMessageTests
{
    /// <summary>
    /// Blank while no pop is up, which makes the gaps between messages visible in a recorded list.
    /// </summary>
    private static string Shown(UIManager m) => m.m_bPopMessageShowing ? m.m_pPopMessageText!.Value : "";

    [Fact]
    public void A_pop_message_shows_on_the_ui_root_in_both_labels_for_its_seconds_and_one_frame_then_leaves_the_canvas()
    {
        using var ui = new UIWorld();
        var m = ui.Manager;
        m.ShowPopMessage("你好", 1f, false);
        var rect = m.m_pPopMessageText!.RectTransform;
        Assert.Same(ui.Root, rect.Transform.Parent);
        Assert.Equal(UIManager.PopMessagePosition, rect.AnchoredPosition3D);
        Assert.Equal(Vector3.One, rect.LocalScale);
        Assert.Equal("你好", m.m_pPopMessageShadowText!.Value);
        // The shadow label is a child of the main label, so it moves, shows and leaves together
        // with it.
        Assert.Same(rect.Transform.GetChild(1).SceneObject, m.m_pPopMessageShadowText.SceneObject);

        // Four frames of 0.25 s use up the 1 s with the message still showing, and the fifth hides
        // it.
        ui.Step(4, 0.25f);
        Assert.True(m.m_bPopMessageShowing);
        ui.Step(1, 0.25f);
        Assert.False(m.m_bPopMessageShowing);
        Assert.Null(rect.Canvas);
        // The hidden pop is parked under the manager, outside any canvas, and is not destroyed.
        Assert.Same(m.Transform, rect.Transform.Parent);
    }

    [Fact]
    public void While_a_pop_shows_a_burst_of_distinct_ones_queues_five_a_repeat_once_and_each_follows_the_frame_after()
    {
        using var ui = new UIWorld();
        var m = ui.Manager;
        m.ShowPopMessage("A", 0.5f, false);
        // The second B is dropped because one is already waiting, and G because the queue holds
        // five. A is on screen and takes no place in it.
        foreach (var text in new[] { "B", "C", "B", "D", "E", "F", "G" }) m.ShowPopMessage(text);
        Assert.Equal(["B", "C", "D", "E", "F"], m.m_pPopMessageQueue.Select(e => e.m_sText));
        Assert.Equal("A", Shown(m));

        // 0.5 s at 0.25 s a frame: two frames counting down, one hiding it, then the next shows.
        var seen = new List<string>();
        // A takes three frames and each of the five queued messages ten, its blank frame included.
        // That makes 53, so 60 frames see the queue run empty.
        for (int i = 0; i < 60; i++)
        {
            ui.Step(1, 0.25f);
            seen.Add(Shown(m));
        }
        // B was queued without a time of its own, and the default keeps it up for nine frames of
        // 0.25 s.
        Assert.Equal(["A", "A", "", .. Enumerable.Repeat("B", 9), "", "C"], seen.Take(14));
        Assert.Equal(["A", "B", "C", "D", "E", "F"], seen.Where(t => t != "").Distinct());
    }

    [Fact]
    public void A_forced_pop_replaces_the_shown_one_at_once_with_its_own_time_and_the_queue_still_follows()
    {
        using var ui = new UIWorld();
        var m = ui.Manager;
        m.ShowPopMessage("A", 10f, false);
        m.ShowPopMessage("queued");
        ui.Step(3, 0.25f);
        // The shown pop still had more than 9 s left, so the 0.5 s read below can only come from
        // the forced one.
        m.ShowPopMessage("forced", 0.5f, true);
        Assert.Equal("forced", Shown(m));
        Assert.Equal(0.5f, m.m_fPopMessageTime);
        Assert.Equal(["queued"], m.m_pPopMessageQueue.Select(e => e.m_sText));
        // Two frames use up the 0.5 s, the third hides the forced pop and the fourth shows the
        // queued one.
        ui.Step(4, 0.25f);
        Assert.Equal("queued", Shown(m));
    }

    [Fact]
    public void The_highlight_walks_a_red_letter_along_the_text_every_fifth_of_a_second_and_ends_plain()
    {
        using var ui = new UIWorld();
        var m = ui.Manager;
        m.ShowPopMessageLoopHighlight("找到", 1f);
        var text = m.m_pPopMessageText!;
        var lit = new List<string> { text.Value };
        for (int i = 0; i < 80; i++)
        {
            ui.Step();
            // The tags change at each step, but the text as displayed must stay whole.
            Assert.Equal("找到", text.DisplayText);
            Assert.Equal(text.Value, m.m_pPopMessageShadowText!.Value);
            if (text.Value != lit[^1]) lit.Add(text.Value);
        }
        // 1 s at 0.2 s a letter gives five lit states. With two letters the walk wraps round to
        // the first one twice, and the plain text is written last.
        Assert.Equal(["<color=red>找</color>到", "找<color=red>到</color>", "<color=red>找</color>到", "找<color=red>到</color>", "<color=red>找</color>到", "找到"], lit);
    }

    [Fact]
    public void A_lit_letter_is_drawn_red()
    {
        using var ui = new UIWorld();
        ui.Manager.ShowPopMessageLoopHighlight("找到", 1f);
        var runs = ui.Manager.m_pPopMessageText!.Runs;
        Assert.Equal(new Color(1f, 0f, 0f), runs[0].Color);
        Assert.Null(runs[1].Color);
    }

    [Fact]
    public void A_forced_pop_ends_a_running_highlight_so_its_text_stays()
    {
        using var ui = new UIWorld();
        ui.Manager.ShowPopMessageLoopHighlight("猎人出现", 3f);
        // After fifteen steps the 3 s highlight is still running. Left alive, it would write its
        // own text over the forced one during the sixty steps below.
        ui.Step(15);
        ui.Manager.ShowPopMessage("时间到", 3f, true);
        ui.Step(60);
        Assert.Equal("时间到", ui.Manager.m_pPopMessageText!.Value);
        Assert.Equal("时间到", ui.Manager.m_pPopMessageShadowText!.Value);
    }

    /// <summary>
    /// The index counts UTF-16 units, and next is where the following character starts, or 0 when
    /// the end is reached. The emoji takes two units that must not be split. The bracket and the
    /// U+2060 after it are lit as one, so next is 2 there.
    /// </summary>
    [Theory]
    [InlineData("ab", 0, "<color=red>a</color>b", 1)]
    [InlineData("ab", 1, "a<color=red>b</color>", 0)]
    [InlineData("a😀", 1, "a<color=red>😀</color>", 0)]
    [InlineData("<\u2060x", 0, "<color=red><\u2060</color>x", 2)]
    [InlineData("", 0, "", 0)]
    public void The_highlight_lights_one_character_as_the_player_sees_it(string text, int at, string lit, int next)
    {
        Assert.Equal(lit, UIManager.Highlight(text, at, out int after));
        Assert.Equal(next, after);
        var runs = new List<TextRun>();
        // With the tags parsed out both strings read the same, so lighting a letter never alters
        // the words.
        Assert.Equal(RichText.Parse(text, runs), RichText.Parse(lit, runs));
    }

    [Fact]
    public void Hits_within_a_second_start_lower_and_spread_wider_and_a_pause_starts_over()
    {
        using var ui = new UIWorld();
        var m = ui.Manager;
        ui.Step(60);
        var spreads = new List<float>();
        var positions = new List<Vector3>();
        for (int i = 0; i < 3; i++)
        {
            m.ShowBeHitFlowText(20f);
            spreads.Add(FlowText.m_fRandom);
            positions.Add(LastFlow(ui).Transform.LocalPosition);
            ui.Step(10);
        }
        // The first hit has no spread, the second gets 30 and the third 40, with ten frames
        // between hits.
        Assert.Equal([0f, 30f, 40f], spreads);
        Assert.Equal(new Vector3(0f, 50f, 0f), positions[0]);
        for (int i = 1; i < 3; i++)
        {
            // The place is random within the spread, so only its range can be checked. For the
            // third hit Y lies between 0 and 80.
            Assert.InRange(positions[i].X, -spreads[i], spreads[i]);
            Assert.InRange(positions[i].Y, 40f - spreads[i], 40f + spreads[i]);
        }
        // With the ten frames that end the loop, 70 frames pass after the third hit, which is long
        // enough for the series to start over.
        ui.Step(60);
        m.ShowBeHitFlowText(20f);
        Assert.Equal(0f, FlowText.m_fRandom);
    }

    /// <summary>
    /// 12.9 rules out rounding to the nearest number, and -3.7 rules out rounding down, which would
    /// show -4.
    /// </summary>
    [Theory]
    [InlineData(12.9f, "12")]
    [InlineData(0.4f, "0")]
    [InlineData(-3.7f, "-3")]
    public void A_hit_number_is_the_damage_truncated_toward_zero(float damage, string shown)
    {
        using var ui = new UIWorld();
        ui.Manager.ShowBeHitFlowText(damage);
        Assert.Equal(shown, LastFlow(ui).m_pText!.Value);
    }

    [Fact]
    public void A_floating_text_rises_for_its_life_and_goes_back_to_its_pool_for_the_next_one()
    {
        using var ui = new UIWorld();
        var m = ui.Manager;
        m.ShowFlowText("+5", 10f, 20f, 0.5f);
        var flow = LastFlow(ui);
        Assert.Same(ui.Root, flow.Transform.Parent);
        ui.Step(10);
        // The text climbs 80 units a second from its start at 20.
        Assert.Equal(20f + 80f * 10 * UIWorld.Dt, flow.Transform.LocalPosition.Y, 3);
        // Thirty frames in all outlast the life of 0.5 s, so the text is switched off and waits in
        // the pool.
        ui.Step(20);
        Assert.False(flow.SceneObject.ActiveSelf);
        Assert.Equal(1, m.m_pFlowTextPool.FreeCount);
        m.ShowFlowText("+6", 0f, 0f, 0.5f);
        Assert.Same(flow, LastFlow(ui));
        Assert.Equal("+6", flow.m_pText!.Value);
        Assert.Equal(Vector3.Zero, flow.Transform.LocalPosition);
    }

    /// <summary>
    /// Takes the last active floating text under the root and skips those that ended and were
    /// switched off. Last throws when there is none, so a number that was not shown fails the test
    /// here.
    /// </summary>
    private static FlowText LastFlow(UIWorld ui) => ui.Root.Children.Select(c => c.SceneObject.GetComponent<FlowText>()).Last(f => f != null && f.SceneObject.ActiveSelf)!;

    private static bool Shows(SceneObject? button) => button!.ActiveSelf;

    [Fact]
    public void A_dialog_without_a_no_action_offers_confirm_only_and_confirm_closes_it_when_it_has_no_yes_action_either()
    {
        using var ui = new UIWorld();
        var m = ui.Manager;
        m.ShowDialog("完成", null, null, "", "");
        var d = m.m_pDialog!;
        Assert.Same(ui.Root, d.Transform.Parent);
        Assert.Equal((false, false, true), (Shows(d.m_pYesButton), Shows(d.m_pNoButton), Shows(d.m_pConfirmButton)));
        Assert.Equal("完成", d.m_pContentText!.Value);
        Assert.Equal("确定", d.m_pConfirmText!.Value);
        ui.Step(20);
        d.Yes();
        ui.Step(5);
        // Closing takes time: after 5 frames the dialog is still up, and after 15 it is gone.
        Assert.True(d.SceneObject.ActiveSelf);
        ui.Step(10);
        Assert.False(d.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Each_dialog_writes_its_own_captions_and_its_buttons_run_its_own_actions()
    {
        using var ui = new UIWorld();
        var m = ui.Manager;
        var log = new List<string>();
        m.ShowDialog("买吗？", () => log.Add("yes 1"), () => log.Add("no 1"), "买", "不买");
        var d = m.m_pDialog!;
        Assert.Equal((true, true, false), (Shows(d.m_pYesButton), Shows(d.m_pNoButton), Shows(d.m_pConfirmButton)));
        Assert.Equal(("买", "不买"), (d.m_pYesText!.Value, d.m_pNoText!.Value));
        d.No();

        m.ShowDialog("离开？", () => log.Add("yes 2"), () => log.Add("no 2"), "", "");
        // The same object serves both dialogs, so captions and actions must be replaced. Had the
        // first actions stayed attached, "no 1" would appear twice in the log.
        Assert.Same(d, m.m_pDialog);
        Assert.Equal(("是", "否"), (d.m_pYesText.Value, d.m_pNoText.Value));
        Assert.Equal("离开？", d.m_pContentText!.Value);
        d.No();
        d.Yes();
        Assert.Equal(["no 1", "no 2", "yes 2"], log);
    }

    [Fact]
    public void The_dialog_buttons_are_pressed_through_the_canvas()
    {
        using var ui = new UIWorld();
        int no = 0;
        ui.Manager.ShowDialog("?", () => { }, () => no++, "", "");
        ui.Step(20);
        var button = ui.Manager.m_pDialog!.m_pNoButton!.GetComponent<RectTransform>()!;
        // The press goes to the button's place on the canvas, so it also checks that the button is
        // reachable and wired to the action, which calling No directly would not.
        var at = button.CanvasPosition;
        ui.Press(at);
        ui.Release();
        Assert.Equal(1, no);
    }

    [Fact]
    public void A_dialog_shown_from_the_yes_of_the_last_one_stays_up_after_the_old_closing_would_have_ended()
    {
        using var ui = new UIWorld();
        var m = ui.Manager;
        // The yes action closes this dialog and opens the next one on the same object. The show
        // must cancel the closing that HideDialog has just begun, or the second dialog would
        // vanish when it ends.
        m.ShowDialog("第一个", () =>
        {
            m.HideDialog();
            m.ShowDialog("第二个", null, null, "", "");
        }, () => m.HideDialog(), "", "");
        ui.Step(20);
        m.m_pDialog!.Yes();
        ui.Step(30);
        Assert.True(m.m_pDialog.SceneObject.ActiveSelf);
        Assert.Equal("第二个", m.m_pDialog.m_pContentText!.Value);
        Assert.True(Shows(m.m_pDialog.m_pConfirmButton));
    }

    [Fact]
    public void The_dialog_and_the_pop_are_made_again_after_a_scene_load_took_them()
    {
        using var ui = new UIWorld();
        // The next scene brings its own canvas under the UI root name, which gives the manager a
        // root to hang the new objects on.
        ui.World.Scenes.Register("Next", 1, _ => UIFactory.CreateCanvas(ui.World, UIManager.UIRootName));
        var m = ui.Manager;
        m.ShowDialog("a", null, null, "", "");
        m.ShowPopMessage("a", 5f, false);
        var (dialog, pop) = (m.m_pDialog!, m.m_pPopMessageText!);
        ui.World.Scenes.LoadScene("Next");
        ui.Step();
        // Both hung under the old root and went with it, so the manager now holds references to
        // destroyed objects and must not reuse them.
        Assert.True(dialog.IsDestroyed && pop.IsDestroyed);

        m.ShowDialog("b", null, null, "", "");
        m.ShowPopMessage("b", 1f, true);
        Assert.False(m.m_pDialog!.IsDestroyed || m.m_pPopMessageText!.IsDestroyed);
        Assert.Equal(UIManager.UIRootName, m.m_pDialog.Transform.Parent!.SceneObject.Name);
        Assert.Same(m.m_pDialog.Transform.Parent, m.m_pPopMessageText.Transform.Parent);
    }

    [Theory]
    [InlineData(Dialog.TemplatePath)]
    [InlineData(UIManager.PopMessageTemplatePath)]
    [InlineData(FlowText.TemplatePath)]
    public void A_message_template_without_its_parts_is_logged_and_nothing_is_shown(string path)
    {
        using var ui = new UIWorld();
        try
        {
            Templates.Register(path, root => root.AddComponent<RectTransform>());
            // Drops what earlier tests loaded, which could otherwise be used in place of the
            // broken template.
            ResourceCache.ReleaseAll();
            using var log = Log.Capture();
            var m = ui.Manager;
            Assert.Null(Record.Exception(() =>
            {
                m.ShowDialog("x", null, null, "", "");
                m.HideDialog();
                m.ShowPopMessage("x");
                m.ShowPopMessageLoopHighlight("x", 1f);
                m.ShowBeHitFlowText(3f);
                ui.Step(5);
            }));
            Assert.True(log.Count(LogLevel.Error) >= 1);
            // The broken object went again; the other two kinds of message still showed.
            string name = path[(path.LastIndexOf('/') + 1)..];
            Assert.DoesNotContain(ui.World.Scenes.ActiveScene.RootObjects.Concat(ui.Root.Children.Select(c => c.SceneObject)), o => o.Name == name && o.GetComponent<Graphic>() == null);
            // Dialog, pop and number would make three children. The broken kind adds none, so two
            // are left.
            Assert.Equal(2, ui.Root.ChildCount);
        }
        finally
        {
            // Templates are static, so the real ones go back even when an assertion fails.
            // Otherwise later tests would build from the broken one.
            UITemplates.Register();
        }
    }
}
