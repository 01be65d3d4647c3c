/*
 * Start prepares the car once: it gathers colliders, route and wheels, combines the loose parts
 * into a full and a low-detail mesh, and takes over the state of body and agent. From then on
 * Update measures the distance to the player, switches between the two forms and follows the
 * route. Steering and stopping only write wanted torques, brake and friction into fields;
 * FixedUpdate carries them to the wheel colliders. The steps in Start depend on each other's
 * results, so their order matters.
 */
using Quorrel.Engine.Navigation;
using Quorrel.Engine.Rendering;

namespace Quorrel.WorldObjects;

/// <summary>
/// A traffic car that drives its route of vehicle points by itself and can't be entered. Far from the
/// player its nav agent carries it as a kinematic body drawn with one low-detail mesh; near the player it
/// is a physical car on its wheels with its full model, glass and turning wheels, steered by torque.
/// </summary>
public partial class SimpleVehicle : Unit
{
    /// <summary>Squared distance within which the car is a physical car with its full model (30 m).</summary>
    public const float NearSqrDistance = 900f;
    /// <summary>Squared distance within which the car steers by wheel torque (10 m).</summary>
    public const float SteerSqrDistance = 100f;
    /// <summary>Squared distance at which a route point counts as reached (2 m).</summary>
    public const float ArriveSqrDistance = 4f;
    public const float DefaultMaxTorque = 5000f;
    public const string ModelName = "Model";
    public const string ModelLodName = "ModelLod";

    /// <summary>
    /// The route, walked in a circle. When it is empty at start, TakeRoute fills it from the
    /// match's points.
    /// </summary>
    public List<VehiclePoint> m_pVehiclePointList = new();
    /// <summary>
    /// The position being driven to. It is a copy, so a route point that moves later has no effect
    /// until the car arrives and takes its next target.
    /// </summary>
    public Vector3 m_vTargetPos;
    public int m_iRouteIndex;
    public SceneObject[] m_pGlassArray = [];
    public List<SceneObject> m_pWheelGoList = new();
    public List<MeshRenderer> m_pWheelRendererList = new();
    public SceneObject? m_pModelGo;
    public SceneObject? m_pModelLodGo;
    /// <summary>
    /// Every object below the car as it was before the combined models were added; BuildModels
    /// destroys those that are neither glass nor wheel.
    /// </summary>
    public List<SceneObject> m_pChildGoList = new();
    public NavMeshAgent? m_pNavMeshAgent;
    public Rigidbody? m_pRigidbody;
    public WheelFrictionCurve m_vForwardFriction;
    public SceneObject[] m_pWheelGoArrayLeft = [];
    public SceneObject[] m_pWheelGoArrayRight = [];
    public WheelCollider[] m_pWheelCollidersLeft = [];
    public WheelCollider[] m_pWheelCollidersRight = [];
    public float m_fMaxTorque = DefaultMaxTorque;
    /// <summary>
    /// The agent's speed as read at start, in SteerByTorque the limit above which the motors give
    /// nothing.
    /// </summary>
    public float m_fMaxSpeed;
    public float m_fBrakeTorque;
    public float m_fLeftMotorTorque;
    public float m_fRightMotorTorque;
    /// <summary>
    /// The applied values are what the wheels were last given; FixedUpdate compares the wanted
    /// values with them.
    /// </summary>
    public float m_fAppliedBrakeTorque;
    public float m_fAppliedLeftMotorTorque;
    public float m_fAppliedRightMotorTorque;
    public float m_fAppliedStiffness;
    public int m_iWheelCount;
    /// <summary>
    /// The frame out of four, 0 to 3, in which this car renews its destination.
    /// </summary>
    public int m_iMoveFrameSlot;
    public Quaternion m_qStartRotation = Quaternion.Identity;

