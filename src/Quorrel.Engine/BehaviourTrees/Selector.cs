namespace Quorrel.Engine.BehaviourTrees;

/// <summary>Runs its children in order until one succeeds; fails when none did.</summary>
public class Selector() : OrderedComposite(stopsAtSuccess: true);
