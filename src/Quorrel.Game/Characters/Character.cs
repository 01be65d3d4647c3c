/*
 * Holds the state that the character's life cycle, visibility, item and match code share, and the
 * two hooks that prepare a new body. Awake runs first: it copies the components' current states
 * into cached flags, takes the frame slots that spread costly checks over several frames, and
 * creates the ground entity switched off. Init then sets the body up for each spawn and enables
 * that entity, while Start does the sizing that is needed once per object. Because bodies are
 * pooled, a field written during one life keeps its value in the next unless Init, OnPop or OnPush
 * resets it.
 */
using Quorrel.Engine.Animation;
using Quorrel.Engine.Audio;
using Quorrel.Engine.BehaviourTrees;
using Quorrel.Engine.Entities;
using Quorrel.Engine.Navigation;
using Quorrel.Engine.Rendering;

namespace Quorrel.Characters;

/// <summary>
/// The pooled body of every humanoid and animal: it lives on the root of a character template whose
/// model child carries the animator and the body.
/// </summary>
public partial class Character : PoolUnitBase
{
    /// <summary>
    /// Length of the buffer that Awake allocates, so m_iTickTimeMSCount can be at most 48.
    /// </summary>
    public const int BufferedFrameStateCount = 48;

    // Identity and data.
    public bool m_bIsAi;
    /// <summary>The body is an animal's.</summary>
    public bool m_bAnimal;
    /// <summary>
    /// The type's row, shared by all bodies of that type, so it is to be read and not written. Init
    /// keeps the previous row when the type has none, which leaves null on a body that never had
    /// one.
    /// </summary>
    public CharacterInitial? m_pInitialData;
    /// <summary>
    /// Empty until Awake fills it. ResetCurrentData overwrites stamina, mana and speed here but
    /// adds the row's attack, agility and similar stats to what is already present.
    /// </summary>
    public CharacterData m_pCurrentData = null!;
    public CharacterPersist? m_pCharacterPersist;
    /// <summary>
    /// The last decision of VisibilityCheck, up to seven frames old or longer while the hold clock
    /// runs. SetToInactive reads it to choose between a body that stays for 4.5 seconds and an
    /// immediate return to the pool.
    /// </summary>
    public bool m_bIsVisable;
    /// <summary>Squared distance of the hip aim point from the camera.</summary>
    public float m_fCameraSqrDistance = float.MaxValue;
    /// <summary>The role that controls this body; for a rideable animal, its rider.</summary>
    public Role? m_pOwner;
    /// <summary>
    /// While its owner is hidden, VisibilityCheck marks this body unseen but leaves the renderer
    /// alone.
    /// </summary>
    public IDrivable? m_pDrivable;
    public bool m_bSteepGround;
    public float m_fSlopeValue = 1f;
    public bool m_bIsGrounded = true;
    public bool m_bOnReGrounded;
    public bool m_bRun;
    public List<StackItem> m_pBackPackDataList = new();
    public bool m_bRevive;
    public bool m_bIsInConsole;
    public bool m_bStaminaRecovered = true;
    public ActionClock3<bool, float, Character>? m_pCombatActionClock;
    public ActionClock4<bool, ETeam, float, Town>? m_pSiegeActionClock;

