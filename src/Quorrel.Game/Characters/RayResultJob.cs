using Quorrel.Engine.Entities;
using Quorrel.Engine.Physics;

namespace Quorrel.Characters;

/// <summary>Copies hit i into entity i's result; a hit at distance 0 (the zero-filled miss) is no hit.</summary>
public struct RayResultJob : IEntityJob<RayResultComponent>
{
    public RaycastHit[] m_vRaycastHitArray;
    public Vector3 Up;

    public readonly void Execute(int index, ref RayResultComponent component)
    {
        ref readonly var hit = ref m_vRaycastHitArray[index];
        component.m_bHit = hit.Distance != 0f;
        component.m_vHitNormal = hit.Normal;
        component.m_fSlopeDot = Vector3.Dot(hit.Normal, Up);
    }
}
