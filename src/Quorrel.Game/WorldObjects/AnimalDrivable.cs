using Quorrel.Engine.Animation;

namespace Quorrel.WorldObjects;

/// <summary>
/// A rideable animal: a bot of its own until a rider mounts it, then it carries him at its ride position
/// and takes his steering. Mounting moves it into the rider's team and lends it the rider's remote flag,
/// so the device that simulates the rider simulates the animal too.
/// </summary>
public partial class AnimalDrivable : Animal, IDrivable
{
    public const float RideAimClampWeight = 0.45f;
    public const float FootAimClampWeight = 0.65f;

    /// <summary>Where the rider sits.</summary>
    public Transform? m_pRidePos;
    /// <summary>What the look ray finds to mount; hidden while ridden.</summary>
    public SceneObject? m_pSeatGo;
    /// <summary>Unit vector from the animal to the rider at mounting: he gets off to that side.</summary>
    public Vector3 m_vExitOffset;
    public float m_fNextTrampleTime;
    /// <summary>Last move velocity in the animal's own frame (only the horse's animation writes it).</summary>
    public Vector3 m_vLocalMoveVelocity;
    /// <summary>Signed time spent turning, the horse's MovementX target.</summary>
    public float m_fTurnAmount;
    /// <summary>Which frame of eight the bot's nav destination may be sent on.</summary>
    public int m_iNavFrameSlot;
    /// <summary>The animal's own remote flag, kept while a rider lends it his.</summary>
    public bool m_bSavedIsRemote;

    public override void Init(int iId, ECharacterType eCharacterType, ETeam eTeam, Vector3 vPos, Quaternion qRot, bool bRevive,
        bool bCreateByPersist, List<StackItem>? pBackPackDataList, CharacterPersist? pCharacterPersist, bool bIsClone, bool bIsSummon,
        bool bIsInConsole)
    {
        base.Init(iId, eCharacterType, eTeam, vPos, qRot, bRevive, bCreateByPersist, pBackPackDataList, pCharacterPersist, bIsClone,
            bIsSummon, bIsInConsole);
        JoinRideableList(m_eTeam);
        HideInfoUI();
        Run = true;
    }

    /// <summary>First-frame hook: the animal's, then its slot among the rideable animals' nav updates.</summary>
    protected override void Start()
    {
        base.Start();
        m_iNavFrameSlot = GameManager.m_iAnimalDrivableMoveOffsetCounter % 8;
        GameManager.m_iAnimalDrivableMoveOffsetCounter++;
    }

    /// <summary>A rideable animal counts no kills.</summary>
    public override void OnKill(bool bHeadShot, Character victim) { }

    public override void ReceiverAnimIK() { }

    /// <summary>The animal's own bot thinks only while nobody rides it; a rider steers it from his side.</summary>
    public override void OnlyLocalAIExecute()
    {
        if (m_pOwner == null) base.OnlyLocalAIExecute();
    }

    /// <summary>An animal that is the player's own character only carries its rider.</summary>
    public override void OnlyLocalPlayerExecute() => PlaceRider();

    public override void AllExecute()
    {
        base.AllExecute();
        PlaceRider();
    }

    /// <summary>The rider sits at the ride position and faces where the animal faces.</summary>
    protected void PlaceRider()
    {
        var rider = m_pOwner;
        if (rider == null) return;
        var seat = m_pRidePos ?? m_pTransform;
        rider.m_pTransform.Position = seat.Position;
        rider.m_iLocalPosFrameCount = -9999;
        rider.LocalQuaternionCache = LocalQuaternionCache;
    }

    /// <summary>Death: the role's, then the body collapses as a rag doll while it lies in the scene.</summary>
    public override void SetToInactive()
    {
        base.SetToInactive();
        // A body nobody saw went straight back to its pool; a pooled body keeps its puppet off.
        if (!m_pSceneObject.ActiveSelf) return;
        ActiveRagdollPuppetGO(true);
        if (m_pRagdollPuppet == null) return;
        m_pRagdollPuppet.State = PuppetState.Dead;
        m_pRagdollPuppet.Mode = PuppetMode.Active;
    }

    public override void OnPush()
    {
        base.OnPush();
        InactiveImmediateThing();
    }

    /// <summary>Once per life: a rider gets off first; then the animal leaves every rideable list and the role's registry.</summary>
    public override void InactiveImmediateThing()
    {
        if (m_bInactiveThingsDone) return;
        if (m_pOwner != null) DriverExit(m_pOwner);
        // A living animal just dismounted is back in the None list; a pooled one must sit in none.
        LeaveRideableList();
        base.InactiveImmediateThing();
    }

    // ---- the drivable contract ----

    /// <summary>Alive and without a rider.</summary>
    public bool IsUsable() => !IsDie() && m_pOwner == null;

    /// <summary>A rider stays in view.</summary>
    public bool OwnerIsHidden() => false;

