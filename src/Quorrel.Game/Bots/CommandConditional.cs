using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>A squad order: any bit of the mask among the role's command bits.</summary>
public abstract class CommandConditional : RoleStateConditional
{
    protected abstract ECommandFlag Mask { get; }

    protected override bool Test(Role role) => role.IsCommand(Mask);
}