    // Stats and effects.
    public float m_fAdditionalSpeed;
    public float m_fAdditionalReloadTime;
    public float m_fAdditionalStamina;
    public float m_fAdditionalMana;
    public float m_fAdditionalHeal;
    public float m_fHeadArmor = 2.5f;
    public float m_fLimbArmor = 0.7f;
    public float m_fBodyArmor = 1f;
    public TimedValue m_pTemporaryStaminaClock = new(0f, 0f);
    public TimedValue m_pTemporaryManaClock = new(0f, 0f);
    public TimedValue m_pTemporaryArmorClock = new(0f, 1f);
    public TimedValue m_pTemporaryAttackClock = new(0f, 1f);
    public TimedValue m_pTemporarySuckBloodClock = new(0f, 0f);
    /// <summary>
    /// The frame step sets m_fTemporarySpeed back to 0 when it consumes this clock's expiry, so the
    /// speed and the clock are set together.
    /// </summary>
    public GameClock m_pTemporarySpeedClock = new(0f);
    public float m_fTemporarySpeed;
    public TimedValue m_pTemporaryAnimationSpeedClock = new(0f, 1f);
    public TimedValue m_pTemporaryGunRecoilSpeedClock = new(0f, 1f);
    public GameClock m_pInvincibleClock = new(0f);
    public GameClock m_pSilenceClock = new(0f);
    public Dictionary<ESkillGroup, Magic> m_pCurrentMagicDict = new();
    public int m_iMagicEmptyIndex;
    /// <summary>
    /// InactiveImmediateThing walks the magic dictionary only when this is true. An entry added
    /// without setting it would leave its units and summons in play after the owner's death.
    /// </summary>
    public bool m_bHaveMagic;
    public List<Magic>? m_pMagicCacheList;
    public Magic? m_pCurrentMagic;
    public Magic? m_pInitialMagic;
    public HashSet<EPlayingBuff> m_pPlayingBuffHashSet = new();
    public int m_iHealOrInjuryCout;
    public float m_fHealOrInjury;

    // Head plate, interaction and input (written by the role).
    public float m_fInfoUIHeight;
    public bool m_bPressA;
    public bool m_bPressB;
    public bool m_bPressD;
    public bool m_bPressE;
    public SceneObject? m_pInfoUIObject;
    public Character? m_pDesireInteractiveCharacter;
    public Item? m_pDesireInteractiveItem;
    public Prop? m_pDesireInteractiveProp;
    /// <summary>Arrows and thrown things stuck in the body; collected when the body goes back to its pool.</summary>
    public List<PoolUnitBase> m_pArrowList = new();
    public float m_fMovementZVelocity;
    public float m_fMovementXVelocity;
    public int m_iAITickOffset;
    public int m_iAITick;
    /// <summary>Bits of <see cref="ECommandFlag"/>.</summary>
    public int m_iCommand;
    public bool m_bInJumpTrigger;
    public bool m_bInWaitTrigger;
    /// <summary>
    /// OnPush sets this to InvalidPos, so no destination from one life is carried into the next.
    /// </summary>
    public Vector3 m_vLastNavDestination;
    public int m_iPreAttackDirection;
    public int m_iAIAttackDirection;
    public bool m_bIsLock;
    public Character? m_pLockCharacter;
    public Character? m_pCloneMother;
    public Character? m_pLeaderCharacter;
    public Character? m_pMateHostility;
    /// <summary>
    /// If this is the local player at death, the body falls as a rag-doll even when unseen or at a
    /// low frame rate. Init clears it, so a rival from an earlier life does not count.
    /// </summary>
    public Character? m_pRivalHostility;
    public BehaviorTree? m_pBehaviourTree;
    /// <summary>
    /// The type's own tree. InitBehaviourTree stores it before InitClone may put the clone tree on
    /// the component, which is how a former clone gets its own tree back.
    /// </summary>
    public ExternalBehavior? m_pExternalBehavior;
    public bool m_bIsBehaviorRunning;
    public float m_fAILevel;
    public Vector3 m_vNavMoveDirection;
    public Vector3 m_vAIDestination;
    public Vector3 m_vAIFocusPos;
    public float m_fBeAttackedTime;
    public Action? m_pCalculateMovePos;
    public Action? m_pCalculateFocusPos;
    public List<Action> m_pCalculateActionList = new();
    public bool m_bHyper;
    public bool m_bHearKnockDoor;