    /// <summary>
    /// The rider mounts: the mount is told to the peers, the animal joins his team's list, lends itself his
    /// remote flag, carries the camera for the player, and a large shield comes off. A second rider, or a
    /// rider onto a dead animal (a replayed mount skips the usable check), is refused with a line.
    /// </summary>
    public virtual void DriverEnter(Role rider, bool immediate)
    {
        if (m_pOwner != null || IsDie())
        {
            if (!ReferenceEquals(m_pOwner, rider))
                Log.Info("Mount", $"{Name} ({m_iId}) is {(IsDie() ? "dead" : $"ridden by {m_pOwner!.m_iId}")}; {rider.m_iId} does not mount.");
            return;
        }
        if (rider.CanBroadcast()) GameNetworkManager.Instance?.SyncDriverEnter(m_iId, rider.m_iId, EDriverType.Animal);
        if (rider.m_pDrivable != null && !ReferenceEquals(rider.m_pDrivable, this)) rider.m_pDrivable.DriverExit(rider);

        var match = Match.Instance;
        if (HasBackPack) match?.RemoveCharacter(m_eTeam, this);
        // A spawn's own mount is already of its team; its list entry is still renewed, as the registry dropped its id.
        if (!immediate) m_eTeam = rider.m_eTeam;
        JoinRideableList(m_eTeam);
        m_pSeatGo?.SetActive(false);

        var away = rider.LocalPosCache - LocalPosCache;
        float length = away.Length();
        m_vExitOffset = length < 1e-5f ? Vector3.Zero : away / length;

        m_pOwner = rider;
        m_bSavedIsRemote = m_bIsRemote;
        // Ridden by a remote player it follows his device's updates; ridden here it sends them.
        IsRemote = rider.m_bIsRemote;

        rider.m_pDrivable = this;
        rider.m_bRun = false;
        if (rider.IsLocalPlayer())
        {
            GameManager.HudFeedback?.ShowButtonJ(true);
            match?.FollowPlayerBody(rider);
        }

        if (rider.m_pAimIK != null) rider.m_pAimIK.ClampWeight = RideAimClampWeight;
        rider.SetRideAnimator(true);
        rider.EnabledNavMeshAgent(false);
        rider.CharacterControllerEnable(false);

        foreach (var stack in rider.m_pBackPackDataList)
        {
            if (stack.m_pItemInitial is not { } record || !GameUtil.HasTrunkItemType(record.m_iTrunkItemType, ETrunkItemType.LargeShield)) continue;
            if (rider.UnloadShield(stack) && rider.IsLocalPlayer())
                GameManager.HudFeedback?.ShowPopMessage(Language.TheGiantShieldCannotBeUsedWhileRidingAHorse, 1f, false);
        }
    }

    /// <summary>
    /// The rider gets off a metre to the side he came from and takes his shield back; the animal is free
    /// again in the None list. Only the rider can get off.
    /// </summary>
    public virtual void DriverExit(Role rider)
    {
        if (!ReferenceEquals(m_pOwner, rider))
        {
            Log.Info("Mount", $"{rider.m_iId} does not ride {Name} ({m_iId}); nothing to get off.");
            return;
        }
        if (rider.CanBroadcast()) GameNetworkManager.Instance?.SyncDriverExit(m_iId, rider.m_iId, EDriverType.Animal);
        LeaveRideableList();
        m_pSeatGo?.SetActive(true);

        var match = Match.Instance;
        if (!IsDie())
        {
            if (HasBackPack) match?.AddCharacter(m_eTeam, this);
            else m_eTeam = ETeam.None;
            JoinRideableList(ETeam.None);
        }

        if (rider.m_pAimIK != null) rider.m_pAimIK.ClampWeight = FootAimClampWeight;
        rider.SetRideAnimator(false);
        IsRemote = m_bSavedIsRemote;
        rider.EnabledNavMeshAgent(true);
        rider.CharacterControllerEnable(true);
        rider.m_pDrivable = null;
        if (rider.IsLocalPlayer())
        {
            GameManager.HudFeedback?.ShowButtonJ(false);
            match?.FollowPlayerBody(rider);
        }

        if (!rider.IsDie())
        {
            rider.DrivableOrSelfSetPos(rider.LocalPosCache + m_vExitOffset);
            rider.ReloadPreShield();
        }
        m_pOwner = null;
    }

    private bool HasBackPack => (m_pInitialData?.m_iBackPackCount ?? 0) != 0;

    /// <summary>Into the team's list, out of any other: an animal sits in exactly one.</summary>
    private void JoinRideableList(ETeam team)
    {
        LeaveRideableList();
        Match.Instance?.AddAnimalDrivable(team, this);
    }

    private void LeaveRideableList()
    {
        var match = Match.Instance;
        if (match == null) return;
        foreach (var (team, list) in match.m_pAllAnimalDrivableDict)
            if (list.Contains(this)) match.RemoveAnimalDrivable(team, this);
    }
}
