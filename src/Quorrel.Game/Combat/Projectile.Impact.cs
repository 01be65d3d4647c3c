namespace Quorrel.Combat;

// The damage contract's end: what a projectile does to whatever its line cast struck, and the impact
// particles it leaves. A projectile that passes keeps flying from the end of this frame's step.
public partial class Projectile
{
    /// <summary>Vehicles, builds and props take this share of a projectile's attack.</summary>
    public const float WorldObjectDamageFactor = 0.2f;
    /// <summary>A projectile this penetrating flies on through the ground.</summary>
    public const int GroundPenetrate = 30;
    public const float ImpactEffectLife = 3f;

    public virtual void OnImpact()
    {
        var collider = m_vRaycastHit.Collider;
        if (collider == null) return;
        int layer = collider.SceneObject.Layer;
        int bit = (uint)layer < 32u ? 1 << layer : 0;

        if ((bit & StaticInfo.BulletBlockLayerMask) != 0)
        {
            var block = collider.GetComponent<BulletBlock>();
            if (block != null && m_pOwner != null && block.m_eTeam == m_pOwner.m_eTeam) return;
            PlayImpactEffect(3);
            Collect();
        }
        else if ((bit & StaticInfo.ItemLayerMask) != 0) ImpactItem(collider);
        else if ((bit & StaticInfo.CharacterLayerMask) != 0) ImpactCharacter(collider, layer);
        else if ((bit & StaticInfo.GroundLayerMask) != 0)
        {
            PlayImpactEffect(3);
            if (m_iPenetrate < GroundPenetrate) Collect();
        }
        else if ((bit & StaticInfo.VehicleLayerMask) != 0)
        {
            collider.Transform.Root.SceneObject.GetComponent<Vehicle>()?.BeHit(m_fAttack * WorldObjectDamageFactor);
            PlayImpactEffect(3);
            Collect();
        }
        else if ((bit & StaticInfo.PropLayerMask) != 0)
        {
            switch (collider.Transform.Root.SceneObject.GetComponent<Unit>())
            {
                case Build build: build.BeHit(m_pOwner, m_fAttack * WorldObjectDamageFactor); break;
                case Prop prop: prop.BeHit(m_pOwner, m_fAttack * WorldObjectDamageFactor); break;
            }
            PlayImpactEffect(3);
            Collect();
        }
        // Obstacles and anything else: passed.
    }

    /// <summary>Only a shield held by another team stops a projectile; other items are flown past.</summary>
    private void ImpactItem(Collider collider)
    {
        var item = collider.GetComponent<Item>();
        if (item is not IShieldBlock shield) return;
        var holder = item.m_pOwner;
        if (holder == null || (m_pOwner != null && holder.m_eTeam == m_pOwner.m_eTeam)) return;
        shield.Block(m_fAttack, m_pOwner);
        PlayImpactEffect(4);
        Collect();
    }

    private void ImpactCharacter(Collider collider, int layer)
    {
        var victim = collider.Transform.Root.SceneObject.GetComponent<Character>();
        if (victim == null || m_pOwner is not { } owner) return;
        if (ReferenceEquals(victim, owner) || victim.m_eTeam == owner.m_eTeam || !victim.m_pInvincibleClock.IsExpired) return;
        if (m_iPenetrate > 1 && !m_pPenetrateIdHashSet.Add(victim.m_iId)) return;

        var point = m_vRaycastHit.Point;
        var forward = m_pTransform.Forward;
        bool local = owner.IsLocalPlayer();
        bool head = victim.BeHit(owner, m_fAttack, layer, EGrade.None);
        if (local || victim.m_bIsVisable) victim.BeHitEffect(m_pItem, local, point, forward, head);
        if (victim.IsDie() && (victim.m_bIsVisable || GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline))
            victim.RagdollMuscleAddForce(collider.Transform, forward * GameUtil.RagdollHitForce(layer, m_fAttack), point, 0.05f);

        if (m_iPenetrate >= 2)
        {
            // Out the far side of the body, so the next cast does not meet it again.
            m_vPosition = point + forward * (2f * (victim.m_pInitialData?.m_fRadius ?? 0f));
            m_pTransform.Position = m_vPosition;
            m_iPenetrate--;
            return;
        }
        Collect();
    }

    /// <summary>
    /// Impact particles at the hit, graded by the square distance from the camera and only inside a
    /// 60-degree cone of its view; the local player's own shots keep the nearest grade. Level 4 (a
    /// shield) is debris only.
    /// </summary>
    public virtual void PlayImpactEffect(int level)
    {
        var camera = CameraManager.Instance;
        if (camera == null) return;
        var toImpact = m_vPosition - camera.PosCache;
        if (Vec3.Angle(camera.ForwardCache, toImpact) >= 60f) return;
        float sqrDistance = toImpact.LengthSquared();
        bool local = m_pOwner != null && m_pOwner.IsLocalPlayer();
        if (sqrDistance >= 2500f && !local) return;
        var effect = Match.PopEffect(Match.Instance?.m_pImpactConcretePool, ImpactEffectLife);
        if (effect == null) return;
        var normal = m_vRaycastHit.Normal;
        var turn = normal.LengthSquared() > 1e-10f ? Quat.FromToRotation(StaticInfo.m_vForward, normal) : Quaternion.Identity;
        effect.Transform.SetPositionAndRotation(m_vRaycastHit.Point, turn);
        effect.Play(level == 4 ? 4 : sqrDistance < 500f || local ? 3 : sqrDistance < 1000f ? 2 : 1);
    }
}
