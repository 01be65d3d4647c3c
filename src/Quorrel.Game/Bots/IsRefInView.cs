using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>A clear sight line to the referenced unit.</summary>
public class IsRefInView : RoleStateConditional
{
    public BaseConditional? m_pBaseConditional;

    protected override bool Test(Role role) =>
        m_pBaseConditional?.GetResult<Unit>() is { } unit && !BotUtil.IsLineBlocked(BotUtil.EyePoint(role), BotUtil.EyePoint(unit));
}
