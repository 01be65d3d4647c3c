/*
 * Finds a character by type in the match and band-tests the squared distance to it, with or
 * without the two bodies' radii.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The first character of a type, measured body to body unless the radii are ignored.</summary>
public class IsDistanceFromCharacter : GreaterLessRadiusSqrFloatConditional
{
    public SharedString CharacterType = new();
    public ECharacterType m_eCharacterType;

    public override void OnStart()
    {
        base.OnStart();
        // The shared string is parsed only while the type is None, so a type already set on the
        // node wins and a parsed one is kept on later starts.
        if (m_eCharacterType == ECharacterType.None)
            m_eCharacterType = BotUtil.ParseName<ECharacterType>(CharacterType.Value, nameof(CharacterType));
    }

    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var target = role == null ? null : Match.Instance?.FindCharacter(m_eCharacterType);
        if (target == null) return BehaviorStatus.Failure;
        float sqr = m_bIgnoreRadius ? Vector3.DistanceSquared(role!.LocalPosCache, target.LocalPosCache) : BodySqr(role!, target);
        return InBand(sqr);
    }
}
