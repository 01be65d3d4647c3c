namespace Quorrel.Combat;

/// <summary>
/// A slow bomb that passes through everything, turns back at half its life, and every frame pulls each
/// rival within 4 m (or the animal it rides) towards itself.
/// </summary>
public class AbsorbBomb : Projectile
{
    public const float Speed = 5f;
    public const float Reach = 4f;
    public const float SoundSqrDistance = 400f;

    public bool m_bReturning;
    public float m_fReturnTime;
    public OptimizeGroup? m_pOptimizeGroup;
    private readonly List<Character> m_pRivals = new();

    public override void Shot(Role? owner, Vector3 position, Vector3 direction)
    {
        base.Shot(owner, position, direction);
        if (Refused(owner)) return;
        m_fSpeed = Speed;
        m_bReturning = false;
        m_fReturnTime = GameManager.m_fTime + (m_fCollectTime - GameManager.m_fTime) * 0.5f;
        m_pTransform.Position = position;
        if (owner == null) return;
        if (owner.m_fCameraSqrDistance < SoundSqrDistance) m_pAudioSource?.Play();
        m_pOptimizeGroup?.PlayFirstInRange(owner.m_fCameraSqrDistance);
    }

    public override void OnImpact() { }

    protected override void Update()
    {
        base.Update();
        if (!m_bActiveGo || m_pOwner is not { } owner) return;
        if (!m_bReturning && GameManager.m_fTime > m_fReturnTime)
        {
            m_bReturning = true;
            m_vDirection = -m_vDirection;
            if (owner.m_fCameraSqrDistance < SoundSqrDistance) m_pAudioSource?.Play();
        }
        var match = Match.Instance;
        if (match == null) return;
        var rivals = match.RefreshUsableCharacterList(owner.m_eTeam, false, true);
        match.GetRangeUnit(m_vPosition, rivals, Reach, m_pRivals);
        for (int i = 0; i < m_pRivals.Count; i++)
        {
            var pulled = m_pRivals[i].GetDrivableOrSelf();
            if (pulled == null) continue;
            Knockback.Push(pulled, PullForce(m_vPosition, pulled.LocalPosCache, pulled.m_pInitialData?.m_fMass ?? 0f), 3f, 1f);
        }
        m_pRivals.Clear();
    }

    /// <summary>
    /// The pull on a body: towards the bomb along the flat line between them, 1500 for a massless body
    /// and 300 per 13 of mass, none for a body straight above or below.
    /// </summary>
    public static Vector3 PullForce(Vector3 bomb, Vector3 body, float mass)
    {
        var n = new Vector3(body.X - bomb.X, 0f, body.Z - bomb.Z);
        float length = n.Length();
        n = length > 1e-5f ? n / length : Vector3.Zero;
        float baseForce = mass == 0f ? 5000f : 76.923f * mass;
        float k = Math.Clamp(1f - n.Length() / 5f, 0f, 1f);
        return -1.5f * (1f - k) * baseForce * n;
    }

    public override void OnPush()
    {
        base.OnPush();
        m_pOptimizeGroup?.Clear();
    }
}
