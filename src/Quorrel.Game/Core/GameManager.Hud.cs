namespace Quorrel.Core;

public partial class GameManager
{
    /// <summary>The HUD's feedback; set by the interface layer.</summary>
    public static IHudFeedback? s_pHudFeedback;
    private static bool s_bHudMissingLogged;

    /// <summary>The HUD feedback, or null (said once) while no HUD is up.</summary>
    public static IHudFeedback? HudFeedback
    {
        get
        {
            var hud = s_pHudFeedback;
            if (hud == null && !s_bHudMissingLogged)
            {
                s_bHudMissingLogged = true;
                Log.Info("UI", "No HUD is up; hit numbers, pop messages and bars are not shown.");
            }
            return hud;
        }
    }
}
