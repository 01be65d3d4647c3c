using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>A clear sight line from the role's eyes to the nearest mate's or rival's.</summary>
public class IsNearestInView : RoleStateConditional
{
    public bool m_bMate;

    protected override bool Test(Role role) =>
        Match.Instance?.GetNearestCharacter(role, m_bMate) is { } other && !BotUtil.IsLineBlocked(BotUtil.EyePoint(role), BotUtil.EyePoint(other));
}
