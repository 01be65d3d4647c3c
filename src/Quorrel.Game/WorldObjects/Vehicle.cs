using Quorrel.Engine.Audio;
using Quorrel.Engine.Navigation;
using Quorrel.Engine.Rendering;

namespace Quorrel.WorldObjects;

/// <summary>
/// A drivable vehicle with one driver: a tank on skid-steered wheels or a helicopter on forces. It has
/// health and three damage stages, dies with its driver, and flies the colour of its driver's team.
/// Free vehicles are listed under team None.
/// </summary>
public partial class Vehicle : Unit, IDrivable
{
    public const int NoSlot = -9999;

    public VehicleData? m_pInitialData;
    public VehicleData m_pCurrentData = new();
    public Rigidbody? m_pRigidbody;
    public NavMeshAgent? m_pNavMeshAgent;
    public WheelCollider[] m_pWheelCollidersLeft = [];
    public WheelCollider[] m_pWheelCollidersRight = [];
    public float m_fMaxTorque;
    public float m_fBrakeTorque, m_fLeftMotorTorque, m_fRightMotorTorque;
    public float m_fAppliedBrakeTorque, m_fAppliedLeftMotorTorque, m_fAppliedRightMotorTorque, m_fAppliedStiffness;
    public WheelFrictionCurve m_vForwardFriction;
    public Seat? m_pSeat;
    public MeshRenderer? m_pFlagMeshRenderer;
    public MaterialPropertyBlock? m_pFlagPropertyBlock;
    public float m_fInactiveForce = 10f;
    public SceneObject?[] m_pDamageDegreeParticleSystemGoArray = [];
    public ETeam m_eTeam;
    public VehicleDamageArea? m_pFrontVehicleDamageArea, m_pBackVehicleDamageArea;
    public AudioSource? m_pEngineSound;
    public int m_iWheelCount;
    public Vector3 m_vExitOffset;
    public int m_iMoveFrameSlot;
    public bool m_bActiveFrontVehicleDamageArea, m_bActiveBackVehicleDamageArea;
    public bool m_bUpdatePositionNavMeshAgent, m_bIsStoppedNavMeshAgent;

    /// <summary>Set up whole by its start hook; one that is not takes no driver.</summary>
    protected bool m_bDrivable;
    private bool m_bListed;
    private static readonly HashSet<string> s_pReportedTemplates = new(StringComparer.Ordinal);

    // ---- cached setters ----

    public bool ActiveFrontVehicleDamageArea
    {
        get => m_bActiveFrontVehicleDamageArea;
        set
        {
            if (value == m_bActiveFrontVehicleDamageArea) return;
            m_bActiveFrontVehicleDamageArea = value;
            m_pFrontVehicleDamageArea?.SceneObject.SetActive(value);
        }
    }

    public bool ActiveBackVehicleDamageArea
    {
        get => m_bActiveBackVehicleDamageArea;
        set
        {
            if (value == m_bActiveBackVehicleDamageArea) return;
            m_bActiveBackVehicleDamageArea = value;
            m_pBackVehicleDamageArea?.SceneObject.SetActive(value);
        }
    }

    public bool UpdatePositionNavMeshAgent
    {
        get => m_bUpdatePositionNavMeshAgent;
        set
        {
            if (value == m_bUpdatePositionNavMeshAgent) return;
            m_bUpdatePositionNavMeshAgent = value;
            if (m_pNavMeshAgent != null) m_pNavMeshAgent.UpdatePosition = value;
        }
    }

    public bool IsStoppedNavMeshAgent
    {
        get => m_bIsStoppedNavMeshAgent;
        set
        {
            if (value == m_bIsStoppedNavMeshAgent) return;
            var agent = m_pNavMeshAgent;
            if (agent == null || !agent.IsActiveAndEnabled)
            {
                m_bIsStoppedNavMeshAgent = value;
                return;
            }
            agent.IsStopped = value;
            m_bIsStoppedNavMeshAgent = agent.IsStopped;
        }
    }

