using Quorrel.Engine.Physics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Navigation;

/// <summary>
/// Bakes the world's walkable mesh from the scene's static colliders when the scene starts, once every
/// object of the scene file is in place. Layer names choose the colliders; none means all of them.
/// </summary>
public sealed class NavMeshSurface : Component
{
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

    protected internal override void Start()
    {
        var settings = new NavMeshBuildSettings { CellSize = CellSize, AgentRadius = AgentRadius, AgentHeight = AgentHeight, StepHeight = StepHeight };
        NavMeshFromPhysics.Build(World, settings, LayerMask());
    }
}
