namespace Quorrel.Engine.Animation;

/// <summary>What an animator plays: a controller, or an override controller that swaps its clips.</summary>
public abstract class RuntimeAnimatorController
{
    private protected RuntimeAnimatorController() { }

    public abstract string Name { get; }

    /// <summary>The controller whose parameters, layers and states are used.</summary>
    public abstract AnimatorController Controller { get; }

    /// <summary>The clip that plays where the controller names this one.</summary>
    public abstract AnimationClip Resolve(AnimationClip clip);
}
