/*
 * Checks that a panel's open and close animations move its window, survive interruption and raise
 * the closing event only when a close runs out. The nested Panel builds a canvas, a panel with a
 * child window and an animator whose "Closed" event counts itself and hides the panel. Each test
 * drives Open and Close, then advances the world through Step by fractions of Seconds, so the
 * assertions depend on accumulated time.
 */
using System.Numerics;
using Quorrel.Engine.Animation;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.UI;

namespace Quorrel.Engine.Tests.UI;

public class OpenCloseAnimationTests
{
    private const float Seconds = 0.25f;
    private static readonly Vector2 Rest = new(0f, 20f), Offset = new(0f, -200f);

    private sealed class Panel
    {
        public readonly CanvasFixture F = new();
        public readonly Animator Animator;
        public readonly RectTransform Window;
        public int Closed;

        public Panel()
        {
            F.World.Time.TimeScale = 0f; // the game is paused; panels still move
            var panel = UIFactory.CreateRect(F.Root, "panel", new Vector2(400f, 300f));
            Window = UIFactory.CreateImage(panel.Transform, "Window", new Vector2(400f, 300f), Color.Gray).RectTransform;
            Window.AnchoredPosition = Rest;
            Animator = OpenCloseAnimation.Attach(panel.SceneObject, OpenCloseAnimation.Controller("panel", "Window", Rest, Offset, Seconds, "Closed"));
            // The handler hides the whole panel, so a stale event would show up both in the count
            // and in ActiveSelf.
            Animator.SetEventHandler("Closed", _ => { Closed++; panel.SceneObject.SetActive(false); });
        }

        public void Step(float seconds) => F.World.Step(seconds);
    }

    [Fact]
    public void Opening_slides_the_part_in_and_closing_slides_it_out_and_ends_with_the_closed_event_in_unscaled_time()
    {
        var p = new Panel();
        OpenCloseAnimation.Open(p.Animator);
        p.Step(Seconds / 2f);
        // Halfway through, the window is half the offset from rest: 20 - 200 / 2 = -80.
        Assert.Equal(Rest.Y + Offset.Y / 2f, p.Window.AnchoredPosition.Y, 2);
        p.Step(Seconds);
        Assert.Equal(Rest, p.Window.AnchoredPosition);

        OpenCloseAnimation.Close(p.Animator);
        p.Step(Seconds * 0.9f);
        Assert.Equal(0, p.Closed);
        Assert.True(p.Animator.SceneObject.ActiveSelf);
        // 0.9 and 0.2 of the duration add up to 1.1, just past the end, so the event has fired
        // exactly once.
        p.Step(Seconds * 0.2f);
        Assert.Equal(1, p.Closed);
        Assert.False(p.Animator.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_panel_opened_again_while_it_closes_is_not_shut_by_the_old_closing_and_opens_from_the_start_each_time()
    {
        var p = new Panel();
        OpenCloseAnimation.Open(p.Animator);
        p.Step(Seconds * 2f);
        OpenCloseAnimation.Close(p.Animator);
        p.Step(Seconds * 0.8f);
        OpenCloseAnimation.Open(p.Animator);
        p.Step(Seconds * 3f);
        Assert.Equal(0, p.Closed);
        Assert.Equal(Rest, p.Window.AnchoredPosition);

        OpenCloseAnimation.Open(p.Animator);
        p.Step(0.001f);
        // The start is at 20 - 200 = -180, so one millisecond in, Y must still be below -160.
        Assert.True(p.Window.AnchoredPosition.Y < Rest.Y + Offset.Y * 0.9f, "opening again starts from the offset");
    }
}