    /// <summary>
    /// Last values sent through the switches. TakeBody and TakeAgent replace these four with the
    /// real state before the switches are first used.
    /// </summary>
    public bool m_bIsKinematicRigidbody;
    public bool m_bUpdatePositionNavMeshAgent;
    public bool m_bUpdateRotationNavMeshAgent;
    public bool m_bIsStoppedNavMeshAgent;
    /// <summary>
    /// These four start true because the parts begin shown. Starting at false would make the first
    /// hide look like no change, and both models would stay visible.
    /// </summary>
    public bool m_bOptimize = true;
    public bool m_bActiveWheelGo = true;
    public bool m_bActiveModelLod = true;
    public bool m_bActiveModel = true;

    private bool m_bIdleReported;

    /// <summary>A torque that reaches the agent's speed at its acceleration; 5000 when there is no acceleration or no wheel.</summary>
    public static float EstimateMaxTorque(float fMass, float fSpeed, float fWheelRadius, float fAcceleration, int iWheelCount)
    {
        // Guards the division below. The wheel count covers both sides.
        if (fAcceleration == 0f || iWheelCount <= 0) return DefaultMaxTorque;
        // For example, mass 1000, speed 10, radius 0.4, acceleration 5 and 4 wheels give 15 * 1000
        // * 10 * 0.4 / (5 * 4) = 3000. A mass, speed or radius of 0 gives a torque of 0, not the
        // default.
        float torque = 15f * fMass * fSpeed * fWheelRadius / (fAcceleration * iWheelCount);
        return float.IsFinite(torque) ? torque : DefaultMaxTorque;
    }

    /// <summary>Left and right motor torques for a wanted direction in the car's frame (x right, z forward), each within ±T.</summary>
    public static (float Left, float Right) SteerTorques(float x, float z, float t) =>
        (Math.Clamp(z * t + 5f * x * t, -t, t), Math.Clamp(z * t - 5f * x * t, -t, t));

    public virtual void StopMove()
    {
        // Only the wanted values change here; the wheels brake at the next FixedUpdate. The brake
        // stays on until SteerByTorque sets it back to 0.
        m_fLeftMotorTorque = 0f;
        m_fRightMotorTorque = 0f;
        m_fBrakeTorque = m_fMaxTorque;
        m_vForwardFriction.Stiffness = 1f;
    }

    protected override void Start()
    {
        // Successive cars get slots 0, 1, 2, 3, 0 and so on, which spreads their path requests
        // over four frames.
        m_iMoveFrameSlot = GameManager.m_iVehicleMoveOffsetCounter % 4;
        GameManager.m_iVehicleMoveOffsetCounter++;

        // The parts are combined in the car's own frame.
        m_qStartRotation = m_pTransform.Rotation;
        m_pTransform.Rotation = Quaternion.Identity;
        m_pNavMeshAgent = GetComponent<NavMeshAgent>();

        // CollectChildren must run before BuildModels adds its two objects, or they would be
        // destroyed with the old parts. TakeWheels must also come first, because BuildModels tells
        // wheels apart by m_pWheelGoList, and TakeBody reads the colliders that TakeWheels found.
        TakeColliders();
        TakeRoute();
        CollectChildren();
        TakeWheels();
        BuildModels();
        TakeBody();
        TakeAgent();

        m_pTransform.Rotation = m_qStartRotation;
        // The rotation was changed directly, so the frame stamp of the cached one is set far back
        // to have it read afresh.
        m_iLocalQuaternionFrameCount = -9999;
        // Without an agent both speed and acceleration are 0, and the torque estimate falls back
        // to its default.
        m_fMaxSpeed = m_pNavMeshAgent?.Speed ?? 0f;
        float radius = m_pWheelCollidersLeft.Length > 0 ? m_pWheelCollidersLeft[0].Radius : 0f;
        m_fMaxTorque = EstimateMaxTorque(m_pRigidbody?.Mass ?? 0f, m_fMaxSpeed, radius, m_pNavMeshAgent?.Acceleration ?? 0f,
            m_pWheelGoArrayLeft.Length + m_pWheelGoArrayRight.Length);
    }

