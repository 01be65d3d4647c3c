namespace Quorrel.Matches;

/// <summary>A corps marker of a mode that places them; it holds no state of its own.</summary>
public class Corps : Unit
{
}
