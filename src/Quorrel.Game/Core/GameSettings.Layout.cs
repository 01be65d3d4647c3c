namespace Quorrel.Core;

// The on-screen layout editor's state: while it is on, the HUD's controls are moved and scaled
// instead of pressed.
public partial class GameSettings : LazySingleton<GameSettings>
{
    /// <summary>The player is editing the on-screen layout.</summary>
    public static bool m_bCustomizingButtons;
    /// <summary>The control picked last while editing.</summary>
    public static Transform? m_pSelectedControl;
}
