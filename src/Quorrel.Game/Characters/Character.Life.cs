using Quorrel.Engine.Animation;
using Quorrel.Engine.BehaviourTrees;
using Quorrel.Engine.Navigation;

namespace Quorrel.Characters;

// Life cycle: set-up for a spawn, the frame step and its time slicing, the pool hooks, leaving play,
// ids and squad commands.
public partial class Character
{
    /// <summary>Seconds a dead body that was seen stays before it goes back to its pool.</summary>
    public const float DeadBodyTime = 4.5f;
    /// <summary>Below this frame rate a death plays the death animation instead of the rag-doll.</summary>
    public const float RagdollDeathMinFPS = 25f;
    public const string CloneBehaviorTreePath = "BehaviorTree/Clone";

    /// <summary>
    /// Sets the body up for a spawn or a reuse from the pool. The persist flag, backpack and saved record
    /// are the role's to read.
    /// </summary>
    public virtual void Init(int iId, ECharacterType eCharacterType, ETeam eTeam, Vector3 vPos, Quaternion qRot, bool bRevive,
        bool bCreateByPersist, List<StackItem>? pBackPackDataList, CharacterPersist? pCharacterPersist, bool bIsClone, bool bIsSummon,
        bool bIsInConsole)
    {
        if (!Vec3.IsFinite(vPos) || !float.IsFinite(qRot.X + qRot.Y + qRot.Z + qRot.W))
        {
            Log.Warning("Character", $"{Name}: spawn pose {vPos} {qRot} refused; it spawns where it stands.");
            vPos = LocalPosCache;
            qRot = LocalQuaternionCache;
        }
        if (qRot.LengthSquared() < 1e-6f) qRot = Quaternion.Identity;
        m_eCharacterType = eCharacterType;
        if (!StaticInfo.Instance.m_pCharacterInitialData.TryGetValue(eCharacterType, out var row))
        {
            Log.Warning("Character", $"{Name}: no row for character type {eCharacterType}; it keeps its old one.");
            row = m_pInitialData;
        }
        m_pInitialData = row;
        m_bRevive = bRevive;
        m_iId = iId;

        if (GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline)
        {
            if (!GameNetworkManager.IsRemoteCharacterId(iId))
            {
                m_bIsRemote = false;
                m_bySyncBatchGroup = GameUtil.ToggleFlip() ? (byte)1 : (byte)0;
            }
            else m_bIsRemote = true;
        }

        m_fBeAttackedTime = -9999f;
        m_bStartFocusIK = false;
        m_vAIDestination = vPos;
        m_bIsAi = iId != PlayerProfile.m_iLocalPlayerId;

        if (m_pNavMeshAgent != null)
        {
            m_pNavMeshAgent.Warp(vPos);
            SetModelPose(vPos, qRot);
        }
        else
        {
            SetModelPose(vPos, qRot);
            var owner = m_pModel != null ? m_pModel.SceneObject : SceneObject;
            m_pNavMeshAgent = owner.AddComponent<NavMeshAgent>();
            m_pNavMeshAgent.AgentTypeId = 0;
            UpdatePositionNavMeshAgent(true);
            IsStoppedNavMeshAgent(false);
            EnabledNavMeshAgent(true);
        }

        m_pSceneObject.SetActive(true);
        // One template serves both teams: a body that comes back for the other side takes its hit layers.
        SetFullBodyLayer(eTeam);
        m_eTeam = eTeam;
        EnabledSkinnedMeshRenderer(true);

        InitBehaviourTree();
        m_bIsInConsole = bIsInConsole;
        m_bIsSummon = bIsSummon;
        InitClone(bIsClone);

        bool local = IsLocalPlayer();
        if (m_pGrounderIK != null)
        {
            m_pGrounderIK.Quality = local ? 1 : 0;
            EnabledGrounderIK(false);
        }
        if (m_pFullBodyBipedIK != null) m_pFullBodyBipedIK.Iterations = local ? 2 : 1;
        if (m_pRagdollPuppet != null) m_pRagdollPuppet.SolverIterationCount = local ? 2 : 1;
        EnabledFullBodyBipedIK(false);
        if (m_pAimIK != null)
        {
            SetAimIKQuality();
            m_pAimIK.IKPositionWeight = 0f;
            m_pAimIK.ClampWeight = 0.65f;
        }

        m_pMateHostility = null;
        m_pRivalHostility = null;
        SetGroundEntityEnabled(true);
    }

