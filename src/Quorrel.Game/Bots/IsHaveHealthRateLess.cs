/*
 * Looks for a usable mate or rival below a health share and holds it for GetResult, which still
 * gives the last find after a later update fails.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Some mate or rival is below a share of its health; the first found is kept.</summary>
public class IsHaveHealthRateLess : BaseConditional
{
    public float m_fHealthRate = 0.5f;
    public bool m_bMate;
    public Character? m_pOtherCharacter;

    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var match = Match.Instance;
        if (role == null || match == null) return BehaviorStatus.Failure;
        // A character already set on the role answers at once, with no search and
        // m_pOtherCharacter left as it was.
        if (role.m_pHealthRateCharacter != null) return BehaviorStatus.Success;
        foreach (var character in match.RefreshUsableCharacterList(role.m_eTeam, m_bMate, false))
        {
            // Applies to mates only: the role itself is passed over, and so is a mate whose in-use
            // slot clock still runs.
            if (m_bMate && (ReferenceEquals(character, role) || !character.m_pInUseSlotUClock.IsExpired)) continue;
            if (!BotUtil.HealthBelow(character, m_fHealthRate)) continue;
            m_pOtherCharacter = character;
            return BehaviorStatus.Success;
        }
        return BehaviorStatus.Failure;
    }

    public override T? GetResult<T>() where T : class => m_pOtherCharacter as T;
}
