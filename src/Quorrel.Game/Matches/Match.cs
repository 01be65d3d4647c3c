namespace Quorrel.Matches;

/// <summary>The controller of a battle scene; everything else reaches the running match through it.</summary>
public partial class Match : MatchBase
{
    /// <summary>The running match, or null outside a battle scene.</summary>
    public static Match? Instance;

    /// <summary>The local player's role; null until one is selected.</summary>
    public Role? m_pPlayer;
    /// <summary>The measured frame rate; bodies cut optional work when it is low.</summary>
    public float m_fFPS = 60f;

    // Effect pools the characters take from; the match's set-up makes them.
    public UnitPool<HealBuff>? m_pHealBuffPool;
    public UnitPool<StunStar>? m_pStunStarPool;
    public UnitPool<StrikeAura>? m_pStrikeAuraPool;
    public UnitPool<FasterAttack>? m_pFasterAttackPool;
    public UnitPool<AmmoRecovery>? m_pAmmoRecoveryPool;
    public UnitPool<BloodFrenzy>? m_pBloodFrenzyPool;
    public UnitPool<LevelUp>? m_pLevelUpPool;
    public UnitPool<HeadBlood>? m_pHeadBloodPool;
    public UnitPool<Blood>? m_pBloodPool;

    /// <summary>The item pools by type; the match's set-up fills it.</summary>
    public Dictionary<EItemType, UnitPool<Item>> m_pItemTypePoolDict = new();

    private static readonly HashSet<string> s_pMissingPools = new(StringComparer.Ordinal);

    /// <summary>The local player's character left play: the HUD's controls let go of it.</summary>
    public void RemoveSelectedRole() => UnbindPlayerInput();

    /// <summary>The camera's follow point moves with the local player's crouch.</summary>
    public void FollowTransOffset(bool crouch) => MoveFollowPoint(crouch);

    /// <summary>Filled by the camera rig's wiring.</summary>
    partial void MoveFollowPoint(bool crouch);

    /// <summary>Filled by the HUD's wiring, which binds the controls when a role is selected.</summary>
    partial void UnbindPlayerInput();

    /// <summary>A unit from an effect pool, or null (said once per pool) when the match has not made that pool.</summary>
    public static T? PopEffect<T>(UnitPool<T>? pool, float life) where T : PoolUnitBase
    {
        if (pool != null) return pool.Pop(life);
        bool first;
        lock (s_pMissingPools) first = s_pMissingPools.Add(typeof(T).Name);
        if (first) Log.Warning("Match", $"No {typeof(T).Name} pool in this match; the effect is skipped.");
        return null;
    }
}