    protected void SetModelPose(Vector3 position, Quaternion rotation)
    {
        var model = m_pModel ?? m_pTransform;
        model.Position = position;
        model.Rotation = rotation;
        m_iLocalPosFrameCount = -9999;
        m_iLocalQuaternionFrameCount = -9999;
    }

    private void InitBehaviourTree()
    {
        var tree = m_pBehaviourTree;
        if (IsLocalPlayer())
        {
            if (tree != null) tree.Enabled = false;
            return;
        }
        if (tree == null) return;
        if (tree.ExternalBehavior != null)
        {
            tree.Enabled = true;
            return;
        }
        string path = m_pInitialData?.m_sBehaviorTree ?? "";
        var asset = path.Length == 0 ? null : ResourceCache.Load<ExternalBehavior>(path);
        if (asset == null) Log.Error("Character", $"{Name}: no behaviour tree at '{path}'; the bot stands idle.");
        m_pExternalBehavior = asset;
        tree.ExternalBehavior = asset;
        tree.StartWhenEnabled = true;
        tree.PauseWhenDisabled = true;
        tree.Enabled = true;
    }

    /// <summary>A clone spawned as itself again gets its own tree back; a body that becomes a clone runs the clone tree.</summary>
    private void InitClone(bool bIsClone)
    {
        if (m_bIsClone && !bIsClone)
        {
            m_bIsClone = false;
            m_bIsBehaviorRunning = false;
            if (m_pBehaviourTree != null) m_pBehaviourTree.ExternalBehavior = m_pExternalBehavior;
        }
        else if (!m_bIsClone && bIsClone)
        {
            m_bIsClone = true;
            m_bIsBehaviorRunning = true;
            if (m_pBehaviourTree != null)
            {
                var clone = ResourceCache.Load<ExternalBehavior>(CloneBehaviorTreePath);
                if (clone == null) Log.Error("Character", $"{Name}: no behaviour tree at '{CloneBehaviorTreePath}'.");
                m_pBehaviourTree.ExternalBehavior = clone;
            }
        }
    }

    /// <summary>The frame step: a dead body leaves play; a living one runs its kind's work and its time-sliced checks.</summary>
    protected override void Update()
    {
        if (IsDie())
        {
            if (m_eCollectState == ECollectState.Inactive)
            {
                if (GameManager.m_fTime > m_fDestoryTime) Collect();
            }
            else if (m_eCollectState == ECollectState.Active && Match.Instance != null)
            {
                SetToInactive();
            }
        }
        else
        {
            if (m_pTemporarySpeedClock.ConsumeExpired()) m_fTemporarySpeed = 0f;
            StaminaHandle();
            if (!m_bIsRemote)
            {
                if (m_bIsAi) OnlyLocalAIExecute();
                else OnlyLocalPlayerExecute();
                AllLocalExecute();
            }
            else OnlyRemoteExecute();
            AllExecute();
            if (GameManager.m_iTimeframeCountRemainder7 == m_iVisableTickSlot) VisibilityCheck();
            GrounderIKHandle();
            FullBodyBipedIKHandle();
            GroundCheckHandle();
            if (m_iHealOrInjuryCout > 0 && m_pHealOrInjuryClock.ConsumeExpired()) OnHealOrInjury();
            ClothAndSpringBoneHandle();
        }
        // A push survives death: the body that fell still takes it.
        if (m_eRagdollForceKind != ERagdollForceKind.None && m_pRagdollPushClock.ConsumeExpired())
        {
            if (m_eRagdollForceKind == ERagdollForceKind.WholeBody) ApplyWholeBodyPush();
            else ApplyMusclePush();
        }
    }

    public override void OnPop()
    {
        if (m_pRagdollPuppet != null) m_pRagdollPuppet.State = PuppetState.Alive;
        m_eCollectState = ECollectState.Active;
        m_bInactiveThingsDone = false;
    }

