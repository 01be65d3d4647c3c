namespace Quorrel.Matches;

/// <summary>The controller of a battle scene; everything else reaches the running match through it.</summary>
public partial class Match : MatchBase
{
    /// <summary>The running match, or null outside a battle scene.</summary>
    public static Match? Instance;
}
