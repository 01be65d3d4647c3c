namespace Quorrel.UI;

/// <summary>The full-screen lens overlays the HUD asks for (the starving player's blood).</summary>
public interface ILensEffect
{
    void PlayBlood(float strength);
}