    // Components, clocks and body state.
    public GrounderIK? m_pGrounderIK;
    public FullBodyBipedIK? m_pFullBodyBipedIK;
    public AimIK? m_pAimIK;
    /// <summary>While it runs the visibility decision holds.</summary>
    public GameClock m_pVisibleHoldClock = new(7f);
    public GameClock m_pJumpClock = new(0.5f);
    public GameClock m_pExitDrivableClock = new(2f);
    public GameClock m_pTouchDownKClock = new(0.5f);
    public GameClock m_pLoseControlClock = new(0f);
    public GameClock m_pExhaustedClock = new(2f);
    public GameClock m_pCrouchClock = new(0.5f);
    public GameClock m_pActiveCharacterControllerClock = new(0f);
    public GameClock m_pRagdollClock = new(3f);
    public GameClock m_pEnableFullBodyBipedIKClock = new(2f);
    public GameClock m_pBeBlockClock = new(0f);
    public GameClock m_pAttackEndClock = new(0.9f);
    public GameClock m_pRunForbidClock = new(2f);
    public GameClock m_pRagdollPushClock = new(0f);
    public GameClock m_pHealOrInjuryClock = new(0f);
    public GameClock m_pSelfHealClock = new(2f);
    public bool m_bStrafe;
    public bool m_bAim;
    public bool m_bIsClimb;
    public GameClock m_pClimbStartClock = new(2f);
    public GameClock m_pClimbEndClock = new(2f);
    /// <summary>
    /// May be missing on the template; Init then adds one to the model's object, or to the root
    /// when there is no model.
    /// </summary>
    public NavMeshAgent? m_pNavMeshAgent;
    public bool m_bLostBalance;
    public Rigidbody? m_pCharacterController;
    public CapsuleCollider? m_pCapsuleCollider;
    public Vector3 m_vMoveVelocity;
    public bool m_bIsJump;
    public Vector3 m_vToWardDir;
    public bool m_bStartFocusIK;
    public float m_fMovementX;
    public float m_fMovementZ;
    public float m_fMovementY;
    public ESkillGroup m_eSkillGroup = ESkillGroup.None;
    public bool m_bHasCloth;
    public int m_iClothCount;
    public Cloth[]? m_pClothArray;
    public SceneObject[] m_pClothObjectArray = [];
    public bool m_bHasSpringBone;
    public SpringBone? m_pSpringBone;
    public Dictionary<Transform, MuscleCollisionBroadcaster> m_pMuscleCollisionBroadcasterDict = new();
    public EventReceiver? m_pEventReceiver;
    public Transform? m_pModel;
    public PuppetMaster? m_pRagdollPuppet;
    public Muscle? m_pRootMuscle;
    public Transform? m_pHip;
    public Transform? m_pHead;
    public Transform? m_pHeadAim;
    public JointedBodyRenderer? m_pSkinnedMeshRenderer;
    public Animator? m_pAnimator;
    /// <summary>
    /// Having this object changes the visibility check: beyond FarLODSqrDistance a living body with
    /// one has its renderer switched off, while a body without one stays shown.
    /// </summary>
    public SceneObject? m_pModelLod;
    public EChargeState m_eChargeState = EChargeState.End;
    public Transform? m_pRightHand;
    public Transform? m_pLeftHand;
    public Transform? m_pBackPack0;
    public Transform? m_pMouthSlot;
    public Transform? m_pTailSlot;
    public Transform? m_pOtherSlot;
    public List<Transform> m_pChainSlot = new();
    public Transform? m_pHiddenSlot;
    public AudioClip[] m_pFootStepAudioClipArray = [];
    public AudioSource? m_pAudioSource;
    public AudioSource? m_pFootstepAudioSource;
    public float m_fFootstepSoundTime;

    // Network sync.
    public BufferedFrameState m_vLatestFrame;
    /// <summary>
    /// Null on a body created in offline mode, since only Awake allocates it; the network mode has
    /// to be set before the body is made.
    /// </summary>
    public BufferedFrameState[]? m_pBufferedFrameStateArray;
    /// <summary>Valid states in the buffer.</summary>
    public int m_iTickTimeMSCount;
    public Vector3 m_vPrePos;
    public float m_fPreRot;
    public bool m_bSyncMoving;
    public bool m_bIsRemote;
    /// <summary>Which of the two alternating position batches carries this character.</summary>
    public byte m_bySyncBatchGroup;

