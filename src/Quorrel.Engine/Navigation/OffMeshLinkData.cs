using System.Numerics;

namespace Quorrel.Engine.Navigation;

/// <summary>The link an agent stands on: its ends in the direction travelled, and its area.</summary>
public readonly record struct OffMeshLinkData(Vector3 StartPosition, Vector3 EndPosition, int Area, NavLink? Link)
{
    public bool Valid => Link is not null;

    public bool Activated => Link?.Activated ?? false;
}
