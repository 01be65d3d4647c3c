/*
 * Drives the button through IHudFeedback and reads the outcome from the concrete HUD, so one label
 * call is checked by its captions, its colour and the visibility of the object behind it.
 */
namespace Quorrel.Game.Tests.UI;

/// <summary>Button K as the look ray labels it: both captions, the grade's colour, shown and hidden.</summary>
[Collection("GameStatics")]
public sealed class InGamePanelButtonKTests : IDisposable
{
    private readonly HudWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_label_writes_both_captions_in_the_grade_colour_and_shows_k_until_hidden()
    {
        IHudFeedback hud = _w.Hud;
        // Hiding it first means the later shown check can only pass if LabelButtonK itself turns
        // the button on.
        hud.ShowButtonK(false);
        Assert.False(hud.ButtonKShown);
        hud.LabelButtonK("捡起步枪", EGrade.Green);
        Assert.True(hud.ButtonKShown);
        Assert.Equal("捡起步枪", _w.Hud.m_pButtonKText!.Value);
        Assert.Equal("捡起步枪", _w.Hud.m_pButtonKTextFront!.Value);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), _w.Hud.m_pButtonKTextFront.Color);
        Assert.True(_w.Hud.m_pButtonKText.SceneObject.ActiveSelf);
        hud.ShowButtonK(false);
        Assert.False(hud.ButtonKShown);
        Assert.False(_w.Hud.m_pButtonKText.SceneObject.ActiveSelf);
    }
}
