namespace Quorrel.Engine.Scenes;

/// <summary>Lower orders update first; components without one run at 0 in creation order.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
