using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>
/// The nearest mate or rival is within the weapon's squared range (strictly); a rider counts 2 nearer and
/// one in the air 1 nearer.
/// </summary>
public class IsNearestInAttackRange : MateBaseConditional
{
    public float m_fSqrOffset;
    public Character? m_pOtherCharacter;

    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        m_pOtherCharacter = role == null ? null : Match.Instance?.GetNearestCharacter(role, m_bMate);
        var target = m_pOtherCharacter;
        if (target == null || role!.m_pAcitveItem?.m_pInitialData is not { } weapon) return BehaviorStatus.Failure;
        return BotUtil.Answer(InRange(Vector3.DistanceSquared(role.LocalPosCache, target.LocalPosCache), target, weapon.m_fSqrRange, m_fSqrOffset));
    }

    /// <summary>The range test on a squared centre distance.</summary>
    public static bool InRange(float sqrDistance, Character target, float sqrRange, float sqrOffset)
    {
        if (target.m_pDrivable != null) sqrDistance -= 2f;
        else if (!target.m_bIsGrounded) sqrDistance -= 1f;
        return sqrDistance < sqrRange + sqrOffset;
    }

    public override T? GetResult<T>() where T : class => m_pOtherCharacter as T;
}
