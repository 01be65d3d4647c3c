namespace Quorrel.Combat;

/// <summary>
/// Kick of a weapon model: each shot pushes a rotation and a position target out by the hip or the aim
/// ranges, and every physics step both targets ease back to zero while the model follows them.
/// </summary>
public class New_Weapon_Recoil_Script : Component
{
    public Transform? RecoilPositionTranform;
    public Transform? RecoilRotationTranform;
    public float m_fPosDampTime;
    public float m_fRotDampTime;
    public float m_fRotRecoil;
    public float m_fPosRecoil;
    /// <summary>Hip ranges.</summary>
    public Vector3 m_fRecoilRotation;
    public Vector3 m_fRecoilKickBack;
    /// <summary>Aiming ranges.</summary>
    public Vector3 m_fRecoilRotationScope;
    public Vector3 m_pRecoilKickBackScope;
    public Vector3 m_fRotCurrentRecoil;
    public Vector3 m_fPosCurrentRecoil;
    public Vector3 m_fRotCurrentRecoilCache;
    public bool aim;

    public void Fire()
    {
        var random = GameRandom.Shared;
        Vector3 r = aim ? m_fRecoilRotationScope : m_fRecoilRotation;
        Vector3 k = aim ? m_pRecoilKickBackScope : m_fRecoilKickBack;
        m_fRotCurrentRecoil += new Vector3(r.X, random.Range(-r.Y, r.Y), random.Range(-r.Z, r.Z));
        m_fPosCurrentRecoil += new Vector3(random.Range(-k.X, k.X), random.Range(-k.Y, k.Y), k.Z);
    }

    protected override void FixedUpdate()
    {
        var time = World.Time;
        float frame = time.DeltaTime;
        float step = time.FixedDeltaTime;
        m_fRotCurrentRecoil = Vector3.Lerp(m_fRotCurrentRecoil, Vector3.Zero, Mathf.Clamp01(m_fRotRecoil * frame));
        m_fPosCurrentRecoil = Vector3.Lerp(m_fPosCurrentRecoil, Vector3.Zero, Mathf.Clamp01(m_fPosRecoil * frame));
        m_fRotCurrentRecoilCache = Vec3.Slerp(m_fRotCurrentRecoilCache, m_fRotCurrentRecoil, m_fRotDampTime * step);
        if (RecoilRotationTranform != null) RecoilRotationTranform.LocalRotation = Quat.Euler(m_fRotCurrentRecoilCache);
        if (RecoilPositionTranform != null)
            RecoilPositionTranform.LocalPosition = Vec3.Slerp(RecoilPositionTranform.LocalPosition, m_fPosCurrentRecoil, m_fPosDampTime * step);
    }
}
