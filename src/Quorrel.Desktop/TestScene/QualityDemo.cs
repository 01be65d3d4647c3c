using Quorrel.Core;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Input;
using Quorrel.Engine.Scenes;

namespace Quorrel.Desktop;

/// <summary>Q steps the quality level through its presets, −2 to 4 and round again (the lowest two drop the sun's shadows).</summary>
internal sealed class QualityDemo : Component
{
    public const KeyCode NextLevelKey = KeyCode.Q;

    protected override void Update()
    {
        if (!World.Input.GetKeyDown(NextLevelKey)) return;
        int next = GameSettings.QualityLevel + 1;
        GameSettings.QualityLevel = next > GameSettings.HighestQualityLevel ? GameSettings.LowestQualityLevel : next;
        GameSettings.Instance.ApplyQualityLevel();
        Log.Info("Demo", $"Quality level {GameSettings.QualityLevel}.");
    }
}
