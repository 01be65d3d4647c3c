using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The referenced character is below a share of its health.</summary>
public class IsRefHealthRateLess : RefCharacterConditional
{
    public float m_fHealthRate = 0.5f;

    protected override bool Test(Character character) => BotUtil.HealthBelow(character, m_fHealthRate);
}
