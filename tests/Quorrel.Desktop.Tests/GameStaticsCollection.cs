namespace Quorrel.Desktop.Tests;

/// <summary>Tests that run the game's own objects in this process share its class-wide statics (the managers' single instances), so they run one at a time.</summary>
[CollectionDefinition("GameStatics", DisableParallelization = true)]
public sealed class GameStaticsCollection
{
}
