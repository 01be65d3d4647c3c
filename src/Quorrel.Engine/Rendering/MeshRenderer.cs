using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Rendering;

/// <summary>Draws a built mesh, or a primitive when it has none, with its transform and material.</summary>
public class MeshRenderer : Component
{
    public PrimitiveKind Primitive { get; set; } = PrimitiveKind.Cube;
    /// <summary>A built mesh; when set it is drawn instead of the primitive.</summary>
    public Mesh? Mesh { get; set; }
    public Material Material { get; set; } = new();
    public bool CastShadows { get; set; } = true;
    public bool ReceiveShadows { get; set; } = true;
    /// <summary>The static batch this renderer was combined into, or null.</summary>
    public StaticBatch? StaticBatch { get; internal set; }

    /// <summary>The mesh actually drawn.</summary>
    public Mesh SharedMesh => Mesh ?? PrimitiveMeshes.Get(Primitive);

    // A copy starts outside any batch; a destroyed renderer leaves its batch.
    protected internal override void OnCloned(Component source) => StaticBatch = null;

    protected internal override void OnDestroy()
    {
        StaticBatch?.Remove(this);
        StaticBatch = null;
    }
}
