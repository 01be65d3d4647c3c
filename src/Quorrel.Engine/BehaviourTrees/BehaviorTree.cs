using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.BehaviourTrees;

/// <summary>
/// A bot's behaviour tree: its asset and whether it starts when enabled and pauses when disabled.
/// It is ticked by the <see cref="BehaviorManager"/>, only while enabled and with an asset.
/// </summary>
public sealed class BehaviorTree : Component
{
    public ExternalBehavior? ExternalBehavior { get; set; }
    public bool StartWhenEnabled { get; set; } = true;
    public bool PauseWhenDisabled { get; set; }

    /// <summary>Enabled with an asset: the manager's tick runs it.</summary>
    public bool IsRunnable => ExternalBehavior != null && IsActiveAndEnabled;
}
