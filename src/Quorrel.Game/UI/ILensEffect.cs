namespace Quorrel.UI;

/// <summary>The full-screen lens overlays the HUD asks for (the starving player's blood, blindness, dying).</summary>
public interface ILensEffect
{
    void PlayBlood(float seconds);

    /// <summary>The blinded player's lens for that many seconds; a lens without one shows nothing.</summary>
    void PlayBlindness(float seconds) { }

    void PlayDying(float seconds) { }
}
