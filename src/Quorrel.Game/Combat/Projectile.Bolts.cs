namespace Quorrel.Combat;

/// <summary>What a skill bolt's line cast struck, by the struck collider's layer.</summary>
public enum EBoltHit
{
    None,
    BulletBlock,
    Item,
    Character,
    Ground,
    Vehicle,
    Prop,
    Other,
}

// The pieces the skill bolts share: a launch that faces the flight, the kind of thing a cast struck,
// and the usual answers to shields, vehicles, props and bodies.
public partial class Projectile
{
    /// <summary>The base launch refused the shot (not finite): the bolt is already back in its pool.</summary>
    protected bool Refused(Role? owner) => owner != null && m_pOwner == null;

    /// <summary>The transform at the position, turned from the world forward axis to the direction.</summary>
    protected void Face(Vector3 position, Vector3 direction)
    {
        var turn = direction.LengthSquared() > 1e-10f
            ? Quat.FromToRotation(StaticInfo.m_vForward, Vector3.Normalize(direction))
            : Quaternion.Identity;
        m_pTransform.SetPositionAndRotation(position, turn);
    }

    /// <summary>The kind of thing the last cast struck, and its collider; the owner's own body counts as nothing.</summary>
    protected EBoltHit BoltHit(out Collider? collider)
    {
        collider = m_vRaycastHit.Collider;
        if (collider == null) return EBoltHit.None;
        int layer = collider.SceneObject.Layer;
        int bit = (uint)layer < 32u ? 1 << layer : 0;
        if ((bit & StaticInfo.BulletBlockLayerMask) != 0) return EBoltHit.BulletBlock;
        if ((bit & StaticInfo.ItemLayerMask) != 0) return EBoltHit.Item;
        // A bolt leaves from inside its owner's body and flies on through it.
        if ((bit & StaticInfo.CharacterLayerMask) != 0)
            return m_pOwner != null && ReferenceEquals(collider.Transform.Root.SceneObject.GetComponent<Character>(), m_pOwner)
                ? EBoltHit.None
                : EBoltHit.Character;
        if ((bit & StaticInfo.GroundLayerMask) != 0) return EBoltHit.Ground;
        if ((bit & StaticInfo.VehicleLayerMask) != 0) return EBoltHit.Vehicle;
        if ((bit & StaticInfo.PropLayerMask) != 0) return EBoltHit.Prop;
        return EBoltHit.Other;
    }

    /// <summary>A block of the owner's own team lets its bolts through.</summary>
    protected bool OwnTeamBlock(Collider collider) =>
        m_pOwner != null && collider.GetComponent<BulletBlock>() is { } block && block.m_eTeam == m_pOwner.m_eTeam;

    /// <summary>The character on the collider's root, unless it is the owner.</summary>
    protected Character? StruckCharacter(Collider collider)
    {
        var character = collider.Transform.Root.SceneObject.GetComponent<Character>();
        return character == null || ReferenceEquals(character, m_pOwner) ? null : character;
    }

    /// <summary>A shield of another team's holder takes the attack; true when it stopped the bolt (effect 4 shown).</summary>
    protected bool BlockedByRivalShield(Collider collider, float attack)
    {
        var item = collider.GetComponent<Item>();
        if (item is not IShieldBlock shield || item.m_pOwner is not { } holder) return false;
        if (m_pOwner != null && holder.m_eTeam == m_pOwner.m_eTeam) return false;
        shield.Block(attack, m_pOwner);
        PlayImpactEffect(4);
        return true;
    }

    /// <summary>A vehicle, build or prop takes a fifth of the attack.</summary>
    protected void HitWorldObject(EBoltHit kind, Collider collider, float attack)
    {
        var root = collider.Transform.Root.SceneObject;
        if (kind == EBoltHit.Vehicle)
        {
            root.GetComponent<Vehicle>()?.BeHit(attack * WorldObjectDamageFactor);
            return;
        }
        switch (root.GetComponent<Unit>())
        {
            case Build build: build.BeHit(m_pOwner, attack * WorldObjectDamageFactor); break;
            case Prop prop: prop.BeHit(m_pOwner, attack * WorldObjectDamageFactor); break;
        }
    }

    /// <summary>The hurt a bolt does to a rival's body: the hit, its effect and the death push along the bolt.</summary>
    protected void HurtRival(Character victim, Collider collider, float attack, float pushAttack)
    {
        var owner = m_pOwner!;
        int layer = collider.SceneObject.Layer;
        var point = m_vRaycastHit.Point;
        var forward = m_pTransform.Forward;
        bool local = owner.IsLocalPlayer();
        bool head = victim.BeHit(owner, attack, layer, EGrade.None);
        if (local || victim.m_bIsVisable) victim.BeHitEffect(m_pItem, local, point, forward, head);
        if (victim.IsDie() && (victim.m_bIsVisable || GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline))
            victim.RagdollMuscleAddForce(collider.Transform, forward * GameUtil.RagdollHitForce(layer, pushAttack), point, 0.05f);
    }

    /// <summary>Inside 50 m of the camera and its 60-degree cone (a zero-length case counts as inside); the square distance.</summary>
    protected bool InCameraView(Vector3 position, out float sqrDistance)
    {
        sqrDistance = 0f;
        var camera = CameraManager.Instance;
        if (camera == null) return false;
        var to = position - camera.PosCache;
        sqrDistance = to.LengthSquared();
        if (sqrDistance >= 2500f) return false;
        return sqrDistance < 1e-10f || Vec3.Angle(camera.ForwardCache, to) < 60f;
    }

    /// <summary>
    /// The owner's magic of a skill: its held slot of that asset type (the one being cast on the caster's
    /// device), else the base-grade template; null (logged) when neither exists, since a peer's current
    /// magic is not kept up to date.
    /// </summary>
    protected Magic? OwnerMagic(ESkillGroup assetType)
    {
        if (m_pOwner is { } owner)
        {
            if (owner.m_pCurrentMagic is { } current && current.m_eAssetMagicType == assetType) return current;
            if (owner.m_pCurrentMagicDict.TryGetValue(assetType, out var held)) return held;
        }
        if (StaticInfo.Instance.m_pMagicInitialData.TryGetValue(assetType, out var template)) return template;
        Log.Warning("Projectile", $"{Name}: no magic of {assetType} for its owner; the shot is dropped.");
        return null;
    }
}
