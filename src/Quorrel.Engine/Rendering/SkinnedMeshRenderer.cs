using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Rendering;

/// <summary>
/// A mesh bent by a skeleton: its geometry, the bone transforms it follows and one material per
/// sub-mesh. Held as data for the code that builds and combines characters; the desktop draws
/// characters through <see cref="JointedBodyRenderer"/>.
/// </summary>
public sealed class SkinnedMeshRenderer : Component
{
    public SkinnedMesh? SharedMesh { get; set; }
    public Transform[] Bones { get; set; } = [];
    public Material[] SharedMaterials { get; set; } = [];
}
