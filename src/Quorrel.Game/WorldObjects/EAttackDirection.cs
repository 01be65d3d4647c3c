namespace Quorrel.WorldObjects;

/// <summary>Allowed attack directions; flag values (not bit numbers), tested with a plain AND.</summary>
[Flags]
public enum EAttackDirection
{
    None = 0,
    Up = 1,
    Down = 2,
    Horizontal = 4,
    Thrust = 8,
}
