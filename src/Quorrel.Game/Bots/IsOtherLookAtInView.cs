using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>A clear sight line to the character that looks most at the role.</summary>
public class IsOtherLookAtInView : RoleStateConditional
{
    public bool m_bMate;

    protected override bool Test(Role role) =>
        Match.Instance?.GetOtherLookAtCharacter(role, m_bMate) is { } other && !BotUtil.IsLineBlocked(BotUtil.EyePoint(role), BotUtil.EyePoint(other));
}
