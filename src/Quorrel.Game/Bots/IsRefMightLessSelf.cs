using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The referenced character, else the referenced town, is less mighty than the role times a factor.</summary>
public class IsRefMightLessSelf : BaseConditional
{
    public BaseConditional? m_pBaseConditional;
    public float m_fSelfMultiple = 1f;

    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        if (role == null || m_pBaseConditional == null) return BehaviorStatus.Failure;
        float self = role.m_pCurrentData.m_fMight * m_fSelfMultiple;
        if (m_pBaseConditional.GetResult<Character>() is { } character && character.m_pCurrentData.m_fMight < self) return BehaviorStatus.Success;
        // A town keeps its might in its saved record.
        return m_pBaseConditional.GetResult<Town>() is { m_pTownPersist: { } town } && town.m_fMight < self
            ? BehaviorStatus.Success
            : BehaviorStatus.Failure;
    }
}
