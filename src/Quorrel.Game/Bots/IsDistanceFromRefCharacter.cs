/*
 * Reads the character that the linked conditional reports through GetResult and band-tests the
 * squared distance to it; no link, role or character means Failure.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The character another conditional of the tree found.</summary>
public class IsDistanceFromRefCharacter : GreaterLessSqrFloatConditional
{
    public BaseConditional? m_pBaseConditional;

    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var character = m_pBaseConditional?.GetResult<Character>();
        if (role == null || character == null) return BehaviorStatus.Failure;
        return InBand(SqrFrom(role, character.LocalPosCache));
    }
}
