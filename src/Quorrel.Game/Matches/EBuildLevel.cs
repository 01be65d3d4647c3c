/*
 * Scene toggles compare the game manager's value with these to hide scenery.
 */
namespace Quorrel.Matches;

public enum EBuildLevel : byte
{
    None = 0,
    Build = 1,
    Enter = 2,
}
