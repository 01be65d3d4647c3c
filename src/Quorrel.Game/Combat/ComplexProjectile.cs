namespace Quorrel.Combat;

/// <summary>The shape a complex projectile sweeps along its path.</summary>
public enum ECastType
{
    Box = 0,
    Sphere = 1,
}

/// <summary>
/// A projectile that sweeps a box or a sphere along its path, may strike several shields and bodies in
/// one flight, knocks bodies over, and can stop moving before its life ends: flame streams and the
/// two skill waves.
/// </summary>
public partial class ComplexProjectile : Projectile
{
    /// <summary>Teammates take this share of the attack.</summary>
    public const float TeammateDamageFactor = 0.3f;

    /// <summary>How many further targets may be struck after the first; 0 strikes one only.</summary>
    public int m_iPenetrateCount;
    /// <summary>Ids of the shields and bodies struck in this flight.</summary>
    public HashSet<int> m_pPenetrateUnitHashSet = new();
    /// <summary>The template's full size; halved once when the object is made, half extents after.</summary>
    public Vector3 m_vPhysicalSize = Vector3.One;
    public Vector3 m_vPrevPosition;
    public Vector3 m_vBackStep;
    public Quaternion m_qCastRotation = Quaternion.Identity;
    public float m_fMoveEndTime;
    public float m_fKnockdownFactor;
    public ECastType m_eCastType;
    public bool m_bIgnoreGround;
    public bool m_bTransformMove;
    public bool m_bCollectTimeOffset;
    public bool m_bStuck = true;
    private bool m_bSizeHalved;

    public override void OnNewInstance()
    {
        base.OnNewInstance();
        if (!m_bSizeHalved)
        {
            m_vPhysicalSize *= 0.5f;
            m_bSizeHalved = true;
        }
        m_iCastLayer = m_bIgnoreGround ? m_iIgnoreGroundCommonLayer : m_iCommonLayer;
    }

    public override void Shot(Role? owner, Vector3 position, Vector3 direction)
    {
        base.Shot(owner, position, direction);
        m_qCastRotation = Facing(direction);
        m_vPrevPosition = m_vPosition;
        m_vBackStep = Vector3.Zero;
        m_pPenetrateUnitHashSet.Clear();
        m_bStuck = false;
        m_fMoveEndTime = m_fCollectTime;
    }

    /// <summary>A stream or wave shows no impact of its own.</summary>
    public override void PlayImpactEffect(int level) { }

    protected override void Update()
    {
        float now = GameManager.m_fTime;
        if (m_fCollectTime <= now)
        {
            Collect();
            return;
        }
        if (m_bCollectTimeOffset && m_fMoveEndTime <= now) return;
        m_vPosition += m_vDirection * (GameManager.m_fDeltaTime * m_fSpeed);
        m_vBackStep = m_vPrevPosition - m_vPosition;
        m_vPrevPosition = m_vPosition;
        if (m_bTransformMove) m_pTransform.Position = m_vPosition;
        if (m_bStuck) return;
        float length = m_vBackStep.Length();
        if (length < 1e-6f) return;
        var ahead = m_vPosition - m_vBackStep;
        var back = m_vBackStep / length;
        bool hit = m_eCastType == ECastType.Sphere
            ? Physics.SphereCast(ahead, m_vPhysicalSize.X, back, out m_vRaycastHit, 2f * length, m_iCastLayer)
            : Physics.BoxCast(ahead, m_vPhysicalSize, back, out m_vRaycastHit, m_qCastRotation, 2f * length, m_iCastLayer);
        if (hit) HitTarget(m_vBackStep);
    }

    /// <summary>0 sticks at the first strike; otherwise a new id joins and the flight sticks once the set is over the count.</summary>
    private bool PassesStruckTest(int id)
    {
        if (m_iPenetrateCount == 0)
        {
            m_bStuck = true;
            return false;
        }
        if (!m_pPenetrateUnitHashSet.Add(id)) return true;
        if (m_pPenetrateUnitHashSet.Count > m_iPenetrateCount) m_bStuck = true;
        return false;
    }

