namespace Quorrel.Characters;

/// <summary>Where the active item's charged attack stands; End is the resting state.</summary>
public enum EChargeState
{
    None = 0,
    Start = 1,
    Charging = 2,
    Damage = 3,
    End = 4,
}
