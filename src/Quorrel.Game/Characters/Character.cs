using Quorrel.Engine.Animation;
using Quorrel.Engine.Navigation;

namespace Quorrel.Characters;

/// <summary>
/// The pooled body of every humanoid and animal: it lives on the root of a character template whose
/// model child carries the animator and the body.
/// </summary>
public partial class Character : PoolUnitBase
{
    // Identity and data.
    public CharacterInitial? m_pInitialData;
    public CharacterData m_pCurrentData = null!;
    public bool m_bIsVisable;
    public bool m_bRun;
    public bool m_bIsRemote;

    // Stats and effects.
    public float m_fAdditionalSpeed;
    public float m_fTemporarySpeed;
    public TimedValue m_pTemporaryAnimationSpeedClock = new(0f, 1f);

    // Input and movement smoothing.
    public bool m_bPressA;
    public float m_fMovementZVelocity;
    public float m_fMovementXVelocity;

    // Clocks.
    public GameClock m_pLoseControlClock = new(0f);
    public GameClock m_pAttackEndClock = new(0.9f);
    public GameClock m_pRunForbidClock = new(2f);

    // Body and animation.
    public bool m_bIsClimb;
    public bool m_bStartFocusIK;
    public float m_fMovementX;
    public float m_fMovementZ;
    public float m_fMovementY;
    public ESkillGroup m_eSkillGroup = ESkillGroup.None;
    public EventReceiver? m_pEventReceiver;
    public Transform? m_pModel;
    public Animator? m_pAnimator;
    public NavMeshAgent? m_pNavMeshAgent;
    public EChargeState m_eChargeState = EChargeState.End;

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
    public int m_iSetLayerWeightFullBodyAnimatorInit;
    public bool m_bSetRideAnimator;

    /// <summary>Creation hook: a fresh stats record; the model is the unit's transform.</summary>
    protected override void Awake()
    {
        base.Awake();
        m_pCurrentData = new CharacterInitial();
        if (m_pModel != null) m_pTransform = m_pModel;
    }

    /// <summary>First-frame hook: the first character to start fills the shared animator tables.</summary>
    protected override void Start()
    {
        if (m_pStateHashToStringDict.Count == 0 && m_pAnimator != null && m_pAnimator.HasController)
        {
            var names = new List<string>(m_pAnimator.Parameters.Count);
            foreach (var p in m_pAnimator.Parameters) names.Add(p.Name);
            BuildAnimatorTables(names);
        }
    }

    /// <summary>Another device simulates this character; a replica follows what arrives.</summary>
    public bool CanBroadcast() => GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline && !m_bIsRemote;

    /// <summary>The type's speed with bonuses; never 0 or below, since movement is divided by it.</summary>
    public virtual float MaxSpeed()
    {
        float speed = (m_pInitialData?.m_fSpeed ?? 0f) + m_fAdditionalSpeed + m_fTemporarySpeed;
        return speed > 0f ? speed : 0.01f;
    }

    /// <summary>Whether an item is in hand. Items arrive with their own subsystem; until then no character holds one.</summary>
    public bool HasActiveItem => false;

    public virtual void StopForAttack() { }
}
