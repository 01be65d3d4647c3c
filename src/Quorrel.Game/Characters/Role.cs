using Quorrel.Engine.Animation;

namespace Quorrel.Characters;

/// <summary>A character steered through virtual buttons, by the HUD or by a behaviour tree.</summary>
public partial class Role : Character
{
    /// <summary>The item the lobby hangs on a display character.</summary>
    public EItemType m_eSimpleLoadItem = EItemType.AK47;
    public bool m_bDontDestorySimpleLoadItem;

    // Caches of the match's role queries: a cached character is reused while it lives.
    public Flag? m_pNearestMateFlag;
    public Flag? m_pNearestRivalFlag;
    public Character? m_pNearestMateCharacter;
    public Character? m_pNearestRivalCharacter;
    public Character? m_pFarthestMateCharacter;
    public Character? m_pFarthestRivalCharacter;
    public Unit? m_pHealthRateCharacter;
    public List<Character> m_pRangeCharacterList = new();
    public Unit? m_pNearestDamageUnit;
    public Unit? m_pNearestNoise;
    public Unit? m_pNearestVehicle;
    public Unit? m_pNearestAnimalDrivable;
    public Point? m_pNearestCoverPoint;
    public Point? m_pNearestAdvantagePoint;
    public Point? m_pRangeAdvantagePoint;
    public List<Point> m_pRangeAdvantagePointList = new();
    public Point? m_pNearestPathPoint;
    public List<Point> m_pPathPointList = new();
    public Character? m_pOtherMateLookAtCharacter;
    public Character? m_pOtherRivalLookAtCharacter;
    public Character? m_pLookAtMateCharacter;
    public Character? m_pLookAtRivalCharacter;
    public Item? m_pNearestItem;
    public Item? m_pNearestPrimaryAmmo;
    public float m_fNearestPrimaryAmmoCacheTime;
    public Point? m_pFarthestCoverPoint;
    public float m_fFarthestCoverPointCacheTime;
    public Item? m_pFarthestItem;
    public float m_fFarthestItemCacheTime;
    public Item? m_pNearestPrimary;
    public float m_fNearestPrimaryCacheTime;
    public Item? m_pNearestMelee;
    public float m_fNearestMeleeCacheTime;
    public Item? m_pNearestMedicine;
    public float m_fNearestMedicineCacheTime;
    public Town? m_pNearestRivalTown;
    public float m_fNearestRivalTownCacheTime;
    public Town? m_pNearestMateTown;
    public float m_fNearestMateTownCacheTime;

    // Items, reloads and input.
    public StackItem? m_pClickCellStackItem;
    public ECharacterType m_eDriveCharacterTypeTemp;
    public SceneObject? m_pArrowModel;
    public ActionClock1<int>? m_pReloadSlotActionClock;
    public ActionClock? m_pSingleShellReloadClock;
    public bool m_bSingleShellReloading;
    public ActionClock? m_pGatherEndClock;
    public int m_iEmotionIndex;
    public RuntimeAnimatorController? m_pDefaultAOT;
    /// <summary>Backpack slot to take out next; -9999 for none.</summary>
    public int m_iDesireSlotIndex = -9999;
    /// <summary>Set only while the role is being built from its saved record.</summary>
    public bool m_bCreateByPersist;
    public Vector3 m_vGeneratorPos;
    /// <summary>Seconds a bot has been without a usable path.</summary>
    public float m_fPathWaitTime;
    public List<EItemType> m_pAmmoWeaponTypeList = new();
    public Vector3 m_vMoveStartForward;
    public float m_fMagicHoldTime;
    /// <summary>Button C may roll with a melee weapon in hand.</summary>
    public bool m_bCanRoll = true;

    // Remote replica and animator caches.
    public Vector3 m_vRemoteVelocitySmooth;
    public int m_iInterpolateBlendFrames;
    public int m_iExtrapolateBlendFrames;
    public float m_fRemoteJumpSmooth;
    public float m_fJumpLegCache;
    public int m_iLookRayLayerMask;

    /// <summary>What medicine adds to what it heals.</summary>
    public virtual float MaxHeal() => m_fAdditionalHeal;

    /// <summary>The item in hand's reload time plus the role's bonus; the bonus alone with empty hands.</summary>
    public virtual float MaxReloadTime() => (m_pAcitveItem?.m_pInitialData?.m_fReloadTime ?? 0f) + m_fAdditionalReloadTime;
}