    // ---- the drivable contract ----

    /// <summary>Drives toward the point: the player's stick or, for a bot, the agent's path.</summary>
    public virtual void Move(Vector3 target)
    {
        var driver = m_pOwner;
        if (!m_bDrivable || driver == null) return;
        var agent = m_pNavMeshAgent;
        Vector3 direction;
        if (driver.m_bIsAi)
        {
            if (GameManager.m_iTimeframeCountRemainder4 == m_iMoveFrameSlot)
            {
                IsStoppedNavMeshAgent = false;
                if (agent != null && agent.IsActiveAndEnabled && agent.IsOnNavMesh) agent.SetDestination(target);
            }
            direction = agent?.DesiredVelocity ?? Vector3.Zero;
        }
        else direction = target - LocalPosCache;
        var local = Vector3.Transform(direction, Quaternion.Conjugate(LocalQuaternionCache));
        float length = local.Length();
        local = length < 0.00001f || !float.IsFinite(length) ? Vector3.Zero : local / length;
        SetDriveTorques(local.X, local.Z);
        m_vForwardFriction.Stiffness = 3f;
        if (agent != null && agent.IsActiveAndEnabled) agent.NextPosition = LocalPosCache;
    }

    /// <summary>The torques of a stick in the vehicle's frame, x right and z forward, and the ram areas it opens.</summary>
    public void SetDriveTorques(float x, float z)
    {
        ActiveFrontVehicleDamageArea = z > 0.5f;
        ActiveBackVehicleDamageArea = z < -0.5f;
        float t = m_fMaxTorque;
        m_fBrakeTorque = 0f;
        m_fLeftMotorTorque = Math.Clamp((z + x) * t, -t, t);
        m_fRightMotorTorque = Math.Clamp((z - x) * t, -t, t);
    }

    /// <summary>Lets go of the motors and brakes; the ram areas keep their state.</summary>
    public virtual void StopMove()
    {
        m_fLeftMotorTorque = 0f;
        m_fRightMotorTorque = 0f;
        m_fBrakeTorque = m_fMaxTorque;
        m_vForwardFriction.Stiffness = 1f;
    }

    public void Acceleration() { }

    public void Deceleration() { }

    /// <summary>Not destroyed and no driver.</summary>
    public bool IsUsable() => m_bDrivable && !IsDie() && m_pOwner == null;

    /// <summary>A driver inside a vehicle counts as not visible.</summary>
    public bool OwnerIsHidden() => true;

    public override bool IsDie() => m_pCurrentData.m_fHealth <= 0f;

    // ---- start, frame and fixed step ----

    protected override void Start()
    {
        m_iMoveFrameSlot = GameManager.m_iVehicleMoveOffsetCounter % 4;
        GameManager.m_iVehicleMoveOffsetCounter++;
        m_pRigidbody ??= SceneObject.GetComponent<Rigidbody>();
        m_iWheelCount = m_pWheelCollidersLeft.Length;
        m_bDrivable = CheckParts();
        if (m_bDrivable)
        {
            m_vForwardFriction = m_pWheelCollidersLeft[0].ForwardFriction;
            m_fAppliedStiffness = m_vForwardFriction.Stiffness;
        }
        SetFlagColor(ETeam.None);
        if (m_bDrivable) JoinTeamList();
        m_bActiveFrontVehicleDamageArea = m_pFrontVehicleDamageArea != null && m_pFrontVehicleDamageArea.SceneObject.ActiveSelf;
        m_bActiveBackVehicleDamageArea = m_pBackVehicleDamageArea != null && m_pBackVehicleDamageArea.SceneObject.ActiveSelf;
    }

