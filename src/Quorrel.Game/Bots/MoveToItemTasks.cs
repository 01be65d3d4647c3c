using Quorrel.Engine.BehaviourTrees;
using Quorrel.Engine.Collections;

namespace Quorrel.Bots;

// Move tasks towards items lying in the world without an owner: found or failed.

/// <summary>A quiet move task that fails when its item search finds nothing.</summary>
public abstract class MoveToFoundItem : MoveQuiet
{
    public override Unit? SelectUnit()
    {
        var item = Match.Instance is { } match ? Find(match, Role) : null;
        m_eResult = item != null ? BehaviorStatus.Success : BehaviorStatus.Failure;
        return item;
    }

    protected abstract Item? Find(Match match, Role role);
}

public sealed class MoveToNearestNoOwnerItem : MoveToFoundItem
{
    public EItemType m_eItemType;
    public OrderedSet<Item> m_pResultItemHashSet = new();
    public string? m_sItemType;

    public override void OnAwake()
    {
        base.OnAwake();
        if (!string.IsNullOrEmpty(m_sItemType)) m_eItemType = BotTargets.ParseEnum<EItemType>(m_sItemType);
    }

    protected override Item? Find(Match match, Role role) => BotTargets.NearestNoOwnerItem(match, role, m_eItemType, m_pResultItemHashSet);
}

/// <summary>The farthest ownerless item of a type; an empty name means every ownerless item.</summary>
public sealed class MoveToFarthestNoOwnerItem : MoveToFoundItem
{
    public EItemType m_eItemType;
    public OrderedSet<Item> m_pResultItemHashSet = new();
    public string? m_sItemType;

    public override void OnAwake()
    {
        base.OnAwake();
        if (!string.IsNullOrEmpty(m_sItemType)) m_eItemType = BotTargets.ParseEnum<EItemType>(m_sItemType);
    }

    protected override Item? Find(Match match, Role role) => BotTargets.FarthestNoOwnerItem(match, role, m_eItemType, m_pResultItemHashSet);
}

public sealed class MoveToNearestNoOwnerItemRootType : MoveToFoundItem
{
    public ERootItemType m_pRootItemType;
    public OrderedSet<Item> m_pResultItemHashSet = new();

    protected override Item? Find(Match match, Role role) => BotTargets.NearestNoOwnerItemRootType(match, role, m_pRootItemType, m_pResultItemHashSet);
}

/// <summary>The nearest ownerless ammunition of what the item in hand consumes.</summary>
public sealed class MoveToNearestPrimaryAmmo : MoveToFoundItem
{
    public OrderedSet<Item> m_pResultItemHashSet = new();

    protected override Item? Find(Match match, Role role) => BotTargets.NearestPrimaryAmmo(match, role, m_pResultItemHashSet);
}
