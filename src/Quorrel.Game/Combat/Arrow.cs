using Quorrel.Engine.Rendering;

namespace Quorrel.Combat;

/// <summary>
/// A bow's or crossbow's bolt: it flies itself with a falling direction, sticks in the ground, a shield,
/// an item or a body it strikes, and stays there until its holder goes back to its pool.
/// </summary>
public class Arrow : Projectile
{
    /// <summary>How fast the direction's y falls, per second, whatever the template says.</summary>
    public const float Drop = 0.03f;
    /// <summary>A shield takes this share of an arrow's attack.</summary>
    public const float ShieldFactor = 0.3f;

    public TrailRenderer? m_pTrailRenderer;
    /// <summary>Struck and no longer flying; true when made.</summary>
    public bool m_bStuck = true;
    public bool m_bTrailEnabled = true;

    public bool EnabledTrailRenderer
    {
        get => m_bTrailEnabled;
        set
        {
            if (value == m_bTrailEnabled) return;
            m_bTrailEnabled = value;
            if (m_pTrailRenderer == null) return;
            m_pTrailRenderer.Clear();
            m_pTrailRenderer.Enabled = value;
        }
    }

    /// <summary>The player's own arrow is placed at once and leaves a trail; the others fly without one.</summary>
    public override void Shot(Role? owner, Vector3 position, Vector3 direction)
    {
        base.Shot(owner, position, direction);
        if (!m_bActiveGo) return;
        m_bStuck = false;
        if (owner == null || !owner.IsLocalPlayer()) return;
        m_pTransform.Position = position;
        EnabledTrailRenderer = true;
    }

    public override void PlayFlyAudio() { }

    public override void OnPush()
    {
        base.OnPush();
        EnabledBehaviour = true;
        EnabledTrailRenderer = false;
        m_pTransform.SetParent(null, true);
    }

    /// <summary>The component's enabled state, set only on a change.</summary>
    private bool EnabledBehaviour
    {
        set
        {
            if (Enabled != value) Enabled = value;
        }
    }

    protected override void Update()
    {
        if (GameManager.m_fTime < m_fCollectTime)
        {
            if (!m_bStuck && BoltFlight.Step(ref m_vPosition, ref m_vDirection, m_fSpeed, Drop, m_pTransform, out m_vRaycastHit))
            {
                OnImpact();
                if (!m_bActiveGo) return;
            }
        }
        else if (m_pTransform.Parent == null)
        {
            Collect();
            return;
        }
        if (m_pTransform.Position.Y < BoltFlight.LostHeight) Collect();
    }

    public override void OnImpact()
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
            Collect();
        }
        else if ((bit & StaticInfo.ItemLayerMask) != 0) ImpactItem(collider, owner);
        else if ((bit & StaticInfo.CharacterLayerMask) != 0) ImpactCharacter(collider, owner, layer);
        else if ((bit & StaticInfo.VehicleLayerMask) != 0)
        {
            var vehicle = collider.Transform.Root.SceneObject.GetComponent<Vehicle>();
            if (vehicle == null) return;
            vehicle.BeHit(m_fAttack * WorldObjectDamageFactor);
            Collect();
        }
        else if ((bit & StaticInfo.GroundLayerMask) != 0)
        {
            BoltFlight.Sink(m_pTransform, m_vRaycastHit.Point);
            m_bStuck = true;
        }
        else if ((bit & StaticInfo.PropLayerMask) != 0)
        {
            switch (collider.Transform.Root.SceneObject.GetComponent<Unit>())
            {
                case Build build: build.BeHit(owner, m_fAttack * WorldObjectDamageFactor); break;
                case Prop prop: prop.BeHit(owner, m_fAttack * WorldObjectDamageFactor); break;
            }
            Collect();
        }
        // Anything else is flown past.
    }

    /// <summary>Items of nobody or of its own side are flown past; a shield blocks a share, anything else just holds it.</summary>
    private void ImpactItem(Collider collider, Role? owner)
    {
        var item = collider.GetComponent<Item>();
        if (item == null || item.m_pOwner == null || (owner != null && item.m_pOwner.m_eTeam == owner.m_eTeam)) return;
        m_bStuck = true;
        EnabledTrailRenderer = false;
        BoltFlight.Sink(m_pTransform, m_vRaycastHit.Point);
        BoltFlight.Hang(m_pTransform, item.m_pTransform);
        if (item is Shield shield)
        {
            shield.Block(m_fAttack * ShieldFactor, owner);
            shield.m_pArrowList.Add(this);
        }
        else item.m_pStuckUnitList.Add(this);
        EnabledBehaviour = false;
    }

    private void ImpactCharacter(Collider collider, Role? owner, int layer)
    {
        var victim = BoltFlight.Victim(collider, owner);
        if (victim == null) return;
        EnabledTrailRenderer = false;
        m_bStuck = true;
        BoltFlight.Strike(victim, owner!, m_fAttack, layer, m_pItem, m_vRaycastHit, m_pTransform.Forward);
        BoltFlight.Sink(m_pTransform, m_vRaycastHit.Point);
        BoltFlight.Hang(m_pTransform, collider.Transform);
        victim.m_pArrowList.Add(this);
        EnabledBehaviour = false;
    }
}
