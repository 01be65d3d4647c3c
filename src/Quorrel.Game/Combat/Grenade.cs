namespace Quorrel.Combat;

/// <summary>
/// A thrown bomb: it leaves the hand with a velocity, bounces as a body among the obstacles and blows up
/// when its fuse (the item's frequency) runs out, wherever it has come to rest.
/// </summary>
public class Grenade : Item
{
    /// <summary>The thrower takes the next of the stack in hand this long after a throw.</summary>
    public const float ReloadSlotDelay = 0.8f;
    public const float ExplosionLife = 3f;

    public bool m_bFlying;
    public float m_fExplosionRadius = 5f;

    public override void OnChargeStart()
    {
        m_pOwner?.AttackDirectionAnimator(ThrowItem.ThrowDirection);
        base.OnChargeStart();
    }

    public override void ResetCurrentData()
    {
        base.ResetCurrentData();
        m_pCurrentData.m_iMagAmmo = 1;
        m_eAmmoPenetrationGrade = m_pInitialData?.m_eGrade ?? EGrade.None;
    }

    /// <summary>The item's own attack and its thrower's; no temporary factor.</summary>
    public override float Attack() => ThrowItem.ThrownAttack(this);

    /// <summary>The release on the thrower's device: toward the look-at point at the fly speed, thrown and sent.</summary>
    public override void OnDamage()
    {
        base.OnDamage();
        var owner = m_pOwner;
        if (owner == null || owner.m_bIsRemote) return;
        var body = m_pRigidbody != null ? m_pRigidbody.Position : m_pTransform.Position;
        var start = body + owner.m_pTransform.Forward * ThrowItem.StartAhead;
        var velocity = BoltFlight.Toward(start, owner.m_vLookAtPos) * m_pCurrentData.m_fBoltFlySpeed;
        OnDamageCore(start, velocity);
        if (owner.IsLocalPlayer()) GameManager.HudFeedback?.RefreshInfo();
        if (GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline) GameNetworkManager.Instance?.SyncGrenadeThrowToOthers(owner.m_iId, start, velocity);
    }

    /// <summary>Out of the hand at the point with the velocity, its fuse lit; the thrower's slot re-arms.</summary>
    public void OnDamageCore(Vector3 vPos, Vector3 vDir)
    {
        var thrower = m_pOwner;
        int slot = m_pStackItem?.m_iIndex ?? -1;
        Match.Instance?.m_pAllDamageUnitHashSet.Add(this);
        m_bFlying = true;
        SceneObject.Layer = StaticInfo.ObstacleLayer;
        m_pFrequencyClock?.Restart();
        m_pTransform.Position = vPos;
        InViewBeThrow(Vector3.Zero, 1);
        if (m_pRigidbody != null) m_pRigidbody.Velocity = vDir;
        Optimize(true);
        ThrowItem.ReArmSlot(thrower, slot, ReloadSlotDelay);
    }

    protected override void Update()
    {
        base.Update();
        if (!m_bFlying || m_pFrequencyClock == null || !m_pFrequencyClock.ConsumeExpired()) return;
        // The next reset of the item makes a new clock.
        m_pFrequencyClock = null;
        var position = m_pTransform.Position;
        var explosion = Match.PopEffect(Match.Instance?.m_pExplosionPool, ExplosionLife);
        if (explosion != null)
        {
            explosion.Transform.Position = position;
            explosion.CastDamage(m_pPreOwner, position, Attack(), m_fExplosionRadius, m_eAmmoPenetrationGrade);
        }
        Match.Instance?.m_pAllDamageUnitHashSet.Remove(this);
        Collect();
    }

    public override void OnPush()
    {
        base.OnPush();
        m_bFlying = false;
        SceneObject.Layer = StaticInfo.ItemLayer;
        Match.Instance?.m_pAllDamageUnitHashSet.Remove(this);
    }
}
