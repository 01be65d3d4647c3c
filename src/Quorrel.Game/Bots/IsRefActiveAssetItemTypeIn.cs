/*
 * Succeeds while the character found by another conditional holds an item whose initial data
 * carries a listed asset type; the type names are parsed into a set at awake, and updates only
 * look the type up.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The referenced character holds an item whose asset type is in the set.</summary>
public class IsRefActiveAssetItemTypeIn : ActiveItemConditional
{
    public BaseConditional? m_pBaseConditional;
    public List<string>? m_pItemTypeList = new();
    public HashSet<EItemType> m_pAssetItemTypeHashSet = new();

    public override void OnAwake()
    {
        base.OnAwake();
        ParseItemTypes(m_pItemTypeList, m_pAssetItemTypeHashSet, nameof(m_pItemTypeList));
        m_pItemTypeList = null;
    }

    /// <summary>
    /// A missing conditional, character, item or record breaks the null chain and counts as no
    /// match.
    /// </summary>
    public override BehaviorStatus OnUpdate() =>
        BotUtil.Answer(m_pBaseConditional?.GetResult<Character>()?.m_pAcitveItem?.m_pInitialData is { } record
            && m_pAssetItemTypeHashSet.Contains(record.m_eAssetItemType));
}
