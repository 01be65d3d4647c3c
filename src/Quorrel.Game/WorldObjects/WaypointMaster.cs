namespace Quorrel.WorldObjects;

/// <summary>
/// Wanders between random waypoints: speeds up while cruising, coasts to a stop once it comes near the
/// one it heads for, then heads for another. Runs on the engine's frame time, not the game clock.
/// </summary>
public class WaypointMaster : Component
{
    public float WaypointDetectDistance;
    public float accel = 0.8f;
    public float inertia = 0.9f;
    public float speedLimit = 10f;
    public float minSpeed = 1f;
    public float stopTime = 1f;
    public float m_fSpeed;
    /// <summary>0 cruising, 1 braking.</summary>
    public float m_fBrakeMode;
    public Transform? m_pTarget;
    public float rotationDamping = 6f;
    public bool smoothRotation = true;
    public Transform?[] waypoints = [];
    public int m_iWaypointIndex;

    private GameRandom? m_pRandom;

    protected override void Start()
    {
        // Its own sequence, seeded by place: scenery must not draw from the match's shared one.
        m_pRandom = new GameRandom(GameUtil.PositionHash(Transform.Position));
        m_iWaypointIndex = m_pRandom.Range(0, waypoints.Length);
        m_fBrakeMode = 0f;
    }

    protected override void Update()
    {
        var points = waypoints;
        if (points.Length == 0) return;
        float dt = World.Time.DeltaTime;
        if (m_fBrakeMode == 0f) Accelerate(dt);
        if (m_fBrakeMode == 1f) Brake(dt);
        if ((uint)m_iWaypointIndex >= (uint)points.Length) m_iWaypointIndex = 0;
        m_pTarget = points[m_iWaypointIndex];
        if (m_pTarget != null && Vector3.Distance(Transform.Position, m_pTarget.Position) < WaypointDetectDistance)
        {
            m_fBrakeMode = 1f;
            m_iWaypointIndex = (m_pRandom ??= new GameRandom(0)).Range(0, points.Length);
        }
    }

    public void Accelerate(float dt)
    {
        var transform = Transform;
        if (m_pTarget != null && smoothRotation)
        {
            var toward = m_pTarget.Position - transform.Position;
            if (toward.LengthSquared() > 1e-8f)
                transform.Rotation = Quat.Slerp(transform.Rotation, Quat.LookRotation(toward), dt * rotationDamping);
        }
        m_fSpeed += accel * accel;
        transform.Translate(StaticInfo.m_vForward * (dt * m_fSpeed));
        if (m_fSpeed > speedLimit) m_fSpeed = speedLimit;
    }

    public void Brake(float dt)
    {
        m_fSpeed *= inertia;
        Transform.Translate(StaticInfo.m_vForward * (dt * m_fSpeed));
        if (m_fSpeed <= minSpeed)
        {
            m_fSpeed = minSpeed;
            m_fBrakeMode = 0f;
        }
    }
}
