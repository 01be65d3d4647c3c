/*
 * Steps a HUD world through simulated time and checks the alpha, picture and active state of the
 * blood, dying and blindness overlays. A test takes the effect from Effect(), plays an overlay on
 * it directly or through InGamePanel.s_pLensEffect, then steps to times measured from Now. The
 * effect and the panel's link to it are static, so the class runs in the GameStatics collection,
 * and each test's own HudWorld is disposed after it.
 */
using Quorrel.Engine.UI;

namespace Quorrel.Game.Tests.UI;

/// <summary>The HUD's lens overlays: pulses, picture cycling, blindness and dying.</summary>
[Collection("GameStatics")]
public sealed class LensTests : IDisposable
{
    private readonly HudWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Steps one frame before reading the static instance, so a test never starts from an effect
    /// that has yet to see a frame.
    /// </summary>
    private LensEffect Effect()
    {
        _w.Step();
        return LensEffect.Instance!;
    }

    private float Now => GameManager.m_fTime;

    [Fact]
    public void The_huds_lens_effect_answers_the_huds_calls_and_starts_hidden()
    {
        var effect = Effect();
        Assert.Same(effect, InGamePanel.s_pLensEffect);
        foreach (var lens in new Lens[] { effect.m_pLensBlood!, effect.m_pLensDying!, effect.m_pLensBlindness! })
            Assert.False(lens.m_pImageGO!.ActiveSelf);
        Assert.Equal(new Color(0f, 1f, 1f, 1f), effect.m_pLensBlood!.m_vColor);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), effect.m_pLensDying!.m_vColor);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), effect.m_pLensBlindness!.m_vColor);
    }

    [Fact]
    public void Blindness_for_10_s_stays_opaque_8_s_then_fades_and_hides()
    {
        var lens = Effect().m_pLensBlindness!;
        float start = Now;
        InGamePanel.s_pLensEffect!.PlayBlindness(10f);
        Assert.True(lens.m_pImageGO!.ActiveSelf);
        Assert.Equal(1f, lens.m_pImage!.Color.A);
        _w.UI.Game.StepUntil(start + 7.9f);
        Assert.Equal(1f, lens.m_pImage.Color.A);
        _w.UI.Game.StepUntil(start + 9f);
        // The fade takes the last two seconds, so with one second left alpha is about 1 / 2.
        Assert.InRange(lens.m_pImage.Color.A, 0.45f, 0.55f);
        _w.UI.Game.StepUntil(start + 10.05f);
        Assert.False(lens.m_pImageGO.ActiveSelf);
    }

    [Fact]
    public void Blindness_played_again_restarts_from_the_new_time()
    {
        var lens = Effect().m_pLensBlindness!;
        float start = Now;
        lens.Play(1f);
        _w.Step();
        // One second is shorter than the two second fade, so the overlay starts half faded and
        // sits just under 0.5 after a frame.
        Assert.InRange(lens.m_pImage!.Color.A, 0.4f, 0.5f);
        lens.Play(5f);
        _w.Step();
        Assert.Equal(1f, lens.m_pImage.Color.A);
        // The first play would have ended at 1 s; being active at 4.5 s shows that the second
        // one's five seconds replaced it.
        _w.UI.Game.StepUntil(start + 4.5f);
        Assert.True(lens.m_pImageGO!.ActiveSelf);
    }

    [Fact]
    public void Blood_for_half_a_second_still_finishes_its_two_second_pulse()
    {
        var lens = Effect().m_pLensBlood!;
        float start = Now;
        lens.Play(0.5f);
        // A pulse rises from 0 to its peak at about 1 s and is back at 0 at 2 s.
        Assert.Equal(0f, lens.m_pImage!.Color.A);
        _w.UI.Game.StepUntil(start + 1f);
        Assert.InRange(lens.m_pImage.Color.A, 0.9f, 1f);
        _w.UI.Game.StepUntil(start + 1.9f);
        Assert.True(lens.m_pImageGO!.ActiveSelf);
        _w.UI.Game.StepUntil(start + 2.1f);
        Assert.False(lens.m_pImageGO.ActiveSelf);
    }

    [Fact]
    public void Blood_with_three_pictures_for_7_s_shows_each_in_turn_and_hides_after_the_fourth_pulse()
    {
        var lens = Effect().m_pLensBlood!;
        var pictures = Enumerable.Range(0, 3).Select(i => new Sprite("Blood " + i, null)).ToList();
        lens.m_pSpriteList.Clear();
        lens.m_pSpriteList.AddRange(pictures);
        // The index goes back to 0 with the new list, so that the first pulse shows pictures[0].
        lens.m_iIndex = 0;
        float start = Now;
        lens.Play(7f);
        var shown = new List<Sprite?> { lens.m_pImage!.Sprite };
        // The 20 s bound ends the loop if the overlay never hides; the time check at the end then
        // fails.
        while (lens.m_pImageGO!.ActiveSelf && Now < start + 20f)
        {
            _w.Step();
            if (!ReferenceEquals(shown[^1], lens.m_pImage.Sprite)) shown.Add(lens.m_pImage.Sprite);
        }
        // Pulses end at 2, 4, 6 and 8 s, and 7 s falls inside the fourth. The picture moves on at
        // each end, the last included, so four pulses leave five entries.
        Assert.Equal([pictures[0], pictures[1], pictures[2], pictures[0], pictures[1]], shown);
        // Each turn of a pulse lands on a frame, a frame late at most.
        Assert.InRange(Now - start, 7.9f, 8.3f);
    }

    [Fact]
    public void An_overlay_without_pictures_keeps_its_image()
    {
        var lens = Effect().m_pLensBlindness!;
        var picture = lens.m_pImage!.Sprite;
        var blood = new LensBlood { m_pImage = lens.m_pImage };
        blood.Init();
        blood.Play(0.1f);
        _w.UI.Game.StepUntil(Now + 2.5f);
        // This overlay was made by hand, so the test ticks it itself, for 200 frames at most.
        for (int i = 0; i < 200 && blood.ActiveImageGO; i++)
        {
            blood.Tick();
            _w.Step();
        }
        Assert.False(blood.ActiveImageGO);
        Assert.Same(picture, lens.m_pImage.Sprite);
    }

    /// <summary>
    /// The rows fit alpha = 1 - health / 200: 50 health gives 0.75.
    /// </summary>
    [Theory]
    [InlineData(50f, 0.75f)]
    [InlineData(100f, 0.5f)]
    [InlineData(0f, 1f)]
    public void The_dying_overlay_darkens_as_health_falls(float health, float alpha)
    {
        var lens = Effect().m_pLensDying!;
        _w.Player<RecordingRole>(health: health);
        lens.Play(5f);
        _w.Step();
        Assert.Equal(alpha, lens.m_pImage!.Color.A, 4);
    }

    [Fact]
    public void The_dying_overlay_without_a_player_holds_its_darkness_and_hides_when_its_time_is_up()
    {
        var lens = Effect().m_pLensDying!;
        var player = _w.Player<RecordingRole>(health: 50f);
        float start = Now;
        InGamePanel.s_pLensEffect!.PlayDying(1f);
        _w.Step();
        // Health can no longer be read, so alpha must stay at the 0.75 that 50 health gave, while
        // the one second limit still runs.
        _w.Match.m_pPlayer = null;
        _w.Step(5);
        Assert.Equal(0.75f, lens.m_pImage!.Color.A, 4);
        _w.UI.Game.StepUntil(start + 1.1f);
        Assert.False(lens.m_pImageGO!.ActiveSelf);
        Assert.NotNull(player);
    }

    [Fact]
    public void A_lens_effect_without_an_overlay_skips_it()
    {
        var effect = Effect();
        effect.m_pLensDying = null;
        // Must return quietly with the overlay null, and the steps below must pass over the gap
        // and still run the blood overlay.
        effect.PlayDying(3f);
        effect.PlayBlood(1f);
        _w.Step(3);
        Assert.True(effect.m_pLensBlood!.m_pImageGO!.ActiveSelf);
    }
}
