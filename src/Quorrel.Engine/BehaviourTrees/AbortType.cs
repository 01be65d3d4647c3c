namespace Quorrel.Engine.BehaviourTrees;

/// <summary>
/// Which running branches a composite's conditional children may cut short when their answer changes:
/// its own (Self), those after it in its parent (LowerPriority), or both.
/// </summary>
[Flags]
public enum AbortType
{
    None = 0,
    Self = 1,
    LowerPriority = 2,
    Both = Self | LowerPriority,
}
