namespace Quorrel.Matches;

public enum EMatchConditionFinish
{
    None = 0,
}