    // Unequal sides, no left wheel or too few damage stages would index past an array: said once per template.
    private bool CheckParts()
    {
        string? fault = null;
        if (m_pWheelCollidersLeft.Length == 0) fault = "no left wheel";
        else if (m_pWheelCollidersLeft.Length != m_pWheelCollidersRight.Length) fault = "unequal wheel sides";
        else if (m_pDamageDegreeParticleSystemGoArray.Length < 3) fault = "fewer than three damage effects";
        if (fault == null) return true;
        lock (s_pReportedTemplates)
            if (s_pReportedTemplates.Add(Name + ":" + fault)) Log.Warning("Vehicle", $"{Name}: {fault}; it cannot be driven.");
        return false;
    }

    protected override void Update()
    {
        if (IsDie())
        {
            if (m_eCollectState == ECollectState.Inactive)
            {
                if (m_fDestoryTime < GameManager.m_fTime) SceneObject.Destroy(SceneObject);
            }
            else if (m_eCollectState == ECollectState.Active) SetToInactive();
            return;
        }
        PlaceDriverModel();
    }

    /// <summary>The hidden driver's body rides along, so its camera and its name plate follow the vehicle.</summary>
    protected void PlaceDriverModel()
    {
        var driver = m_pOwner;
        if (driver?.m_pModel is { } model) model.Position = LocalPosCache;
    }

    protected override void FixedUpdate()
    {
        if (!m_bDrivable) return;
        ApplyWheelTorques();
    }

    /// <summary>Gives the wheels what changed since the last step, and nothing else.</summary>
    public void ApplyWheelTorques()
    {
        int count = m_iWheelCount;
        if (m_fLeftMotorTorque != m_fAppliedLeftMotorTorque)
        {
            m_fAppliedLeftMotorTorque = m_fLeftMotorTorque;
            for (int i = 0; i < count; i++) m_pWheelCollidersLeft[i].MotorTorque = m_fLeftMotorTorque;
        }
        if (m_fRightMotorTorque != m_fAppliedRightMotorTorque)
        {
            m_fAppliedRightMotorTorque = m_fRightMotorTorque;
            for (int i = 0; i < count; i++) m_pWheelCollidersRight[i].MotorTorque = m_fRightMotorTorque;
        }
        if (m_fBrakeTorque != m_fAppliedBrakeTorque)
        {
            m_fAppliedBrakeTorque = m_fBrakeTorque;
            foreach (var wheel in m_pWheelCollidersLeft) wheel.BrakeTorque = m_fBrakeTorque;
            foreach (var wheel in m_pWheelCollidersRight) wheel.BrakeTorque = m_fBrakeTorque;
        }
        if (m_vForwardFriction.Stiffness != m_fAppliedStiffness)
        {
            m_fAppliedStiffness = m_vForwardFriction.Stiffness;
            foreach (var wheel in m_pWheelCollidersLeft) wheel.ForwardFriction = m_vForwardFriction;
            foreach (var wheel in m_pWheelCollidersRight) wheel.ForwardFriction = m_vForwardFriction;
        }
    }

    // ---- destruction ----

    /// <summary>The wreck: its driver dies, it is pushed up, leaves its spawner and every list, and goes after the bodies' time.</summary>
    public override void SetToInactive()
    {
        m_eCollectState = ECollectState.Inactive;
        var driver = m_pOwner;
        if (driver != null)
        {
            driver.Health = 0f;
            driver.SetToInactive();
            // A replica's health is not ours to write; it still leaves the wreck.
            if (ReferenceEquals(driver.m_pDrivable, this)) DriverExit(driver);
        }
        m_fDestoryTime = GameManager.m_fTime + StaticInfo.CharacterDestoryTime;
        m_pRigidbody?.AddForce(m_fInactiveForce * StaticInfo.m_vUp);
        RemoveFromGenerator();
        LeaveTeamList();
    }

    // ---- team lists and the flag ----

    protected void JoinTeamList()
    {
        if (Match.Instance is not { } match) return;
        if (!match.m_pAllVehicleDict.TryGetValue(m_eTeam, out var list)) match.m_pAllVehicleDict[m_eTeam] = list = new List<Vehicle>();
        if (!list.Contains(this)) list.Add(this);
        m_bListed = true;
    }

