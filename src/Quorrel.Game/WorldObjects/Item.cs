using Quorrel.Engine.Animation;
using Quorrel.Engine.Audio;
using Quorrel.Engine.Rendering;

namespace Quorrel.WorldObjects;

/// <summary>
/// The base of every item object in the world: it stands for one backpack slot while a role carries
/// it, or lies in the world without owner. Fields marked "template" are set by the item's template.
/// </summary>
public partial class Item : PoolUnitBase, IStackItemObject
{
    public Role? m_pPreOwner;
    public Role? m_pOwner;
    public ItemInitial? m_pInitialData;
    public ItemData m_pCurrentData = new();
    /// <summary>Template: local position in hand or at the slot point.</summary>
    public Vector3 m_vPosOffset;
    /// <summary>Template: local rotation in degrees.</summary>
    public Vector3 m_vRotOffset;
    public Vector3 m_vGeneratorPosOffset;
    public EItemType m_eItemType;
    public bool m_pUseSight = true;
    public bool m_bLeft;
    public EAimType m_eAimType;
    public EAimType m_eCurrentAimType;
    public Transform? m_pAim;
    public Collider? m_pCollider;
    public Rigidbody? m_pRigidbody;
    public Transform? m_pLeftIkPos;
    public Transform? m_pRightIkPos;
    public MeshRenderer? m_pMeshRenderer;
    public SceneObject? m_pModel;
    public AnimatorOverrideController? m_pAnimatorOverrideController;
    public Transform? m_pScopePos;
    public GameClock? m_pFrequencyClock;
    public EGrade m_eAmmoPenetrationGrade;
    public AudioClip[]? m_pReloadAudioClipArray;
    public AudioClip[]? m_pSkillAAudioClipArray;
    public AudioClip[]? m_pChargeStartAudioClipArray;
    public bool m_bUseImmediate;
    public bool m_bFullBodyAnimation;
    public bool m_bStrafe;
    public bool m_bSyncPlayAudio;
    public List<AudioSource> m_pAudioSourceList = new();
    public Quaternion m_qRotOffset = Quaternion.Identity;
    public int m_iRootItemType;
    public StackItem? m_pStackItem { get; set; }
    public bool m_bFocusIK;
    public Dictionary<ESkillGroup, ComplexParam> m_pComplexParamDict = new();
    public ComplexParam? m_pComplexParam;
    public int m_iForceParamIndex = -1;
    public bool m_bRigidbodyIsNull;
    public Transform? m_pCastStart;
    public Vector3 m_vPhysicalSize = new(0.05f, 0.05f, 0.05f);
    public Vector3 m_vDefaultPhysicalSize;
    public List<Transform> m_pCastStartList = new();
    public Transform? m_pDefaultCastStart;
    public HashSet<int> m_pPenetrateUnitHashSet = new();
    public bool m_bSkipFrame;
    public bool m_bUseSkillGroupAnimationCurve;
    public Dictionary<ESkillGroup, Vector3Curve> m_pVector3CurveDict = new();
    public bool m_bIsTriggerCollider;
    public bool m_bEnabledCollider = true;
    public bool m_bEnabled = true;
    public AudioClip? m_pLastAudioClip;
    public bool m_bEnabledMeshRenderer = true;
    public bool m_bIsKinematicRigidbody;
    public EForceType m_eForceType;
    public GameClock m_pDelayClock = new(0f);
    public GameClock m_pForceDurationClock = new(0f);
    /// <summary>The belt carrying the item, or none.</summary>
    public ConveyorBelt? m_pConveyorBelt;
    /// <summary>Whether the record's attack parameters have been taken; once per object.</summary>
    private bool m_bComplexParamTaken;

    protected override void Awake()
    {
        base.Awake();
        m_bUseSkillGroupAnimationCurve = m_pVector3CurveDict.Count > 0;
    }

    // ---- pool ----

    public override void OnNewInstance()
    {
        base.OnNewInstance();
        m_pTransform = Transform;
        m_pSceneObject = SceneObject;
        m_eCollectState = ECollectState.Active;
        m_eCurrentAimType = m_eAimType;
        if (m_pRigidbody != null) m_bIsKinematicRigidbody = m_pRigidbody.IsKinematic;
        else m_bRigidbodyIsNull = true;
        m_qRotOffset = Quat.Euler(m_vRotOffset);
        m_pComplexParamDict.Clear();
    }

    public override void OnPop()
    {
        base.OnPop();
        Optimize(true);
    }

    public override void OnPush()
    {
        base.OnPush();
        Match.Instance?.RemoveNoOwnerItem(this);
        EnabledBehaviour = false;
        m_eAmmoPenetrationGrade = EGrade.None;
        CollectStuckUnits();
    }

    /// <summary>
    /// Sets the object up as one item of a type: in the owner's slot, or in the world without owner.
    /// A type without a record is refused with one line and the object goes back to its pool.
    /// </summary>
    public virtual void Init(int iId, EItemType eItemType, Role? pOwner, StackItem? pStackItem)
    {
        if (!StaticInfo.Instance.m_pItemInitialData.TryGetValue(eItemType, out var record))
        {
            Log.Warning("Item", $"{Name}: no record for item type {eItemType}; back to the pool.");
            Collect();
            return;
        }
        m_eItemType = eItemType;
        m_pInitialData = record;
        if (!m_bComplexParamTaken)
        {
            m_bComplexParamTaken = true;
            if (record.m_pComplexParamDict != null)
                foreach (var pair in record.m_pComplexParamDict) m_pComplexParamDict[pair.Key] = pair.Value;
        }
        if (m_bUseSkillGroupAnimationCurve && ItemTablePatch.Instance.m_pCurvedAssetTypes.Add(record.m_eAssetItemType))
        {
            // The record is shared by every object of the type, so its parameters are fitted once a run.
            foreach (var pair in m_pComplexParamDict)
                if (m_pVector3CurveDict.TryGetValue(pair.Key, out var curve)) pair.Value.m_fLoseControlTime = curve.Duration;
        }
        m_iId = iId;
        m_iRootItemType = record.m_iRootItemType;
        if (pOwner != null && pStackItem != null) BePickUp(pOwner, pStackItem, true);
        else PlaceInWorld();
        ResetCurrentData();
    }

