/*
 * Handles a beam bolt's launch and its impacts. Shot places the bolt and empties the set of struck
 * bodies; OnImpact then sorts each raycast hit by layer. Bodies take damage and count towards the
 * penetration limit, ground only shows an impact, and other layers get the base projectile's
 * handling.
 */
namespace Quorrel.Combat;

/// <summary>
/// The bolt of beam guns and staffs: it strikes bodies of every team and flies on through the ground;
/// its penetration count only says when it ends.
/// </summary>
public class Beam : Projectile
{
    public const float BeamImpactLife = 3f;

    public HashSet<int> m_pPenetrateUnitHashSet = new();
    public int m_iPenetrateCount;

    public override void Shot(Role? owner, Vector3 position, Vector3 direction)
    {
        base.Shot(owner, position, direction);
        PlaceForLaunch(position, Facing(direction));
        // Ids left from an earlier shot would keep those bodies from counting in this one.
        m_pPenetrateUnitHashSet.Clear();
    }

    public override void OnImpact()
    {
        var collider = m_vRaycastHit.Collider;
        if (collider == null) return;
        int layer = collider.SceneObject.Layer;
        // C# masks an int's shift count to five bits, so without the range check layer 32 would
        // pass for layer 0.
        int bit = (uint)layer < 32u ? 1 << layer : 0;
        if ((bit & StaticInfo.CharacterLayerMask) != 0) HitCharacter(collider, layer);
        else if ((bit & StaticInfo.GroundLayerMask) != 0) PlayImpactEffect(3);
        else base.OnImpact();
    }

    private void HitCharacter(Collider collider, int layer)
    {
        var victim = collider.Transform.Root.SceneObject.GetComponent<Character>();
        // A body that is the shooter or still invincible is passed without being counted. Teams
        // are not compared.
        if (victim == null || m_pOwner is not { } owner || ReferenceEquals(victim, owner) || !victim.m_pInvincibleClock.IsExpired) return;
        var point = m_vRaycastHit.Point;
        var forward = m_pTransform.Forward;
        bool local = owner.IsLocalPlayer();
        bool head = victim.BeHit(owner, m_fAttack, layer, EGrade.None);
        if (local || victim.m_bIsVisable) victim.BeHitEffect(m_pItem, local, point, forward, head);
        // Tested after BeHit, so a body killed by this very blow gets the push.
        if (victim.IsDie() && (victim.m_bIsVisable || GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline))
            victim.RagdollMuscleAddForce(collider.Transform, forward * GameUtil.RagdollHitForce(layer, m_fAttack), point, 0.05f);
        if (m_iPenetrateCount == 0)
        {
            Collect();
            return;
        }
        // With a count of 2, the third different body ends the beam; striking the same body again
        // adds nothing to the set.
        if (m_pPenetrateUnitHashSet.Add(victim.m_iId) && m_pPenetrateUnitHashSet.Count > m_iPenetrateCount) Collect();
    }

    /// <summary>The gun's stream ends at the impact; the impact shows within the camera's cone and reach.</summary>
    public override void PlayImpactEffect(int level)
    {
        // Done before the camera checks, so the last muzzle flash level stops even when no impact
        // is shown.
        if (m_pOwner?.m_pAcitveItem is GunWeapon gun && gun.m_pMuzzleflashOptimizeGroup is { m_pOptimizeArray.Length: > 0 } flashes
            && flashes.m_pOptimizeArray[^1]?.m_pParticleSystem is { } stream)
        {
            stream.Stop();
            stream.Clear();
        }
        var camera = CameraManager.Instance;
        if (camera == null) return;
        var point = m_vRaycastHit.Point;
        var toImpact = point - camera.PosCache;
        if (Vec3.Angle(camera.ForwardCache, toImpact) >= 60f) return;
        float sqrDistance = toImpact.LengthSquared();
        // 2500 is 50 m squared; the local player's own impacts show beyond it, but still only
        // within 60 degrees of the camera's forward.
        if (sqrDistance >= 2500f && !(m_pOwner != null && m_pOwner.IsLocalPlayer())) return;
        var impact = Match.PopEffect(Match.Instance?.m_pBeamImpactPool, BeamImpactLife);
        if (impact == null) return;
        impact.Transform.Position = point;
        // Level 4 passes distance zero, whatever the real one; ground hits pass 3 and are graded
        // by distance.
        impact.Play(level == 4 ? 0f : sqrDistance);
    }
}
