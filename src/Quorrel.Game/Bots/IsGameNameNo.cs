using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The mirror of <see cref="IsGameName"/>: a branch for every other build.</summary>
public class IsGameNameNo : IsGameName
{
    protected override bool Keeps(bool sameName) => !sameName;
}
