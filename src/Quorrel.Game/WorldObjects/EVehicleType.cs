/*
 * Tells a tank from a helicopter, with None as the default.
 */
namespace Quorrel.WorldObjects;

public enum EVehicleType
{
    None = 0,
    Tank = 1,
    Helicopter = 2,
}
