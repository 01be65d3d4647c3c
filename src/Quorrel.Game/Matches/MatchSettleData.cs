namespace Quorrel.Matches;

/// <summary>Settlement record of one character in the running match; filled by the match and roles.</summary>
public partial class MatchSettleData
{
}
