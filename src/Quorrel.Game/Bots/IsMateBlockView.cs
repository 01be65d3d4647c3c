/*
 * Casts a line from ahead of the role's hip to its look-at point, on the whole-body layers, and
 * holds if the hit belongs to a role of the same team.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>A team mate stands in the role's line of fire.</summary>
public class IsMateBlockView : RoleStateConditional
{
    protected override bool Test(Role role)
    {
        var from = role.OffsetHipPos() + role.ForwardCache;
        if (!Physics.Linecast(from, role.m_vLookAtPos, out var hit, StaticInfo.WholeBodyLayerMask) || hit.Collider == null) return false;
        // The collider may sit on a child object, so the Role is looked up on the root.
        var root = hit.Collider.Transform.Root;
        return root.SceneObject.GetComponent<Role>() is { } other && other.m_eTeam == role.m_eTeam;
    }
}
