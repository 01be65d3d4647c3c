using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>A question about the character another conditional of the tree found; none fails.</summary>
public abstract class RefCharacterConditional : BaseConditional
{
    public BaseConditional? m_pBaseConditional;

    public override BehaviorStatus OnUpdate() =>
        BotUtil.Answer(m_pBaseConditional?.GetResult<Character>() is { } character && Test(character));

    protected abstract bool Test(Character character);
}
