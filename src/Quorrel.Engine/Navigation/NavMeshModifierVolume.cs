using System.Numerics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Navigation;

/// <summary>A box of the scene that gives the walkable mesh under it another area when the mesh is baked.</summary>
public sealed class NavMeshModifierVolume : Component
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;
    /// <summary>The area number the box gives the cells inside it.</summary>
    public int Area;
}