    private void TakeColliders()
    {
        var colliders = GetComponentsInChildren<Collider>(includeInactive: true);
        if (colliders.Length == 0)
        {
            // A car without any collider still gets a box, so that it has a solid shape.
            SceneObject.AddComponent<BoxCollider>();
            return;
        }
        foreach (var collider in colliders) collider.Enabled = true;
    }

    private void TakeRoute()
    {
        // A route set beforehand is kept. Otherwise two points are drawn independently, so both
        // can be the same one.
        if (m_pVehiclePointList.Count == 0 && Match.Instance is { } match && match.m_pAllVehiclePointList.Count > 0)
        {
            var points = match.m_pAllVehiclePointList;
            m_pVehiclePointList.Add(points[GameRandom.Shared.Range(0, points.Count)]);
            m_pVehiclePointList.Add(points[GameRandom.Shared.Range(0, points.Count)]);
        }
        // Destroyed points go before the first target is taken. If none is left, the target keeps
        // its default and Drive leaves the car standing.
        m_pVehiclePointList.RemoveAll(static point => !Component.IsAlive(point));
        if (m_pVehiclePointList.Count > 0) m_vTargetPos = m_pVehiclePointList[0].m_vLocalPosCache;
    }

    private void CollectChildren() => CollectChildren(m_pTransform);

