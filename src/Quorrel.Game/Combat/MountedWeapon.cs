using Quorrel.Engine.Animation;

namespace Quorrel.Combat;

/// <summary>
/// A heavy gun carried as an item, set down in front of its owner (deployed) and then manned as a
/// drivable. Free deployed weapons are listed under team None, manned ones under their gunner's team.
/// </summary>
public partial class MountedWeapon : GunWeapon, IDrivable
{
    public const int NoSlot = -9999;
    /// <summary>The gunner stands this far behind the gun.</summary>
    public const float GunnerDistance = 1.5f;
    public const float ArmPull = 0.5f;

    public EMountDeployType m_eMountedDeployType;
    public Transform? m_pHorizontalAnchor;
    public Transform? m_pVerticalAnchor;
    public Vector3 m_vOriginalScale = Vector3.One;
    public bool m_bIsDeployed;
    public float m_fAngleLimitMaxX, m_fAngleLimitMinX, m_fAngleLimitMaxY, m_fAngleLimitMinY;
    /// <summary>Turn rate in radians a second.</summary>
    public float m_fAngleSpeed = 1f;
    public ETeam m_eTeam;
    public int m_iLayer;
    public Vector3 m_vDriverOffset;
    public int m_iPreviousSlotIndex = NoSlot;
    /// <summary>A gunner mans it; its holder may not change items meanwhile.</summary>
    public bool m_bManned;

    /// <summary>The object's physics layer, written only when it changes.</summary>
    public int ObjectLayer
    {
        get => m_iLayer;
        set
        {
            if (value == m_iLayer) return;
            m_iLayer = value;
            SceneObject.Layer = value;
        }
    }

    /// <summary>True when the item is a mounted weapon of that deploy type that stands deployed.</summary>
    public static bool IsMountDeployed(Item? item, EMountDeployType type) =>
        item is MountedWeapon { m_bIsDeployed: true } weapon && weapon.m_eMountedDeployType == type;

    // ---- life ----

    public override void OnNewInstance()
    {
        base.OnNewInstance();
        m_vOriginalScale = m_pTransform.LocalScale;
        m_iLayer = SceneObject.Layer;
    }

    /// <summary>Only an empty, unmanned fixed weapon counts as dead.</summary>
    public override bool IsDie() =>
        m_eMountedDeployType == EMountDeployType.Fixed && m_pCurrentData.m_iMagAmmo <= 0 && m_pOwner == null;

    public override void ResetCurrentData()
    {
        base.ResetCurrentData();
        m_pCurrentData.m_iMagAmmo = m_pInitialData?.m_iMagAmmo ?? 0;
        m_eAmmoPenetrationGrade = m_pInitialData?.m_eGrade ?? EGrade.None;
    }

    protected override void Update()
    {
        if (m_fBulletSpawnTime < GameManager.m_fTime)
        {
            m_fBulletSpawnTime = float.MaxValue;
            SpawnBullets();
        }
        CollectWhenDead();
    }

    /// <summary>A dead weapon: set inactive, then back to its pool once its destroy time has passed.</summary>
    protected void CollectWhenDead()
    {
        if (!IsDie()) return;
        if (m_eCollectState == ECollectState.Inactive)
        {
            if (m_fDestoryTime < GameManager.m_fTime) ReturnWhenDead();
        }
        else SetToInactive();
    }

    protected virtual void ReturnWhenDead() => Collect();

    public override void OnPush()
    {
        var gunner = m_pOwner;
        base.OnPush();
        m_bIsDeployed = false;
        ObjectLayer = StaticInfo.ItemLayer;
        m_pTransform.LocalScale = m_vOriginalScale;
        if (gunner != null && ReferenceEquals(gunner.m_pDrivable, this)) gunner.m_pDrivable.DriverExit(gunner);
        // After the exit, which lists a free gun again.
        LeaveTeamList();
    }

    // ---- the trigger ----

    public override void OnChargeStart()
    {
        if (m_bIsDeployed) OnShot(0.016f);
        else DoDeploy();
    }

    public override void OnCharging()
    {
        if (!m_bIsDeployed)
        {
            DoDeploy();
            return;
        }
        var clock = m_pFrequencyClock;
        if (!m_bAuto || clock == null || !clock.IsExpired) return;
        OnShot(0.063f);
        clock.Restart();
    }

    public override void OnSwitch(bool bIn)
    {
        if (!m_bIsDeployed) base.OnSwitch(bIn);
    }

    public override void VMOnSwitch(bool bIn)
    {
        if (bIn && m_pOwner != null) m_pOwner.m_bStartFocusIK = false;
    }

    public override void VMBeThrow() { }

    public override void VMBePickUp() { }