    // Frame slots and cached component states.
    public int m_iGroundSlot;
    public int m_iInteractiveCheckSlot;
    public int m_iCalculateMovePosSlot;
    public int m_iCalculateFocusPosSlot;
    /// <summary>
    /// The frame step runs VisibilityCheck when the frame remainder by 7 equals this slot, so slot
    /// 3 is served only on frames with remainder 3.
    /// </summary>
    public int m_iVisableTickSlot;
    public int m_iRoleMoveSlot;
    public GameClock m_pInUseSlotUClock = new(8f);
    public bool m_bSimpleLoadItem;
    public bool m_bSimpleEquipItem;
    public bool m_bSimpleBackPackItem;
    /// <summary>A random turn about the vertical axis, drawn once when the object is made.</summary>
    public Quaternion m_qRandomYaw = Quaternion.Identity;
    /// <summary>Keep the template's capsule instead of the type's height and radius.</summary>
    public bool m_bUseModelHeightRadius;
    /// <summary>
    /// Enabled by Init, disabled by SetToInactive and destroyed with the body. It stays default for
    /// a body made outside a match, so users test that it exists first.
    /// </summary>
    public Entity m_vGroundEntity;
    public CharacterComponent m_vGroundComponent;
    /// <summary>
    /// These flags mirror the components. Switching a component directly leaves its flag stale, and
    /// the next setter call with the flag's value is then skipped.
    /// </summary>
    public bool m_bEnabledCloth = true;
    public bool m_bEnabledSpringBone = true;
    public bool m_bEnabledSkinnedMeshRenderer = true;
    public bool m_bEnabledAimIK;
    public bool m_bEnabledFullBodyBipedIK;
    public bool m_bEnabledGrounderIK;
    public bool m_bActiveModelLod;
    /// <summary>
    /// Awake does not seed this flag, so a plate assigned while it is false has to be inactive;
    /// otherwise setting ActiveInfoUIGO to false returns early and the plate stays up.
    /// </summary>
    public bool m_bActiveInfoUIGO;
    public bool m_bActiveRagdollPuppetGO;
    public bool m_bIsTriggerCapsuleCollider;
    public bool m_bIsKinematicCharacterController;
    public bool m_bUpdatePositionNavMeshAgent;
    public bool m_bIsStoppedNavMeshAgent;
    public bool m_bEnabledNavMeshAgent;

    // Cached animator values; the "Default" ones hold what a freshly loaded controller has.
    public bool m_bGroundedAnimator = true;
    public bool m_bGroundedAnimatorDefault = true;
    public int m_iPressAAnimator = 1;
    public int m_iPressAAnimatorDefault = 1;
    public int m_iPressBAnimator = 1;
    public int m_iPressBAnimatorDefault = 1;
    /// <summary>1, not 0: PressA is this times the press, and a 0 would freeze every swing.</summary>
    public float m_fAnimationSpeed = 1f;
    public int m_iEmotionIndexAnimator;
    public int m_iMagicDirectionAnimator = -1;
    public int m_iAttackDirectionAnimator = -1;
    public int m_iHitForceAnimator;
    public int m_iSetLayerWeightFullBodyAnimator;
    /// <summary>
    /// The layer weight OnPush restores, so a reused body does not start with the weight of its
    /// last life.
    /// </summary>
    public int m_iSetLayerWeightFullBodyAnimatorInit;
    public bool m_bSetRideAnimator;

    /// <summary>
    /// Taken from the renderer at the first stealth change and kept from then on, because
    /// StealthState changes the shader on this material and puts the same one back.
    /// </summary>
    public Material? m_pBodyMaterial;
    /// <summary><see cref="InactiveImmediateThing"/> has run since the last pop.</summary>
    public bool m_bInactiveThingsDone;
    /// <summary>
    /// Selects what happens when m_pRagdollPushClock expires: None does nothing, WholeBody pushes
    /// the whole body, and any other value pushes a single muscle.
    /// </summary>
    public ERagdollForceKind m_eRagdollForceKind;
    public Transform? m_pPushMuscleTransform;
    public Vector3 m_vPushMuscleForce;
    public Vector3 m_vPushMusclePoint;
    public Vector3 m_vPushWholeBodyForce;

    // Shared scratch results of the position functions.
    public static Vector2 m_vTempVector2;
    /// <summary>
    /// Overwritten by every OffsetHeadPos and OffsetHipPos call on any character. Keep the returned
    /// value instead, as VisibilityCheck does with the hip before it asks for the head.
    /// </summary>
    public static Vector3 m_vTempVector3;

