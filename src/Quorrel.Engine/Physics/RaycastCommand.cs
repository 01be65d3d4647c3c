using System.Numerics;

namespace Quorrel.Engine.Physics;

/// <summary>One ray of a batch (<see cref="PhysicsScene.RaycastBatch(RaycastCommand[], RaycastHit[], int)"/>): the nearest hit only.</summary>
public struct RaycastCommand
{
    public Vector3 From;
    public Vector3 Direction;
    public float Distance;
    public QueryParameters QueryParameters;

    public RaycastCommand(Vector3 from, Vector3 direction, QueryParameters queryParameters, float distance = float.MaxValue)
    {
        From = from;
        Direction = direction;
        QueryParameters = queryParameters;
        Distance = distance;
    }
}