    private void CollectChildren(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            // A parent is added before its own children, and all levels are covered, not just the
            // first.
            m_pChildGoList.Add(child.SceneObject);
            CollectChildren(child);
        }
    }

    private void TakeWheels()
    {
        m_pWheelCollidersLeft = Colliders(m_pWheelGoArrayLeft);
        m_pWheelCollidersRight = Colliders(m_pWheelGoArrayRight);
        foreach (var side in (WheelCollider[][])[m_pWheelCollidersLeft, m_pWheelCollidersRight])
            foreach (var wheel in side)
            {
                // Left wheels come first, then right ones. Only wheels with a collider get here,
                // so IsWheel does not recognise an object that Colliders left out.
                m_pWheelGoList.Add(wheel.SceneObject);
                if (wheel.GetComponentInChildren<MeshRenderer>(includeInactive: true) is { } renderer)
                {
                    renderer.CastShadows = false;
                    m_pWheelRendererList.Add(renderer);
                }
            }
    }

    private WheelCollider[] Colliders(SceneObject[] wheels)
    {
        var list = new List<WheelCollider>(wheels.Length);
        foreach (var wheel in wheels)
        {
            // The result can be shorter than the input, so indices into the collider arrays need
            // not match those of the wheel object arrays.
            if (SceneObject.IsAlive(wheel) && wheel.GetComponent<WheelCollider>() is { } collider) list.Add(collider);
            else Log.Warning("Traffic", $"{Name}: wheel object {wheel?.Name ?? "(none)"} has no wheel collider; it is left out.");
        }
        return list.ToArray();
    }

    private void BuildModels()
    {
        // Both models are drawn with the material of the first renderer found, so the parts are
        // expected to share one.
        var material = GetComponentInChildren<MeshRenderer>(includeInactive: true)?.Material;
        if (material == null)
        {
            Log.Warning("Traffic", $"{Name}: no mesh renderer to take a material from; the car is not drawn.");
            material = new Material();
        }
        // Both meshes are combined before the two new objects exist, so neither takes the other in.
        var full = CombinedMesh(ModelName, withWheels: false);
        // The low-detail mesh includes the wheels because ShowFar hides the real ones; the full
        // mesh omits them because near wheels turn on their own. Neither includes glass, which
        // stays separate.
        var lod = CombinedMesh(ModelLodName, withWheels: true);
        m_pModelGo = ModelObject(ModelName, full, material, castShadows: true);
        m_pModelLodGo = ModelObject(ModelLodName, lod, material, castShadows: false);
        material.EnableInstancing = true;
        // The parts now live on in the combined meshes. Glass and wheels are spared because the
        // switches still show and hide them.
        foreach (var child in m_pChildGoList)
            if (!IsGlassOrWheel(child)) SceneObject.Destroy(child);
    }

    /// <summary>The car kind's combined mesh, from the match's cache when a car of this name built it before.</summary>
    private Mesh CombinedMesh(string suffix, bool withWheels)
    {
        // A car named Taxi uses the keys Taxi_Model and Taxi_ModelLod. Cars of the same name share
        // these meshes, so they must be built from the same parts.
        string key = Name + "_" + suffix;
        var cache = Match.Instance?.m_pSimpleVehicleMeshDict;
        if (cache != null && cache.TryGetValue(key, out var cached)) return cached;
        // Inactive objects are not asked for here, so a hidden part does not enter the mesh.
        var renderers = GetComponentsInChildren<MeshRenderer>();
        var parts = new List<CombineInstance>(renderers.Length);
        Matrix4x4.Invert(m_pTransform.LocalToWorldMatrix, out var worldToLocal);
        foreach (var renderer in renderers)
        {
            var owner = renderer.SceneObject;
            // A renderer on the car's root object is skipped as well; only parts below it are
            // combined.
            if (ReferenceEquals(owner, SceneObject) || IsGlass(owner) || (!withWheels && IsWheel(owner))) continue;
            // Vectors are rows here, so the product reads left to right: from the part's frame to
            // the world, then into the car's frame.
            parts.Add(new CombineInstance(renderer.SharedMesh, renderer.Transform.LocalToWorldMatrix * worldToLocal));
        }
        var mesh = new Mesh(key);
        mesh.CombineMeshes(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(parts));
        // Without a match there is no cache, and the car keeps a mesh of its own.
        cache?.Add(key, mesh);
        return mesh;
    }

    private SceneObject ModelObject(string name, Mesh mesh, Material material, bool castShadows)
    {
        var model = new SceneObject(World, name, SceneObject.Scene) { Layer = StaticInfo.VehicleLayer };
        // The mesh is already in the car's frame, so the model sits on the car with no offset or
        // turn of its own.
        model.Transform.SetParent(m_pTransform, false);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastShadows = castShadows;
        return model;
    }

    private bool IsGlassOrWheel(SceneObject obj) => IsGlass(obj) || IsWheel(obj);

    private bool IsGlass(SceneObject obj) => IsUnderAny(obj, m_pGlassArray);

    private bool IsWheel(SceneObject obj) => IsUnderAny(obj, m_pWheelGoList);

    // A part counts as glass or wheel when it is one of them or sits under one.
    private static bool IsUnderAny(SceneObject obj, IReadOnlyList<SceneObject> roots)
    {
        // Entries of the glass array may be empty or destroyed, hence the check before the
        // transform is touched.
        foreach (var root in roots)
            if (SceneObject.IsAlive(root) && (ReferenceEquals(obj, root) || obj.Transform.IsChildOf(root.Transform))) return true;
        return false;
    }

    private void TakeBody()
    {
        m_pRigidbody = GetComponent<Rigidbody>();
        // The switch must start from the body's real state, or its first set could be taken for no
        // change and skipped.
        if (m_pRigidbody != null) m_bIsKinematicRigidbody = m_pRigidbody.IsKinematic;
        if (m_pWheelCollidersLeft.Length == 0)
        {
            Log.Warning("Traffic", $"{Name}: no left wheel; the car never drives on its wheels.");
            // m_iWheelCount stays 0 on this path, so FixedUpdate gives no motor torque to the
            // right wheels either.
            return;
        }
        // The first left wheel's curve stands for all: FixedUpdate writes it to both sides when
        // the stiffness changes.
        m_vForwardFriction = m_pWheelCollidersLeft[0].ForwardFriction;
        m_fAppliedStiffness = m_vForwardFriction.Stiffness;
        // Counts one side only; it limits the motor loops for left and right alike.
        m_iWheelCount = m_pWheelCollidersLeft.Length;
    }

    private void TakeAgent()
    {
        var agent = m_pNavMeshAgent;
        if (agent == null) return;
        // The real flags are read before they are switched off. With the field still false and the
        // agent's flag true, setting false would return early and the agent would go on moving the
        // car.
        m_bUpdatePositionNavMeshAgent = agent.UpdatePosition;
        m_bUpdateRotationNavMeshAgent = agent.UpdateRotation;
        m_bIsStoppedNavMeshAgent = agent.IsStopped;
        UpdatePositionNavMeshAgent = false;
        UpdateRotationNavMeshAgent = false;
    }

    protected override void Update()
    {
        var player = Match.Instance?.m_pPlayer;
        // Without a living player there is no distance to judge by, so the car keeps its present
        // form and wanted torques.
        if (!Component.IsAlive(player)) return;
        var position = LocalPosCache;
        float sqrDistance = Vector3.DistanceSquared(player!.LocalPosCache, position);
        // The comparison is strict: at exactly 30 m the car is already far.
        if (sqrDistance < NearSqrDistance) ShowNear();
        else ShowFar();
        Drive(position, sqrDistance);
    }

    private void ShowNear()
    {
        // The wheels turn and steer as the physics has them.
        for (int i = 0; i < m_pWheelCollidersLeft.Length; i++) PoseWheel(m_pWheelCollidersLeft[i]);
        for (int i = 0; i < m_pWheelCollidersRight.Length; i++) PoseWheel(m_pWheelCollidersRight[i]);
        // The agent lets go of the transform before the body becomes physical, so that the two do
        // not both move the car.
        UpdatePositionNavMeshAgent = false;
        UpdateRotationNavMeshAgent = false;
        IsKinematicRigidbody = false;
        ActiveWheelGo = true;
        Optimize = true;
        ActiveModelLod = false;
        ActiveModel = true;
    }

    private void ShowFar()
    {
        // Here the agent moves the car, and the kinematic body follows without answering to
        // forces.
        UpdatePositionNavMeshAgent = true;
        UpdateRotationNavMeshAgent = true;
        IsKinematicRigidbody = true;
        ActiveWheelGo = false;
        Optimize = false;
        ActiveModelLod = true;
        ActiveModel = false;
    }

    private static void PoseWheel(WheelCollider wheel)
    {
        // Only the rotation is used; the wheel object keeps its place on the car.
        wheel.GetWorldPose(out _, out var rotation);
        wheel.Transform.Rotation = rotation;
    }

    private void Drive(Vector3 position, float sqrDistance)
    {
        var route = m_pVehiclePointList;
        if (route.Count == 0)
        {
            if (!m_bIdleReported) Log.Warning("Traffic", $"{Name}: no route and no vehicle point in the scene; the car stands.");
            // Set so that the warning comes once per car and not every frame.
            m_bIdleReported = true;
            return;
        }
        // Squared values save a root: 1.5 m away gives 2.25, which counts as reached, while 2.5 m
        // gives 6.25 and does not.
        if (Vector3.DistanceSquared(position, m_vTargetPos) <= ArriveSqrDistance)
        {
            Arrive(route);
            // Arriving brakes the car for this frame, and the return puts off steering to the next
            // target until a later one.
            StopMove();
            return;
        }
        var agent = m_pNavMeshAgent;
        if (agent == null) return;
        // Asking for a path only in the car's own slot means that a new target can reach the agent
        // a few frames after Arrive chose it.
        if (GameManager.m_iTimeframeCountRemainder4 == m_iMoveFrameSlot)
        {
            IsStoppedNavMeshAgent = false;
            // A destination is only given while the agent stands on the navigation mesh; otherwise
            // the request waits for a later slot.
            if (agent.IsOnNavMesh) agent.SetDestination(m_vTargetPos);
        }
        if (sqrDistance < SteerSqrDistance) SteerByTorque(agent, position);
    }

    private void Arrive(List<VehiclePoint> route)
    {
        // Must be read before the next line, which changes m_iRouteIndex through the ref argument.
        var reached = route[m_iRouteIndex % route.Count];
        var next = route[GameUtil.AdvanceWrapped(ref m_iRouteIndex, route.Count)];
        if (reached.m_bTransmit && next.m_bTransmit)
        {
            // A jump to the lane's start; the target stays the lane's end.
            var to = next.m_vLocalPosCache;
            m_pTransform.Position = to;
            // Makes the cached position be read afresh, since the car has just jumped. Warp below
            // takes the agent along, so it does not pull the car back.
            m_iLocalPosFrameCount = -9999;
            m_pNavMeshAgent?.Warp(to);
            return;
        }
        m_vTargetPos = next.m_vLocalPosCache;
    }

    private void SteerByTorque(NavMeshAgent agent, Vector3 position)
    {
        // The agent's wish is in world axes; the inverse rotation turns it into the car's, where x
        // is right and z is forward.
        var direction = Vector3.Transform(agent.DesiredVelocity, Quaternion.Inverse(LocalQuaternionCache));
        float length = direction.Length();
        // A wish of almost no length becomes zero instead of being divided, which would yield NaN
        // torques. Both motors then get 0.
        direction = length < 0.00001f ? Vector3.Zero : direction / length;
        // With t = 5000, x = 0.1 and z = 0.99, the left side gets 4950 + 2500, clamped to 5000,
        // and the right gets 4950 - 2500 = 2450, so the car bears right. At x = 0.6 and z = 0.8
        // the sides reach 5000 and -5000 and it turns sharply.
        float x = direction.X, z = direction.Z, t = m_fMaxTorque;
        m_fBrakeTorque = 0f;
        float speed = m_pRigidbody?.Velocity.Length() ?? 0f;
        // Over the agent's speed the car coasts.
        (m_fLeftMotorTorque, m_fRightMotorTorque) = speed <= m_fMaxSpeed ? SteerTorques(x, z, t) : (0f, 0f);
        // More grip while driving than the 1 that StopMove sets.
        m_vForwardFriction.Stiffness = 3f;
        // Near the player the agent does not move the car, so it is told where physics has taken
        // it; otherwise it would plan from a place the car has left.
        agent.NextPosition = position;
    }

    /// <summary>The wanted torques and friction reach the wheels here, each only when it changed.</summary>
    protected override void FixedUpdate()
    {
        if (m_fLeftMotorTorque != m_fAppliedLeftMotorTorque)
        {
            m_fAppliedLeftMotorTorque = m_fLeftMotorTorque;
            // Bounded by both counts, so with 2 left and 3 right wheels only the first two on the
            // right are driven.
            for (int i = 0; i < m_iWheelCount && i < m_pWheelCollidersLeft.Length; i++) m_pWheelCollidersLeft[i].MotorTorque = m_fLeftMotorTorque;
        }
        if (m_fRightMotorTorque != m_fAppliedRightMotorTorque)
        {
            m_fAppliedRightMotorTorque = m_fRightMotorTorque;
            for (int i = 0; i < m_iWheelCount && i < m_pWheelCollidersRight.Length; i++) m_pWheelCollidersRight[i].MotorTorque = m_fRightMotorTorque;
        }
        if (m_fBrakeTorque != m_fAppliedBrakeTorque)
        {
            m_fAppliedBrakeTorque = m_fBrakeTorque;
            // Brakes act on all wheels of both sides, unlike the motors, which m_iWheelCount
            // limits.
            foreach (var wheel in m_pWheelCollidersLeft) wheel.BrakeTorque = m_fBrakeTorque;
            foreach (var wheel in m_pWheelCollidersRight) wheel.BrakeTorque = m_fBrakeTorque;
        }
        // Only the stiffness is compared, so a change to another value of the curve does not reach
        // the wheels by itself.
        if (m_vForwardFriction.Stiffness != m_fAppliedStiffness)
        {
            m_fAppliedStiffness = m_vForwardFriction.Stiffness;
            foreach (var wheel in m_pWheelCollidersLeft) wheel.ForwardFriction = m_vForwardFriction;
            foreach (var wheel in m_pWheelCollidersRight) wheel.ForwardFriction = m_vForwardFriction;
        }
    }
}
