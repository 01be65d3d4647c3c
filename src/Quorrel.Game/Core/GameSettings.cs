namespace Quorrel.Core;

/// <summary>The player's settings that outlive a run. Here: the quality level that bodies read.</summary>
public partial class GameSettings : LazySingleton<GameSettings>
{
    /// <summary>The current graphics quality level.</summary>
    public static int QualityLevel;
    /// <summary>Look sensitivity: the camera rig multiplies look input by it.</summary>
    public static float SensitivityX = 40f;
}
