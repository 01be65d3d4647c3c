/*
 * Supplies the targets for looking at things that stand still: entrances, props, towns, flags,
 * mounted weapons and items. Most tasks only override Select or Find and leave the search to
 * BotTargets or the match, while type names from the tree are turned into enum values in OnAwake.
 * Fields that a search needs again are held by the task itself. The last tasks have no target to
 * offer and only run out their time.
 */
using Quorrel.Engine.BehaviourTrees;
using Quorrel.Engine.Collections;

namespace Quorrel.Bots;

// Focus tasks that aim at things standing still.

public sealed class FocusToHouseEntrance : MatchFocusQuiet
{
    public float m_fNearestPropCacheTime;
    public HouseEntrance? m_pHouseEntrance;

    /// <summary>
    /// Both fields go in by ref, so what the search writes to them lasts until this task's next
    /// selection. Despite its name, the cache time belongs to the entrance search here.
    /// </summary>
    protected override Unit? Select(Match match, Role role) => BotTargets.HouseEntrance(match, role, m_bMate, ref m_pHouseEntrance, ref m_fNearestPropCacheTime);
}

public sealed class FocusToProp : MatchFocusQuiet
{
    public string? m_sPropType;
    public EPropType m_ePropType;
    public Prop? m_pProp;
    public float m_fNearestPropCacheTime;

    public override void OnAwake()
    {
        base.OnAwake();
        // The text alone decides: empty text gives None even when m_ePropType was set in the tree.
        m_ePropType = string.IsNullOrEmpty(m_sPropType) ? EPropType.None : BotTargets.ParseEnum<EPropType>(m_sPropType);
    }

    protected override Unit? Select(Match match, Role role) => BotTargets.Prop(match, role, m_ePropType, ref m_pProp, ref m_fNearestPropCacheTime);
}

public sealed class FocusToTown : MatchFocusQuiet
{
    protected override Unit? Select(Match match, Role role) => BotTargets.Town(match, role, m_bMate);
}

public sealed class FocusToNearestFlag : MatchFocusQuiet
{
    protected override Unit? Select(Match match, Role role) => match.GetNearestFlag(role, m_bMate);
}

public sealed class FocusToNearestEmptyMountedWeapon : MatchFocusQuiet
{
    protected override Unit? Select(Match match, Role role) => BotTargets.EmptyMountedWeapon(match, role);
}

public sealed class FocusToNearestNoOwnerItem : FocusToFoundItem
{
    public EItemType m_eItemType;
    /// <summary>
    /// Handed to each search and kept between them, one set per task.
    /// </summary>
    public OrderedSet<Item> m_pResultItemHashSet = new();
    public string? m_sItemType;

    public override void OnAwake()
    {
        base.OnAwake();
        // A name overrides m_eItemType and empty text keeps it. This is the reverse of
        // FocusToCharacter, where a non-zero enum value wins over the text.
        if (!string.IsNullOrEmpty(m_sItemType)) m_eItemType = BotTargets.ParseEnum<EItemType>(m_sItemType);
    }

    protected override Item? Find(Match match, Role role) => BotTargets.NearestNoOwnerItem(match, role, m_eItemType, m_pResultItemHashSet);
}

public sealed class FocusToFarthestNoOwnerItem : FocusToFoundItem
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

public sealed class FocusToNearestNoOwnerItemRootType : FocusToFoundItem
{
    public ERootItemType m_pRootItemType;
    public OrderedSet<Item> m_pResultItemHashSet = new();

    protected override Item? Find(Match match, Role role) => BotTargets.NearestNoOwnerItemRootType(match, role, m_pRootItemType, m_pResultItemHashSet);
}

public sealed class FocusToNearestPrimaryAmmo : FocusToFoundItem
{
    /// <summary>
    /// The tree names no ammo type; the search gets only the match, the role and this set.
    /// </summary>
    public OrderedSet<Item> m_pResultItemHashSet = new();

    protected override Item? Find(Match match, Role role) => BotTargets.NearestPrimaryAmmo(match, role, m_pResultItemHashSet);
}

/// <summary>This build has no level portals: it says so and succeeds.</summary>
public sealed class FocusToNearestNextLevelPortal : FocusQuiet
{
    public override Unit? SelectUnit()
    {
        Log.Error("Bots", "FocusToNearestNextLevelPortal Error");
        m_eResult = BehaviorStatus.Success;
        // With no unit stored, SetDestination returns early and the focus point keeps its value.
        // The task still runs for its drawn time, 0.3 to 0.8 s by default, before it succeeds.
        return null;
    }
}

/// <summary>This build has no safe areas: it says so and succeeds.</summary>
public sealed class FocusToNearestSafeArea : FocusQuiet
{
    public override Unit? SelectUnit()
    {
        Log.Error("Bots", "FocusToNearestSafeArea Error");
        m_eResult = BehaviorStatus.Success;
        return null;
    }
}

// Other modes' aims: they select nothing and set no result in this build.

public sealed class FocusToCarryingGolem : FocusAction { }
/// <summary>
/// The inherited start still replaces the role's focus delegate and draws a duration. When that is
/// over, the task returns whatever m_eResult already held.
/// </summary>
public sealed class FocusToElectricCenter : FocusAction { }
public sealed class FocusToNearestFallenCharacter : FocusAction { }
