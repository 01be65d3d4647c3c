/*
 * Runs one pooled cartridge case from ejection to recall. Play expects the transform to be placed
 * already, because it copies that position into the rigidbody; it also starts the sound clock and
 * pushes the body with a random torque and force. Update then spins the transform, plays a landing
 * clip when the clock runs out, and collects the unit once its collect time has passed.
 */
using Quorrel.Engine.Audio;

namespace Quorrel.Combat;

/// <summary>An ejected cartridge case: thrown with a random push and spin, it tinkles once as it lands.</summary>
public class Casing : PoolUnitBase
{
    public float minimumXForce;
    public float maximumXForce;
    public float minimumYForce;
    public float maximumYForce;
    public float minimumZForce;
    public float maximumZForce;
    public float minimumRotation;
    public float maximumRotation;
    public AudioClip[] casingSounds = [];
    public AudioSource? audioSource;
    /// <summary>Spin in degrees per second.</summary>
    public float speed = 2500f;
    public Rigidbody? m_pRigidbody;
    public int m_iLastSoundIndex = -1;
    public GameClock m_pSoundClock = new(0f);

    protected override void Awake()
    {
        base.Awake();
        m_pRigidbody ??= GetComponent<Rigidbody>();
        audioSource ??= GetComponent<AudioSource>();
    }

    public void Play()
    {
        var random = GameRandom.Shared;
        // The landing sound is timed, not set off by a collision: it falls due 0.25 to 0.85 s
        // after the throw, even when there is no body to push.
        m_pSoundClock.Start(random.Range(0.25f, 0.85f));
        var body = m_pRigidbody;
        if (body == null) return;
        body.Velocity = Vector3.Zero;
        body.Position = m_pTransform.Position;
        body.AddRelativeTorque(new Vector3(
            random.Range(minimumRotation, maximumRotation),
            random.Range(minimumRotation, maximumRotation),
            random.Range(minimumRotation, maximumRotation) * GameManager.m_fDeltaTime));
        body.AddRelativeForce(new Vector3(
            random.Range(minimumXForce, maximumXForce),
            random.Range(minimumYForce, maximumYForce),
            random.Range(minimumZForce, maximumZForce)));
    }

    protected override void Update()
    {
        if (m_fCollectTime < GameManager.m_fTime)
        {
            Collect();
            return;
        }
        // At 2500 degrees per second a 0.02 s frame turns the case 50 degrees about each axis.
        float angle = speed * GameManager.m_fDeltaTime;
        m_pTransform.Rotate(StaticInfo.m_vRight, angle);
        m_pTransform.Rotate(StaticInfo.m_vDown, angle);
        if (!m_pSoundClock.ConsumeExpired() || casingSounds.Length == 0 || audioSource == null) return;
        int index = GameRandom.Shared.Range(0, casingSounds.Length);
        // A repeated index finds its clip already set; the starting -1 makes the first draw assign
        // one.
        if (index != m_iLastSoundIndex)
        {
            audioSource.Clip = casingSounds[index];
            m_iLastSoundIndex = index;
        }
        audioSource.Play();
    }
}
