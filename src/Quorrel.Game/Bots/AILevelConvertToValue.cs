using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Writes the role's AI level, scaled and offset, into a tree variable.</summary>
public class AILevelConvertToValue : BaseAction
{
    public SharedFloat ConvertRate = 1f;
    public SharedFloat ConvertBase = 0f;
    public SharedFloat AILevel = new();

    public override void OnStart()
    {
        m_eResult = BehaviorStatus.Success;
        if (m_pRole != null) AILevel.Value = m_pRole.m_fAILevel * ConvertRate.Value + ConvertBase.Value;
    }
}