    public virtual void ResetCurrentData()
    {
        var record = m_pInitialData;
        m_pCurrentData.m_eItemType = m_eItemType;
        m_pCurrentData.m_fHealth = record?.m_fHealth ?? 0f;
        m_pCurrentData.m_iMagAmmo = 0;
        m_pFrequencyClock ??= new GameClock(record?.m_fFrequency ?? 0f);
        m_pFrequencyClock.Reset();
        m_pCurrentData.m_fReloadTime = float.MinValue;
        m_pCurrentData.m_fBoltFlySpeed = record?.m_fBoltFlySpeed ?? 0f;
    }

    /// <summary>Only an inactive item whose destroy time has passed goes back; a held one lives as long as its slot.</summary>
    protected override void Update()
    {
        if (m_eCollectState == ECollectState.Inactive && m_fDestoryTime < GameManager.m_fTime) Collect();
    }

    public override bool IsDie() => !SceneObject.ActiveSelf;

    // ---- owner and world ----

    public virtual void BePickUp(Role pRole, StackItem pStackItem, bool bCreateForOwner)
    {
        m_pStackItem = pStackItem;
        pStackItem.m_pItem = this;
        m_pOwner = pRole;
        UseImmediateAndBePickUp(bCreateForOwner);
        InSlot();
        IsKinematicRigidbody = true;
    }

    public void UseImmediateAndBePickUp(bool bCreateForOwner)
    {
        m_eCollectState = ECollectState.Active;
        if (!bCreateForOwner) Match.Instance?.RemoveNoOwnerItem(this);
        (m_pUnitGenerator as ItemGenerator)?.OnItemPickedUp();
        RemoveFromGenerator();
    }

    /// <summary>Leaves the spawner; a running conveyor belt that carries the item lets go of it too.</summary>
    public override void RemoveFromGenerator()
    {
        base.RemoveFromGenerator();
        var belt = m_pConveyorBelt;
        if (belt == null || !belt.IsRunning) return;
        belt.RemoveItem(this);
        m_pConveyorBelt = null;
    }

    public virtual void Detach()
    {
        if (m_pStackItem != null && ReferenceEquals(m_pStackItem.m_pItem, this)) m_pStackItem.m_pItem = null;
        var owner = m_pOwner;
        if (owner != null && ReferenceEquals(owner.m_pAcitveItem, this))
        {
            owner.m_pPreAcitveItem = this;
            owner.m_pAcitveItem = null;
        }
        m_pPreOwner = owner;
        m_pOwner = null;
        m_pTransform.SetParent(null, true);
    }

    public virtual void PlaceInWorld()
    {
        m_eCollectState = ECollectState.Active;
        IsKinematicRigidbody = true;
        EnabledCollider = true;
        Match.Instance?.AddNoOwnerItem(this);
        m_iLocalPosFrameCount = -9999;
        _ = LocalPosCache;
    }

    /// <summary>The item lives on only as its slot.</summary>
    public void CollectInBackPack() => DetachAndCollect();

    public void DetachAndCollect()
    {
        Detach();
        Collect();
    }

    /// <summary>Takes a count (-1: all) out of the slot; an emptied slot is cleared.</summary>
    public void ConsumeFromStack(int iCount)
    {
        var slot = m_pStackItem;
        Detach();
        if (slot == null) return;
        if (iCount == -1) slot.m_iCount = 0;
        else slot.m_iCount -= iCount;
        if (slot.m_iCount > 0) return;
        // Directly, not through the type setter: that would send this object back to the pool too.
        slot.m_pItemInitial = null;
        slot.m_eItemType = EItemType.None;
        slot.m_iCount = 0;
        slot.m_bEquip = false;
        slot.m_iEndure = 0;
    }

    public void CollectBeThrow(int iCount)
    {
        ConsumeFromStack(iCount);
        Collect();
    }

    /// <summary>Dropped for good where it is: it lies ownerless and goes back to the pool after a while.</summary>
    public virtual void InViewBeThrow(Vector3 vForce, int iCount)
    {
        m_fDestoryTime = GameManager.m_fTime + StaticInfo.ItemDestoryTime;
        ConsumeFromStack(iCount);
        Match.Instance?.AddNoOwnerItem(this);
        EnabledCollider = true;
        IsKinematicRigidbody = false;
        m_pRigidbody?.AddForce(vForce);
        // The destroy clock is read by the frame step, which a holstered item has switched off.
        EnabledBehaviour = true;
        m_iLocalPosFrameCount = -9999;
        _ = LocalPosCache;
    }

    public override void SetToInactive()
    {
        m_eCollectState = ECollectState.Inactive;
        var owner = m_pOwner;
        if (owner == null) return;
        if (owner.m_bIsVisable) InViewBeThrow(Vector3.Zero, -1);
        else
        {
            ConsumeFromStack(-1);
            Collect();
        }
    }
}
