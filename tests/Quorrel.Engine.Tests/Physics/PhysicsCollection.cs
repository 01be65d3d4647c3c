namespace Quorrel.Engine.Tests.Physics;

/// <summary>Physics tests share the static layer table, so they run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PhysicsCollection
{
    public const string Name = "Physics";
}
