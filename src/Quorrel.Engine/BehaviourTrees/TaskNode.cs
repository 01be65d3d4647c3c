using System.Reflection;

namespace Quorrel.Engine.BehaviourTrees;

/// <summary>One node of a parsed tree asset; children are indices into the asset's node list.</summary>
internal sealed record TaskNode(TaskType Type, int Id, bool Disabled, int[] Children, (FieldInfo Field, FieldValue Value)[] Fields);