    /// <summary>
    /// One pull of a heavy gun: magazine, sound, the local gunner's shake, light and flash, then the
    /// bullets after the delay. No recoil, case, pitch kick or wear.
    /// </summary>
    public override void OnShot(float fDelay)
    {
        var gunner = m_pOwner;
        var record = m_pInitialData;
        if (gunner == null || record == null) return;
        if (!TakeCartridge(gunner)) return;
        bool local = gunner.IsLocalPlayer();
        if (gunner.m_fCameraSqrDistance < 900f) PlayAudio(m_pSkillAAudioClipArray);
        if (local)
        {
            InGamePanel.Instance?.RefreshInfo();
            Shake(record);
        }
        bool light = local || ((Match.Instance?.m_fFPS ?? 60f) > 25f && GameSettings.QualityLevel >= 0);
        if (light) ShowMuzzleLights();
        if (local || gunner.m_bIsVisable) PlayMuzzleFlash(gunner.m_fCameraSqrDistance);
        ScheduleSpawn(fDelay, keepEarlier: true);
    }

    /// <summary>
    /// Spends a cartridge. None while a reload runs; an empty magazine makes only the local player
    /// reload. A replica's pull is its owner's word: it fires whatever its copy of the magazine says.
    /// </summary>
    protected bool TakeCartridge(Role gunner)
    {
        var data = m_pCurrentData;
        if (data.m_iMagAmmo <= 0 && !gunner.m_bIsRemote)
        {
            if (gunner.IsLocalPlayer()) gunner.OnTouchDownC();
            return false;
        }
        if (data.m_fReloadTime > 0f) return false;
        data.m_iMagAmmo--;
        return true;
    }

    protected virtual void ShowMuzzleLights() => EnabledMuzzleflashLight = true;

    protected virtual void PlayMuzzleFlash(float sqrDistance) => m_pMuzzleflashOptimizeGroup?.PlayFirstInRange(sqrDistance);

    private void Shake(ItemInitial record)
    {
        var camera = CameraManager.Instance;
        if (camera == null) return;
        camera.m_pShakeClock.Start(0.09f);
        camera.m_fShakeRotForce = Attack() / (GameRandom.Shared.Value() < 0.5f ? -166.25f : 166.25f);
        camera.m_fShakeZForce = -record.m_fRecoilZ;
    }

    // ---- deploying ----

    /// <summary>Sets the carried weapon down 2 m ahead of its owner, tilted to the ground below.</summary>
    public virtual void DoDeploy()
    {
        if (m_bIsDeployed) return;
        var owner = m_pOwner;
        if (owner == null) return;
        var ownerRotation = owner.LocalQuaternionCache;
        var ahead = owner.LocalPosCache + 2f * Vector3.Transform(StaticInfo.m_vForward, ownerRotation);
        var position = ahead;
        var rotation = ownerRotation;
        if (Physics.Raycast(ahead + 2f * StaticInfo.m_vUp, -StaticInfo.m_vUp, out var hit, float.PositiveInfinity, Physics.DefaultRaycastLayers))
        {
            position = hit.Point;
            rotation = Quat.FromToRotation(StaticInfo.m_vUp, hit.Normal) * ownerRotation;
        }
        if (owner.CanBroadcast())
        {
            m_iId = GameUtil.NextLocalUnitId();
            GameNetworkManager.Instance?.SyncDeployToOthers(owner.m_iId, m_iId, position, PositiveEuler(rotation));
        }
        DoDeployCore(position, rotation);
        if (owner.IsLocalPlayer()) InGamePanel.Instance?.RefreshInfo();
    }

    /// <summary>Euler angles in degrees, each in [0, 360), as op 18 carries them.</summary>
    public static Vector3 PositiveEuler(Quaternion rotation)
    {
        var e = Quat.ToEuler(rotation);
        return new Vector3(Wrap(e.X), Wrap(e.Y), Wrap(e.Z));
        static float Wrap(float a) => a - 360f * MathF.Floor(a / 360f);
    }

    /// <summary>
    /// Places the weapon in the world at the pose: it leaves its owner's hand and backpack slot, turns
    /// kinematic on the vehicle layer and waits, free, in the None list.
    /// </summary>
    public void DoDeployCore(Vector3 vPos, Quaternion qRot)
    {
        m_bIsDeployed = true;
        ObjectLayer = StaticInfo.VehicleLayer;
        m_pTransform.LocalScale = Vector3.One;
        m_eCollectState = ECollectState.Inactive;
        m_fDestoryTime = GameManager.m_fTime + StaticInfo.ItemDestoryTime;
        // The slot and hand let it go; it stays in the world (an owner out of sight would send a thrown item to its pool).
        if (m_pOwner != null) ConsumeFromStack(-1);
        else m_pTransform.SetParent(null, true);
        m_pTransform.SetPositionAndRotation(vPos, qRot);
        IsKinematicRigidbody = true;
        EnabledCollider = true;
        EnabledBehaviour = true;
        var match = Match.Instance;
        match?.RemoveNoOwnerItem(this);
        m_eTeam = ETeam.None;
        JoinTeamList();
        m_iLocalPosFrameCount = -9999;
        _ = LocalPosCache;
    }