    /// <summary>What the sweep struck, by its layer; a pass lets the flight go on untouched.</summary>
    public void HitTarget(Vector3 back)
    {
        var collider = m_vRaycastHit.Collider;
        if (collider == null) return;
        int layer = collider.SceneObject.Layer;
        int bit = (uint)layer < 32u ? 1 << layer : 0;
        var owner = m_pOwner;

        if ((bit & StaticInfo.BulletBlockLayerMask) != 0)
        {
            var block = collider.GetComponent<BulletBlock>();
            if (block != null && owner != null && block.m_eTeam == owner.m_eTeam) return;
            PlayImpactEffect(3);
            Collect();
        }
        else if ((bit & StaticInfo.ItemLayerMask) != 0)
        {
            var item = collider.GetComponent<Item>();
            if (item is not IShieldBlock shield || item.m_pOwner is not { } holder || owner == null || holder.m_eTeam == owner.m_eTeam) return;
            owner.m_pRunForbidClock.Restart();
            if (PassesStruckTest(item.m_iId)) return;
            PlayImpactEffect(3);
            shield.Block(m_fAttack, owner);
        }
        else if ((bit & StaticInfo.CharacterLayerMask) != 0) HitCharacter(collider, layer, back);
        else if ((bit & StaticInfo.GroundLayerMask) != 0)
        {
            PlayImpactEffect(3);
            Collect();
        }
        else if ((bit & StaticInfo.VehicleLayerMask) != 0)
        {
            if (collider.Transform.Root.SceneObject.GetComponent<Vehicle>() is { } vehicle)
            {
                PlayImpactEffect(3);
                vehicle.BeHit(m_fAttack * WorldObjectDamageFactor);
            }
        }
        else if ((bit & StaticInfo.PropLayerMask) != 0)
        {
            switch (collider.Transform.Root.SceneObject.GetComponent<Unit>())
            {
                case Build build: build.BeHit(owner, m_fAttack); break;
                case Prop prop: prop.BeHit(owner, m_fAttack); break;
            }
        }
    }

    private void HitCharacter(Collider collider, int layer, Vector3 back)
    {
        var victim = collider.Transform.Root.SceneObject.GetComponent<Character>();
        if (victim == null || m_pOwner is not { } owner || ReferenceEquals(victim, owner) || victim.IsDie()) return;
        float damage;
        if (victim.m_eTeam == owner.m_eTeam) damage = m_fAttack * TeammateDamageFactor;
        else if (victim.m_pInvincibleClock.IsExpired) damage = m_fAttack;
        else return;
        if (PassesStruckTest(victim.m_iId)) return;
        owner.m_pRunForbidClock.Restart();
        // A raised shield turned toward the shooter takes the whole hit.
        if (victim.m_iPressBAnimator == 0 && victim.m_pAcitveShield is IShieldBlock raised
            && Vector3.Dot(victim.ForwardCache, owner.ForwardCache) < 0f)
        {
            raised.Block(damage, owner);
            return;
        }
        bool head = victim.BeHit(owner, damage, layer, EGrade.None);
        var d = Vec3.Normalized(back);
        var point = m_vRaycastHit.Point;
        bool local = owner.IsLocalPlayer();
        bool networked = GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline;
        if (local || victim.m_bIsVisable || networked)
        {
            float rate = victim.m_pInitialData?.m_fKnockdownRate ?? 0f;
            if (!victim.IsDie() && GameRandom.Shared.Range(0f, 1f) < m_fKnockdownFactor * rate) KnockDown(victim, collider, layer, damage, d, point);
            victim.BeHitEffect(owner.m_pAcitveItem, local, victim.OffsetHeadPos(), victim.LocalPosCache - owner.LocalPosCache, head);
        }
        if (victim.IsDie() && (victim.m_bIsVisable || networked))
            victim.RagdollMuscleAddForce(collider.Transform, -d * GameUtil.RagdollHitForce(layer, damage), point, 0.05f);
    }

    private static void KnockDown(Character victim, Collider collider, int layer, float damage, Vector3 d, Vector3 point)
    {
        victim.UseRagdoll(true);
        var force = -d * (GameUtil.RagdollHitForce(layer, damage) * 10f);
        // A push into the ground would pin the body; it goes up, twice as hard.
        if (force.Y < 0f) force.Y *= -2f;
        victim.RagdollMuscleAddForce(collider.Transform, force, point, 0.05f);
        if (victim.CanBroadcast() && victim is Role rider && rider.m_pDrivable is { } mount) mount.DriverExit(rider);
    }
}