    /// <summary>
    /// Creation hook, once per object (not per use from the pool). A body made outside a match (a lobby
    /// figure) keeps only its record and transform: its health stays 0, so its frame step does nothing.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        // A new object for each body, so the additions in ResetCurrentData never reach the type's
        // shared row.
        m_pCurrentData = new CharacterInitial();
        // The model child is what moves: SetModelPose places it and Init puts a missing agent on
        // it, so the body's transform has to be the model's.
        if (m_pModel != null) m_pTransform = m_pModel;
        if (Match.Instance == null)
        {
            // The field is cleared with the component, so later null tests, such as the mass step
            // in Start, pass over it.
            if (m_pCharacterController != null) Component.Destroy(m_pCharacterController);
            m_pCharacterController = null;
            return;
        }

        // A missing component counts as off.
        m_bEnabledAimIK = m_pAimIK != null && m_pAimIK.Enabled;
        m_bEnabledFullBodyBipedIK = m_pFullBodyBipedIK != null && m_pFullBodyBipedIK.Enabled;
        m_bEnabledGrounderIK = m_pGrounderIK != null && m_pGrounderIK.Enabled;
        m_bActiveModelLod = m_pModelLod != null && m_pModelLod.ActiveSelf;
        m_bActiveRagdollPuppetGO = m_pRagdollPuppet != null && m_pRagdollPuppet.SceneObject.ActiveSelf;
        // The cached setters skip a value equal to the cache, so the caches start as the components are.
        m_bEnabledNavMeshAgent = m_pNavMeshAgent != null && m_pNavMeshAgent.Enabled;
        m_bUpdatePositionNavMeshAgent = m_pNavMeshAgent != null && m_pNavMeshAgent.UpdatePosition;
        m_bIsStoppedNavMeshAgent = m_pNavMeshAgent != null && m_pNavMeshAgent.IsStopped;
        m_bIsTriggerCapsuleCollider = m_pCapsuleCollider != null && m_pCapsuleCollider.IsTrigger;
        m_bIsKinematicCharacterController = m_pCharacterController != null && m_pCharacterController.IsKinematic;
        // Unlike the others, a missing renderer counts as on, which matches the field's initial
        // value.
        m_bEnabledSkinnedMeshRenderer = m_pSkinnedMeshRenderer == null || m_pSkinnedMeshRenderer.Enabled;
        m_qRandomYaw = Quat.AngleAxis(GameRandom.Shared.Range(0, 360), StaticInfo.m_vUp);

        m_iClothCount = m_pClothArray?.Length ?? 0;
        m_bHasCloth = m_iClothCount > 0;
        // Same order and length as the cloth array, so one index serves both; without cloth it is
        // empty, not null.
        m_pClothObjectArray = new SceneObject[m_iClothCount];
        for (int i = 0; i < m_iClothCount; i++) m_pClothObjectArray[i] = m_pClothArray![i].SceneObject;
        m_bHasSpringBone = m_pSpringBone != null;

        // The number passed is the period of the check, and the shared counter spreads bodies over
        // its frames. With slots dealt evenly, 30 bodies at a period of 3 give 10 ground checks a
        // frame.
        m_iGroundSlot = GameManager.TakeSlot(ref GameManager.m_iGroundStateOffsetCounter, 3);
        m_iInteractiveCheckSlot = GameManager.TakeSlot(ref GameManager.m_iInteractiveCheckOffsetCounter, 17);
        m_iCalculateMovePosSlot = GameManager.TakeSlot(ref GameManager.m_iCalculateMovePosOffsetCounter, 10);
        m_iCalculateFocusPosSlot = GameManager.TakeSlot(ref GameManager.m_iCalculateFocusPosOffsetCounter, 19);
        // The 7 has to match the remainder that the frame step compares with; a slot of 7 or more
        // would never come up and the body's visibility would never be decided.
        m_iVisableTickSlot = GameManager.TakeSlot(ref GameManager.m_iVisableTickOffsetCounter, 7);

        var entities = World.Entities;
        // The archetype depends on the ground slot, so the slot has to be taken before this.
        m_vGroundEntity = entities.CreateEntity(GroundRaycastISystem.CreateArchetype(entities, m_iGroundSlot));
        // Off until Init enables it, so a body that has not been spawned takes no part in the
        // ground checks.
        entities.SetComponentEnabled<CharacterComponent>(m_vGroundEntity, false);

