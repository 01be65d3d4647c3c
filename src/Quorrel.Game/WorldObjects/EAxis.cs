/*
 * Names one of three axes, with None as the default.
 */
namespace Quorrel.WorldObjects;

public enum EAxis
{
    None = 0,
    X = 1,
    Y = 2,
    Z = 3,
}
