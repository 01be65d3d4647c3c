namespace Quorrel.Engine.Animation;

/// <summary>A living puppet is pinned to its animation by the pin weight; a dead one hangs limp.</summary>
public enum PuppetState
{
    Alive,
    Dead,
}
