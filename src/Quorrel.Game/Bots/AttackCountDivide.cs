using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>A step of the melee combo: the swing count modulo a divisor is the remainder asked for.</summary>
public class AttackCountDivide : ActiveItemConditional
{
    public int m_iDivide;
    public int m_iRemainder;

    public override BehaviorStatus OnUpdate()
    {
        if (m_pRole?.m_pAcitveItem is not MeleeWeapon melee) return BehaviorStatus.Failure;
        int n = melee.m_iAttackCount;
        int r = m_iDivide switch { 0 => n, -1 => 0, _ => n % m_iDivide };
        return BotUtil.Answer(r == m_iRemainder);
    }
}
