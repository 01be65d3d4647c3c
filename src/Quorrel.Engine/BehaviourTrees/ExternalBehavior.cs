namespace Quorrel.Engine.BehaviourTrees;

/// <summary>A behaviour tree asset, named by the resource path it was loaded from.</summary>
public sealed class ExternalBehavior
{
    public ExternalBehavior(string path) => Path = path ?? "";

    public string Path { get; }

    public override string ToString() => Path;
}