    public override void OnPush()
    {
        SynchronizeBooleanToOthers(StaticInfo.DieHash, false);
        UseRagdollCore(false);
        ResetScript(true);
        SetLayerWeightFullBodyAnimator(m_iSetLayerWeightFullBodyAnimatorInit);
        InactiveImmediateThing();
        foreach (var unit in m_pArrowList)
            if (unit != null && !unit.IsDestroyed) unit.Collect();
        m_pArrowList.Clear();
        m_bLostBalance = false;
        m_vLastNavDestination = StaticInfo.InvalidPos;
        m_pHealOrInjuryClock.Reset();
        SetRideAnimator(false);
    }

    /// <summary>
    /// A dead body leaves play: seen (or felled by the local player) it falls and stays a while, as a
    /// rag-doll or, at a low frame rate, by the death animation; unseen it goes back to its pool at once.
    /// </summary>
    public override void SetToInactive()
    {
        m_eCollectState = ECollectState.Inactive;
        var match = Match.Instance;
        if (IsLocalPlayer()) match?.RemoveSelectedRole();
        bool playerKill = m_pRivalHostility != null && m_pRivalHostility.IsLocalPlayer();
        RemoveFromGenerator();
        if (m_bIsVisable || playerKill)
        {
            InactiveImmediateThing();
            ResetScript(false);
            float fps = match?.m_fFPS ?? 60f;
            if (fps > RagdollDeathMinFPS || playerKill)
            {
                ActiveRagdollPuppetGO(true);
                if (m_pRagdollPuppet != null)
                {
                    m_pRagdollPuppet.Mode = PuppetMode.Active;
                    m_pRagdollPuppet.State = PuppetState.Dead;
                }
            }
            else SynchronizeBooleanToOthers(StaticInfo.DieHash, true);
            m_fDestoryTime = GameManager.m_fTime + DeadBodyTime;
        }
        else Collect();
        SetGroundEntityEnabled(false);
    }

    /// <summary>Once between a pop and the next push: summons die with their owner, spell units go back, the plate hides.</summary>
    public virtual void InactiveImmediateThing()
    {
        if (m_bInactiveThingsDone) return;
        if (m_bHaveMagic)
        {
            foreach (var magic in m_pCurrentMagicDict.Values)
            {
                var units = magic.m_pMagicUnitList;
                for (int i = 0; i < units.Count; i++)
                {
                    var unit = units[i];
                    if (unit == null || unit.IsDestroyed) continue;
                    if (unit is Character summon) summon.Health = 0f;
                    else unit.Collect();
                }
                units.Clear();
            }
            m_iMagicEmptyIndex = 0;
            m_pCurrentMagicDict.Clear();
            m_bHaveMagic = false;
        }
        if (m_pInfoUIObject != null) ActiveInfoUIGO = false;
        m_bInactiveThingsDone = true;
    }

    /// <summary>Destruction hook: the ground entity goes too, unless the world is already torn down.</summary>
    protected override void OnDestroy()
    {
        var entities = World.Entities;
        if (entities.IsCreated && entities.Exists(m_vGroundEntity)) entities.DestroyEntity(m_vGroundEntity);
        m_vGroundEntity = default;
        // The plate lives under the HUD, not under the body: it goes with the body.
        if (m_pInfoUIObject is { IsDestroyed: false } plate) SceneObject.Destroy(plate);
        m_pInfoUIObject = null;
    }

    /// <summary>Switches the ground ray of this body on or off; nothing for a body without one.</summary>
    public void SetGroundEntityEnabled(bool on)
    {
        var entities = World.Entities;
        if (entities.IsCreated && entities.Exists(m_vGroundEntity))
            entities.SetComponentEnabled<CharacterComponent>(m_vGroundEntity, on);
    }

    // ---- ids and commands ----

    public bool IsLocalPlayer() => m_iId == PlayerProfile.m_iLocalPlayerId;

    /// <summary>The local player's partners and bots: the 20,000 ids below the player's.</summary>
    public bool IsLocalPartnerAI() => GameUtil.IsOwnMateId(m_iId);

