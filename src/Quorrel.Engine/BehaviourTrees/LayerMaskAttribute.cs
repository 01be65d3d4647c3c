namespace Quorrel.Engine.BehaviourTrees;

/// <summary>Marks an int task field as a layer mask: a tree asset gives it as layer names.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LayerMaskAttribute : Attribute { }
