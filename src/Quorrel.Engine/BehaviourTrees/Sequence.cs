namespace Quorrel.Engine.BehaviourTrees;

/// <summary>Runs its children in order until one does not succeed; succeeds when all did (or none ran).</summary>
public class Sequence() : OrderedComposite(stopsAtSuccess: false);
