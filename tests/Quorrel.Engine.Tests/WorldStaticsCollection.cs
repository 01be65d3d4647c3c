namespace Quorrel.Engine.Tests;

/// <summary>Tests that read World.Current (a process-wide static) run alone, after the parallel ones.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WorldStaticsCollection
{
    public const string Name = "World statics";
}
