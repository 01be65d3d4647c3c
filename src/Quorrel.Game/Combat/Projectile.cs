using Quorrel.Engine.Audio;

namespace Quorrel.Combat;

/// <summary>
/// The pooled projectile base: launched by <see cref="Shot"/>, moved and line-cast once a frame, and
/// its impacts routed by the layer of what it strikes. Every device flies its own copy.
/// </summary>
public partial class Projectile : PoolUnitBase
{
    public Role? m_pOwner;
    public Item? m_pItem;
    public float m_fSpeed;
    public float m_fAttack;
    public Vector3 m_vPosition;
    public Vector3 m_vDirection;
    public RaycastHit m_vRaycastHit;
    public AudioSource? m_pAudioSource;
    public AudioClip[] m_pAudioClipArray = [];
    /// <summary>How fast the direction's y falls, per second; 0 flies straight.</summary>
    public float m_fSpeedY;
    /// <summary>The mask of a subclass's own casts; the base flight never reads it.</summary>
    public int m_iCastLayer;
    // The start-up hands the flight its masks again; these hold for code that runs before it.
    public static int m_iCommonLayer = StaticInfo.GroundCharacterItemVehicleObstaclePropBulletBlockLayerMask;
    public static int m_iIgnoreGroundCommonLayer = StaticInfo.CharacterItemVehicleObstaclePropBulletBlockLayerMask;
    public static int m_iCharacterLayer = StaticInfo.CharacterLayerMask;
    public int m_iPenetrate;
    public HashSet<int> m_pPenetrateIdHashSet;

    public Projectile()
    {
        m_vPosition = Vector3.Zero;
        m_vDirection = Vector3.Zero;
        m_pPenetrateIdHashSet = new HashSet<int>();
    }

    protected override void Awake()
    {
        base.Awake();
        m_pAudioSource ??= GetComponent<AudioSource>();
    }

    /// <summary>A new object keeps one of the template's fly clips for its whole life.</summary>
    public override void OnNewInstance()
    {
        base.OnNewInstance();
        var clips = m_pAudioClipArray;
        if (m_pAudioSource != null && clips.Length > 0) m_pAudioSource.Clip = clips[GameRandom.Shared.Range(0, clips.Length)];
    }

    public override void OnPush()
    {
        base.OnPush();
        m_pAudioSource?.Stop();
    }

    /// <summary>
    /// Launches from the owner's active item: its fly speed, attack and penetration. Without an item the
    /// flight is set but carries nothing (a subclass that needs a speed sets it afterwards), so nothing
    /// of an earlier flight lingers.
    /// </summary>
    public virtual void Shot(Role? owner, Vector3 position, Vector3 direction)
    {
        m_pOwner = owner;
        m_pItem = owner?.m_pAcitveItem;
        if (!Vec3.IsFinite(position) || !Vec3.IsFinite(direction))
        {
            Log.Warning("Projectile", $"{Name}: a shot from {position} along {direction} refused.");
            m_pOwner = null;
            m_pItem = null;
            Collect();
            return;
        }
        m_vPosition = position;
        m_vDirection = direction;
        var item = m_pItem;
        if (item == null)
        {
            m_fSpeed = 0f;
            m_fAttack = 0f;
            m_iPenetrate = 0;
            m_pPenetrateIdHashSet.Clear();
            return;
        }
        m_fSpeed = item.m_pCurrentData.m_fBoltFlySpeed;
        m_fAttack = item.Attack();
        m_iPenetrate = item.m_pInitialData?.m_byPenetrate ?? 0;
        if (m_iPenetrate > 1) m_pPenetrateIdHashSet.Clear();
    }

    /// <summary>The fly-by whistle, a moment after the gun asks for it.</summary>
    public virtual void PlayFlyAudio() => m_pAudioSource?.PlayDelayed(0.1f);

    protected override void Update()
    {
        // Due before it moves: a spent projectile never strikes on its last frame.
        if (m_fCollectTime <= GameManager.m_fTime)
        {
            Collect();
            return;
        }
        Fly();
    }

    /// <summary>One frame of flight: step, drop, and a line cast over the step.</summary>
    protected void Fly()
    {
        float dt = GameManager.m_fDeltaTime;
        var from = m_vPosition;
        m_vPosition = from + m_vDirection * (dt * m_fSpeed);
        m_vDirection.Y -= dt * m_fSpeedY;
        m_pTransform.Position = m_vPosition;
        if (Physics.Linecast(from, m_vPosition, out m_vRaycastHit, m_iCommonLayer)) OnImpact();
    }
}
