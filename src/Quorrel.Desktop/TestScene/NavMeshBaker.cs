using Quorrel.Engine.Navigation;
using Quorrel.Engine.Scenes;

namespace Quorrel.Desktop;

/// <summary>Builds the world's walkable mesh from the scene's static colliders once they are all in place.</summary>
internal sealed class NavMeshBaker : Component
{
    public int BuildLayerMask { get; set; } = 1;
    public NavMeshBuildSettings Settings { get; set; } = new();

    protected override void Start() => NavMeshFromPhysics.Build(World, Settings, BuildLayerMask);
}
