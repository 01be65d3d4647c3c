namespace Quorrel.Engine.BehaviourTrees;

/// <summary>
/// A behaviour tree asset, named by its resource path. Loaded trees are <see cref="BehaviorTreeAsset"/>s;
/// a bare one names a path the <see cref="BehaviorTree"/> component loads the asset from.
/// </summary>
public class ExternalBehavior
{
    public ExternalBehavior(string path) => Path = path ?? "";

    public string Path { get; }

    public override string ToString() => Path;
}
