namespace Quorrel.Matches;

public enum EMatchConditionFinish
{
    None = 0,
    /// <summary>No finish: positions travel compressed.</summary>
    Endless = 1,
    /// <summary>No spawner makes characters.</summary>
    Chicken = 2,
}
