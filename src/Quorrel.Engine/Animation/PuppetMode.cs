namespace Quorrel.Engine.Animation;

/// <summary>How a puppet treats its bones: simulated and pinned to the animation, following it exactly, or not at all.</summary>
public enum PuppetMode
{
    Active,
    Kinematic,
    Disabled,
}
