/*
 * Gives three stealth states; None is zero, so unset fields hold it.
 */
namespace Quorrel.Characters;

public enum EStealthState
{
    None = 0,
    Translucent = 1,
    Disappear = 2,
}
