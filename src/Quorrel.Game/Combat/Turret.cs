namespace Quorrel.Combat;

/// <summary>
/// A mounted weapon built into a tank or a helicopter: the vehicle makes its driver the gunner and the
/// gun turns toward where the gunner looks, its pitch held within its limits. It lives and breaks off
/// with its vehicle and is destroyed, not pooled.
/// </summary>
public class Turret : MountedWeapon
{
    public float m_fInactiveForce = 10f;

    /// <summary>The vehicle broke: the turret flies off the wreck and goes after the bodies' time.</summary>
    public override void SetToInactive()
    {
        m_eCollectState = ECollectState.Inactive;
        m_fDestoryTime = GameManager.m_fTime + StaticInfo.CharacterDestoryTime;
        var body = SceneObject.GetComponent<Rigidbody>() ?? SceneObject.AddComponent<Rigidbody>();
        body.IsKinematic = false;
        body.Mass = 10f;
        body.AddForce(StaticInfo.m_vUp * m_fInactiveForce);
    }

    protected override void Update()
    {
        var gunner = m_pOwner;
        if (gunner != null && !gunner.IsDie()) Aim(gunner.m_vLookAtPos, GameManager.m_fDeltaTime);
        if (m_fBulletSpawnTime < GameManager.m_fTime)
        {
            m_fBulletSpawnTime = float.MaxValue;
            SpawnBullets();
        }
        CollectWhenDead();
    }

    protected override void ReturnWhenDead() => SceneObject.Destroy(SceneObject);

    /// <summary>
    /// Turns toward the point by at most dt × the angle speed: the horizontal anchor keeps only its yaw,
    /// the vertical anchor its pitch within the limits.
    /// </summary>
    public void Aim(Vector3 lookAt, float dt) => AimAnchors(lookAt, dt * m_fAngleSpeed, clampYaw: false);

    /// <summary>Never lies in the world as an ownerless item.</summary>
    public override void PlaceInWorld() => m_eCollectState = ECollectState.Active;

    public override float Attack()
    {
        float attack = m_pInitialData?.m_fAttack ?? 0f;
        return m_pOwner != null ? attack + m_pOwner.m_pCurrentData.m_fAttack : attack;
    }

    /// <summary>Counts as a primary weapon; its muzzle light starts off.</summary>
    public override void VMInit()
    {
        m_iRootItemType = StaticInfo.PrimaryMask;
        if (m_pMuzzleflashLight != null) m_pMuzzleflashLight.Enabled = false;
    }

    public override void DoDeploy() => m_bIsDeployed = true;
}