    public bool IsLocalPartnerAIOrLocalPlayer() => GameUtil.IsOwnBandId(m_iId);

    /// <summary>A network mode is on and this device simulates the character.</summary>
    public bool CanBroadcast() => GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline && !m_bIsRemote;

    public virtual bool IsRemoteChoseCharacterController() => false;

    /// <summary>Another device simulates this character. One that becomes local takes the next position batch group.</summary>
    public bool IsRemote
    {
        get => m_bIsRemote;
        set
        {
            if (value == m_bIsRemote) return;
            m_bIsRemote = value;
            if (!value) m_bySyncBatchGroup = GameUtil.ToggleFlip() ? (byte)1 : (byte)0;
        }
    }

    public void SetCommand(ECommandFlag flags, bool on)
    {
        if (on) m_iCommand |= (int)flags;
        else m_iCommand &= ~(int)flags;
    }

    /// <summary>True when any of the given orders is set.</summary>
    public bool IsCommand(ECommandFlag flags) => (m_iCommand & (int)flags) != 0;

    /// <summary>The components a living body runs on (on) or the ones a falling body lets go (off).</summary>
    public virtual void ResetScript(bool on)
    {
        EnabledFullBodyBipedIK(on);
        if (m_pGrounderIK != null) EnabledGrounderIK(false);
        EnabledNavMeshAgent(on);
        if (m_pEventReceiver != null) m_pEventReceiver.Enabled = on;
        if (on && m_pAnimator != null) m_pAnimator.Enabled = true;
        IsTriggerCapsuleCollider(true);
        IsKinematicCharacterController(true);
        ActiveModelLod(false);
    }

    /// <summary>Stamina and mana back to the type's; the other stats grow by the type's values.</summary>
    public virtual void ResetCurrentData(CharacterPersist? pCharacterPersist, bool bKeepVitals)
    {
        var row = m_pInitialData;
        var data = m_pCurrentData;
        data.m_fSpeed = 0f;
        if (row == null) return;
        data.m_fStamina = row.m_fStamina;
        data.m_fMana = row.m_fMana;
        data.m_fAttack += row.m_fAttack;
        data.m_fAgility += row.m_fAgility;
        data.m_iIntellect += row.m_iIntellect;
        data.m_iGlamour += row.m_iGlamour;
        data.m_iFortune += row.m_iFortune;
        data.m_fJumpForce += row.m_fJumpForce;
        data.m_fCloseness += row.m_fCloseness;
        if (m_pNavMeshAgent != null) m_pNavMeshAgent.Acceleration = row.m_fAcceleration;
    }

    /// <summary>The head plate's activation, changed only on a change.</summary>
    public bool ActiveInfoUIGO
    {
        get => m_bActiveInfoUIGO;
        set
        {
            if (value == m_bActiveInfoUIGO) return;
            m_bActiveInfoUIGO = value;
            m_pInfoUIObject?.SetActive(value);
        }
    }

    public bool IsGrounded => m_bIsGrounded;
    public Character? DesireInteractiveCharacter => m_pDesireInteractiveCharacter;
    public Item? DesireInteractiveItem => m_pDesireInteractiveItem;

    // ---- hooks that the kinds of character fill ----

    public virtual void StopForInteractive() { }
    public virtual void OnLargeMapDeployArmy() { }
    public virtual void SetMight(CharacterPersist? pCharacterPersist) { }
    public virtual void SetLeader() { }
    public virtual void ReassignLeader() { }
    public virtual void StopForAttack() { }
    public virtual void OnLargeMapTrade() { }
    public virtual void OnLargeMapConscription() { }
    public virtual void OnLargeMapSiege() { }
    public virtual void OnLargeMapCombat() { }
    public virtual void OnlyLocalAIExecute() { }
    public virtual void OnlyLocalPlayerExecute() { }
    public virtual void AllLocalExecute() { }
    public virtual void OnlyRemoteExecute() { }
    public virtual void AllExecute() { }
    public virtual void StopMove() { }
    public virtual void Move(Vector3 target) { }
}