        // Called only after the kinematic flag was read from the component; before that the setter
        // would compare with a wrong cache and could skip the change.
        IsKinematicCharacterController(true);
        if (GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline)
            m_pBufferedFrameStateArray = new BufferedFrameState[BufferedFrameStateCount];
    }

    /// <summary>
    /// First-frame hook: the agent and capsule take the type's size, the first character to start fills
    /// the shared animator tables, the rag-doll starts off.
    /// </summary>
    protected override void Start()
    {
        // The table is shared, so an empty one means no character has filled it yet. A body
        // without an animator controller leaves the work to the next one that has it.
        if (m_pStateHashToStringDict.Count == 0 && m_pAnimator != null && m_pAnimator.HasController)
        {
            var names = new List<string>(m_pAnimator.Parameters.Count);
            foreach (var p in m_pAnimator.Parameters) names.Add(p.Name);
            BuildAnimatorTables(names);
        }
        var agent = m_pNavMeshAgent;
        // Without an agent the rest is skipped, including the rag-doll switch and the muscle
        // table, so Init has to have added a missing agent by now.
        if (agent == null) return;
        var row = m_pInitialData;
        // Without a row both are 0: the agent takes the zeros, while the height test further down
        // keeps the template's capsule.
        float height = row?.m_fHeight ?? 0f, radius = row?.m_fRadius ?? 0f;
        agent.AutoBraking = true;
        agent.AutoRepath = false;
        agent.UpdateRotation = false;
        // Init turns position updates on for an agent it adds; from here the agent no longer
        // places the body itself. The cached setter keeps the flag in step.
        UpdatePositionNavMeshAgent(false);
        // The agent stops one body radius short of its goal, for example 0.4 away with a radius of
        // 0.4.
        agent.StoppingDistance = radius;
        agent.Height = height;
        agent.Radius = radius;
        // Only an offset of exactly 0 is replaced; a template that sets its own keeps it.
        if (agent.BaseOffset == 0f) agent.BaseOffset = -0.07f;
        if (!m_bUseModelHeightRadius && m_pCapsuleCollider != null && height > 0f)
        {
            m_pCapsuleCollider.Height = height;
            // Half the height puts the capsule's lower end at the model's origin: a height of 1.8
            // gives a centre at 0.9 and a span from 0 to 1.8.
            m_pCapsuleCollider.Center = new Vector3(0f, height * 0.5f, 0f);
            m_pCapsuleCollider.Radius = radius;
        }
        // Applies even when the template's own capsule size is kept.
        if (m_pCapsuleCollider != null)
            m_pCapsuleCollider.Material = ResourceCache.Load<PhysicsMaterial>(AssetPathTool.GetPhysicsMaterialPath());
        // The pattern also fails for a missing row, so no row and a mass of zero or less both give
        // 65.
        if (m_pCharacterController != null)
            m_pCharacterController.Mass = row is { m_fMass: > 0f } ? row.m_fMass : 65f;

        ActiveRagdollPuppetGO(false);
        // Unseen until its first visibility check. A body that dies before that goes straight back
        // to the pool, unless the local player felled it.
        m_bIsVisable = false;
        m_vAIDestination = LocalPosCache;
        // Only switches shadows on; at level 1 or below the template's own setting stays.
        if (GameSettings.QualityLevel > 1 && m_pSkinnedMeshRenderer != null) m_pSkinnedMeshRenderer.CastShadows = true;
        var puppet = m_pRagdollPuppet;
        if (puppet != null)
        {
            // Keyed by the transform each muscle drives. Assigning by index lets a repeated target
            // replace the earlier entry, where Add would throw.
            m_pMuscleCollisionBroadcasterDict.Clear();
            foreach (var muscle in puppet.Muscles) m_pMuscleCollisionBroadcasterDict[muscle.Target] = muscle.Broadcaster;
            // The first muscle in the puppet's list is taken as the root, so the order of that
            // list matters; an empty list gives null.
            m_pRootMuscle = puppet.Muscles.Count > 0 ? puppet.Muscles[0] : null;
        }
    }
}
