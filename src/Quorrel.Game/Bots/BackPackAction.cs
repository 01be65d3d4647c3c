using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>
/// The backpack actions: each acts at start and finishes in the same tick; after a success it refuses
/// every run until its drawn pause has passed.
/// </summary>
public abstract class BackPackAction : BaseAction
{
    public float m_fMinRandomDurationTime = 2f;
    public float m_fMaxRandomDurationTime = 2f;
    public float m_fDurationTime;
    public float m_fRandomDurationTime;

    public override void OnAwake()
    {
        base.OnAwake();
        m_fRandomDurationTime = float.MinValue;
    }

    protected bool IsPaused => GameManager.m_fTime < m_fDurationTime;

    protected void StartPause()
    {
        m_fRandomDurationTime = Draw(m_fMinRandomDurationTime, m_fMaxRandomDurationTime);
        m_fDurationTime = GameManager.m_fTime + m_fRandomDurationTime;
    }

    /// <summary>Slots no destroy action empties: empty ones, the one in hand and bags.</summary>
    protected static bool IsSpared(Role role, StackItem slot) =>
        slot.m_eItemType == EItemType.None || IsActiveSlot(role, slot) || (slot.m_pItemInitial?.m_iSpace ?? 0) != 0;

    protected static bool IsActiveSlot(Role role, StackItem slot) =>
        role.m_pAcitveItem is { } item && (ReferenceEquals(slot.m_pItem, item) || ReferenceEquals(item.m_pStackItem, slot));

    protected static bool HasRoot(StackItem slot, ERootItemType type) =>
        slot.m_pItemInitial is { } record && GameUtil.HasRootItemType(record.m_iRootItemType, type);
}