    private void JoinTeamList()
    {
        var match = Match.Instance;
        if (match == null) return;
        if (!match.m_pAllMountedWeaponDict.TryGetValue(m_eTeam, out var list)) match.m_pAllMountedWeaponDict[m_eTeam] = list = new List<MountedWeapon>();
        if (!list.Contains(this)) list.Add(this);
    }

    private void LeaveTeamList()
    {
        if (Match.Instance is { } match && match.m_pAllMountedWeaponDict.TryGetValue(m_eTeam, out var list)) list.Remove(this);
    }

    // ---- the drivable contract ----

    public void Move(Vector3 target) { }

    public void StopMove() { }

    public void Acceleration() { }

    public void Deceleration() { }

    /// <summary>A living weapon without a gunner.</summary>
    public bool IsUsable() => !IsDie() && m_pOwner == null;

    /// <summary>The gunner stays in view.</summary>
    public bool OwnerIsHidden() => false;

    /// <summary>The role mans the gun: it stands behind it, puts its item away and takes the grips.</summary>
    public virtual void DriverEnter(Role role, bool immediate)
    {
        if (role.CanBroadcast()) GameNetworkManager.Instance?.SyncDriverEnter(m_iId, role.m_iId, EDriverType.MountedWeapon);
        role.m_pDrivable?.DriverExit(role);
        m_pOwner = role;
        m_bManned = true;
        LeaveTeamList();
        m_eTeam = role.m_eTeam;
        JoinTeamList();

        var rotation = LocalQuaternionCache;
        var at = LocalPosCache - GunnerDistance * Vector3.Transform(StaticInfo.m_vForward, rotation);
        role.LocalQuaternionCache = rotation;
        role.DrivableOrSelfSetPos(at);
        m_vDriverOffset = role.LocalPosCache - LocalPosCache;

        role.m_pDrivable = this;
        role.m_bRun = false;
        if (role.IsLocalPlayer()) GameManager.HudFeedback?.ShowButtonJ(true);

        m_iPreviousSlotIndex = role.HolsterForDrivable();
        role.m_pAcitveItem = this;

        role.StopForInteractive();
        role.EnabledNavMeshAgent(false);
        role.m_pEnableFullBodyBipedIKClock.Reset();
        role.EnabledFullBodyBipedIK(true);
        var ik = role.m_pFullBodyBipedIK;
        if (ik == null) return;
        Grip(ik.LeftHand, m_pLeftIkPos);
        Grip(ik.RightHand, m_pRightIkPos);
    }

    private static void Grip(IKEffector hand, Transform? point)
    {
        hand.Target = point;
        hand.PositionWeight = 1f;
        hand.Pull = ArmPull;
    }

    /// <summary>
    /// The gunner lets go: the gun is free again (unless dead) and a living gunner takes back what it
    /// held. The role always leaves the seat, so a pooled body never points at a gun another role mans.
    /// </summary>
    public virtual void DriverExit(Role role)
    {
        if (role.CanBroadcast()) GameNetworkManager.Instance?.SyncDriverExit(m_iId, role.m_iId, EDriverType.MountedWeapon);
        LeaveTeamList();
        if (!IsDieWithout(role))
        {
            m_eTeam = ETeam.None;
            JoinTeamList();
        }
        role.EnabledFullBodyBipedIK(false);
        role.EnabledNavMeshAgent(true);
        if (role.m_pFullBodyBipedIK is { } ik)
        {
            ik.LeftHand.Clear();
            ik.RightHand.Clear();
        }
        if (ReferenceEquals(m_pOwner, role)) m_pOwner = null;
        m_bManned = m_pOwner != null;
        if (!role.IsDie())
        {
            role.m_pAcitveItem = null;
            role.UnholsterFromDrivable(m_iPreviousSlotIndex);
        }
        if (ReferenceEquals(role.m_pDrivable, this)) role.m_pDrivable = null;
        if (role.IsLocalPlayer()) GameManager.HudFeedback?.ShowButtonJ(false);
    }

    // Whether the gun is dead once this gunner has left.
    private bool IsDieWithout(Role role) =>
        m_eMountedDeployType == EMountDeployType.Fixed && m_pCurrentData.m_iMagAmmo <= 0
        && (m_pOwner == null || ReferenceEquals(m_pOwner, role));
}

/// <summary>A mortar: a mounted weapon with nothing of its own.</summary>
public class Mortar : MountedWeapon { }
