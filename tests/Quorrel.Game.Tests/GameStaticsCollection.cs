namespace Quorrel.Game.Tests;

/// <summary>Tests that read or set the game's class-wide statics run one at a time in this collection.</summary>
[CollectionDefinition("GameStatics", DisableParallelization = true)]
public sealed class GameStaticsCollection
{
}
