using Quorrel.Engine.Physics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Navigation;

/// <summary>
/// Bakes the world's walkable mesh from the scene's static colliders when it wakes: placed after them in a
/// scene file, it wakes once they are in place and before anything of the scene starts, so the characters
/// a scene spawns stand on the mesh from their first frame. Layer names choose the colliders; none means all of them. A
/// size other than zero bounds the mesh to a box about the object, leaving out what lies elsewhere.
/// </summary>
public sealed class NavMeshSurface : Component
{
    public System.Numerics.Vector3 Size;
    public List<string> Layers = new();
    public float CellSize = 0.25f;
    public float AgentRadius = 0.5f;
    public float AgentHeight = 2f;
    public float StepHeight = 0.4f;

    /// <summary>The mask the layer names make; an unknown name is reported and left out.</summary>
    public int LayerMask()
    {
        if (Layers.Count == 0) return Physics.Layers.AllLayers;
        int mask = 0;
        foreach (var name in Layers)
        {
            int layer = Physics.Layers.NameToLayer(name);
            if (layer < 0) Diagnostics.Log.Warning("Navigation", $"{Name}: no layer \"{name}\"; the walkable mesh leaves it out.");
            else mask |= 1 << layer;
        }
        return mask;
    }

    protected internal override void Awake()
    {
        NavMeshBounds? bounds = Size == System.Numerics.Vector3.Zero ? null : NavMeshBounds.FromCenterSize(Transform.Position, Size);
        var settings = new NavMeshBuildSettings
        {
            CellSize = CellSize, AgentRadius = AgentRadius, AgentHeight = AgentHeight, StepHeight = StepHeight, Bounds = bounds,
        };
        NavMeshFromPhysics.Build(World, settings, LayerMask());
    }
}