    protected void LeaveTeamList()
    {
        m_bListed = false;
        if (Match.Instance is { } match && match.m_pAllVehicleDict.TryGetValue(m_eTeam, out var list)) list.Remove(this);
    }

    /// <summary>The flag takes the side's colour through its own property block.</summary>
    public void SetFlagColor(ETeam team)
    {
        var flag = m_pFlagMeshRenderer;
        if (flag == null) return;
        var block = m_pFlagPropertyBlock ??= new MaterialPropertyBlock();
        block.SetColor(MaterialPropertyBlock.BaseColor, GameUtil.TeamColor(team));
        flag.SetPropertyBlock(block);
    }

    // ---- the driver ----

    /// <summary>The role gets in as the driver; immediate only for a role given its mount as it spawns.</summary>
    public virtual void DriverEnter(Role role, bool immediate)
    {
        if (!m_bDrivable || IsDie()) return;
        var owner = m_pOwner;
        // A second driver would take the seat from under the first.
        if (owner != null && !ReferenceEquals(owner, role)) return;
        if (!ReferenceEquals(role.m_pDrivable, this)) role.m_pDrivable?.DriverExit(role);
        if (!immediate)
        {
            LeaveTeamList();
            m_eTeam = role.m_eTeam;
            JoinTeamList();
        }
        m_vExitOffset = role.LocalPosCache - LocalPosCache;
        m_pOwner = role;
        role.m_bRun = false;
        role.m_pTransform = m_pTransform;
        role.m_iLocalPosFrameCount = -9999;
        role.m_iLocalQuaternionFrameCount = -9999;
        SetFlagColor(role.m_eTeam);
        role.m_pDrivable = this;
        role.SwitchCMV(false);
        if (role.IsLocalPlayer())
        {
            EnabledEngineSound(true);
            GameManager.HudFeedback?.ShowButtonJ(true);
        }
        OnDriverEntered(role);
    }

    /// <summary>The kind's own steps of an entry: the gun, the hidden body.</summary>
    protected virtual void OnDriverEntered(Role role) { }

    /// <summary>The kind's own steps of an exit, before the common ones.</summary>
    protected virtual void OnDriverExiting(Role role) { }

    /// <summary>The driver leaves: the vehicle waits in the None list (unless destroyed), the driver stands where it boarded.</summary>
    public virtual void DriverExit(Role role)
    {
        if (!ReferenceEquals(m_pOwner, role) || !ReferenceEquals(role.m_pDrivable, this))
        {
            Log.Warning("Vehicle", $"{Name}: {role.Name} does not drive it; the exit is ignored.");
            return;
        }
        OnDriverExiting(role);
        LeaveTeamList();
        if (!IsDie())
        {
            m_eTeam = ETeam.None;
            JoinTeamList();
        }
        role.m_pDrivable = null;
        role.m_pTransform = role.m_pModel ?? role.Transform;
        role.m_iLocalPosFrameCount = -9999;
        role.m_iLocalQuaternionFrameCount = -9999;
        bool local = role.IsLocalPlayer();
        if (local)
        {
            EnabledEngineSound(false);
            GameManager.HudFeedback?.ShowButtonJ(false);
        }
        if (!role.IsDie())
        {
            role.SwitchCMV(true);
            SetFlagColor(ETeam.None);
            role.DrivableOrSelfSetPos(LocalPosCache + m_vExitOffset);
        }
        m_pOwner = null;
        // Let go of the drive, so a free vehicle does not roll off on the last stick.
        SetDriveTorques(0f, 0f);
    }

    /// <summary>Only the local player's vehicle is heard.</summary>
    public void EnabledEngineSound(bool value)
    {
        var sound = m_pEngineSound;
        if (sound == null || sound.Enabled == value) return;
        sound.Enabled = value;
        if (value && !sound.IsPlaying) sound.Play();
    }

    /// <summary>Whether the vehicle sits in its team's list now.</summary>
    public bool IsListed => m_bListed;
}
