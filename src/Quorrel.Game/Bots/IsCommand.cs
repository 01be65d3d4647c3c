using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Any bit of the field's order.</summary>
public class IsCommand : CommandConditional
{
    public ECommandFlag m_eCommand;

    protected override ECommandFlag Mask => m_eCommand;
}
