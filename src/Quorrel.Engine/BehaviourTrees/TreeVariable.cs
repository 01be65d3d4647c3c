namespace Quorrel.Engine.BehaviourTrees;

/// <summary>A variable a tree asset declares: each instance gets its own, starting at the value.</summary>
internal sealed record TreeVariable(string Name, Type SharedType, object? Value);
