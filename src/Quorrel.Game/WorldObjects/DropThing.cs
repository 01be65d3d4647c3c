namespace Quorrel.WorldObjects;

/// <summary>A platform piece that falls a moment after a character touches it and is gone 0.7 s later.</summary>
public class DropThing : Unit
{
    /// <summary>From this ladder score on the piece drops sooner.</summary>
    public const int HardLadderScore = 2430;
    public const float DestroyDelay = 0.7f;

    public GameClock m_pFallClock = new(1f);
    public GameClock m_pDestroyClock = new(DestroyDelay);
    public Rigidbody? m_pRigidbody;

    /// <summary>1 s below a ladder score of 2430 (negatives too), 0.3 s from it on.</summary>
    public static float FallDelay(int ladderScore) =>
        1f - 0.7f * Math.Clamp(ladderScore / HardLadderScore, 0, 1);

    protected override void Start()
    {
        m_pRigidbody ??= GetComponent<Rigidbody>();
        if (m_pRigidbody != null) m_pRigidbody.IsKinematic = true;
        m_pFallClock.m_fDuration = FallDelay(PlayerProfile.Instance.m_iLadderScore);
        var drops = Match.Instance?.m_pAllDropThingList;
        if (drops != null && !drops.Contains(this)) drops.Add(this);
    }

    protected override void OnCollisionEnter(Collision collision) => Touched(collision.Collider);

    // A character's body is kinematic while it walks, and two kinematic bodies raise no collision: a trigger
    // volume on the piece's top (a child collider of its body) tells it of feet instead.
    protected override void OnTriggerEnter(Collider other) => Touched(other);

    private void Touched(Collider other)
    {
        if ((StaticInfo.WholeBodyRagdollLayerMask & (1 << other.SceneObject.Layer)) == 0) return;
        m_pFallClock.Restart();
        Match.Instance?.m_pAllDropThingList.Remove(this);
    }

    protected override void Update()
    {
        if (m_pFallClock.ConsumeExpired())
        {
            if (m_pRigidbody != null) m_pRigidbody.IsKinematic = false;
            m_pDestroyClock.Restart();
        }
        else if (m_pDestroyClock.ConsumeExpired()) SceneObject.Destroy(SceneObject);
    }
}
