/*
 * Declares an enum whose single value, None, is its default.
 */
namespace Quorrel.Match;

public enum EMatchConditionFinish
{
    None = 0,
}
