using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>One ray from the role's hip; Success when it hits anything of the mask.</summary>
public abstract class RayConditional : RoleStateConditional
{
    [LayerMask] public int m_vLayerMask;
    public QueryTriggerInteraction m_eQueryTriggerInteraction = QueryTriggerInteraction.Ignore;

    protected bool Cast(Vector3 origin, Vector3 direction, float distance) =>
        Physics.Raycast(origin, direction, distance, m_vLayerMask, m_eQueryTriggerInteraction);
}
