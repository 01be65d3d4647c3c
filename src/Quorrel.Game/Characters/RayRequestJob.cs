using Quorrel.Engine.Entities;
using Quorrel.Engine.Physics;

namespace Quorrel.Characters;

/// <summary>Writes ground ray i from entity i's feet: from just above them, straight down.</summary>
public struct RayRequestJob : IEntityJob<CharacterComponent>
{
    public RaycastCommand[] m_vRaycastCommandArray;
    public QueryParameters m_vQueryParameters;

    public readonly void Execute(int index, ref CharacterComponent component)
    {
        var origin = component.m_vPosition + new Vector3(0f, StaticInfo.GroundRaycastOffset, 0f);
        m_vRaycastCommandArray[index] = new RaycastCommand(origin, StaticInfo.m_vDown, m_vQueryParameters, GroundRaycastISystem.RayLength);
    }
}
