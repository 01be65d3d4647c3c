using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The asset type of the role's item is one of the item types.</summary>
public class IsActiveAssetItemTypeIn : ActiveItemConditional
{
    public List<string>? m_pItemTypesList = new();
    public List<EItemType> m_pItemTypeList = new();

    public override void OnAwake()
    {
        base.OnAwake();
        ParseItemTypes(m_pItemTypesList, m_pItemTypeList, nameof(m_pItemTypesList));
        m_pItemTypesList = null;
    }

    public override BehaviorStatus OnUpdate() =>
        BotUtil.Answer(m_pRole?.m_pAcitveItem?.m_pInitialData is { } record && m_pItemTypeList.Contains(record.m_eAssetItemType));
}
