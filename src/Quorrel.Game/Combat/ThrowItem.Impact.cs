namespace Quorrel.Combat;

// What a thrown weapon does to what its cast struck: blocks of the other side stop it, shields and bodies
// take its blow and hold it, props are flown through.
public partial class ThrowItem
{
    /// <summary>A javelin passes through a struck item one time in this many.</summary>
    public const int JavelinPassOdds = 3;

    public virtual void OnImpact()
    {
        var collider = m_vRaycastHit.Collider;
        if (collider == null) return;
        int layer = collider.SceneObject.Layer;
        int bit = (uint)layer < 32u ? 1 << layer : 0;
        var thrower = m_pPreOwner;

        if ((bit & StaticInfo.BulletBlockLayerMask) != 0)
        {
            var block = collider.GetComponent<BulletBlock>();
            if (block != null && thrower != null && block.m_eTeam == thrower.m_eTeam) return;
            Collect();
        }
        else if ((bit & StaticInfo.ItemLayerMask) != 0) ImpactItem(collider, thrower);
        else if ((bit & StaticInfo.CharacterLayerMask) != 0) ImpactCharacter(collider, thrower, layer);
        else if ((bit & StaticInfo.VehicleLayerMask) != 0)
        {
            var vehicle = collider.Transform.Root.SceneObject.GetComponent<Vehicle>();
            if (vehicle == null) return;
            vehicle.BeHit(Attack() * Projectile.WorldObjectDamageFactor);
            Collect();
        }
        else if ((bit & StaticInfo.GroundLayerMask) != 0)
        {
            BoltFlight.Sink(m_pTransform, m_vRaycastHit.Point);
            m_bStuck = true;
        }
        // Props and anything else are flown through.
    }

    private void ImpactItem(Collider collider, Role? thrower)
    {
        var item = collider.GetComponent<Item>();
        if (item == null || ReferenceEquals(item, this)) return;
        if (this is Javelin && GameRandom.Shared.Range(0, JavelinPassOdds) == 0) return;
        if (item is Shield shield)
        {
            var holder = shield.m_pOwner;
            if (holder == null || (thrower != null && holder.m_eTeam == thrower.m_eTeam)) return;
            m_bStuck = true;
            EnabledTrailRenderer = false;
            bool axe = GameUtil.HasTrunkItemType(m_pInitialData?.m_iTrunkItemType ?? 0, ETrunkItemType.Axe);
            shield.Block(axe ? Attack() * AxeShieldFactor : Attack(), thrower);
            shield.m_pArrowList.Add(this);
        }
        else item.m_pStuckUnitList.Add(this);
        BoltFlight.Sink(m_pTransform, m_vRaycastHit.Point);
        BoltFlight.Hang(m_pTransform, item.m_pTransform);
        HeldByTarget();
    }

    /// <summary>
    /// Stuck in what holds it until that goes back to its pool: nobody may pick it off, or the holder's
    /// return would take it out of the new owner's hands.
    /// </summary>
    private void HeldByTarget()
    {
        EnabledCollider = false;
        Match.Instance?.RemoveNoOwnerItem(this);
        EnabledBehaviour = false;
    }

    private void ImpactCharacter(Collider collider, Role? thrower, int layer)
    {
        var victim = BoltFlight.Victim(collider, thrower);
        if (victim == null) return;
        EnabledTrailRenderer = false;
        m_bStuck = true;
        BoltFlight.Strike(victim, thrower!, Attack(), layer, this, m_vRaycastHit, m_pTransform.Forward);
        BoltFlight.Sink(m_pTransform, m_vRaycastHit.Point);
        BoltFlight.Hang(m_pTransform, collider.Transform);
        victim.m_pArrowList.Add(this);
        HeldByTarget();
    }
}
