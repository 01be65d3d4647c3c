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
    /// <summary>This renderer's own values over the shared material (null until one is set).</summary>
    public MaterialPropertyBlock? PropertyBlock { get; private set; }
    /// <summary>The static batch this renderer was combined into, or null.</summary>
    public StaticBatch? StaticBatch { get; internal set; }

    /// <summary>The mesh actually drawn.</summary>
    public Mesh SharedMesh => Mesh ?? PrimitiveMeshes.Get(Primitive);

    /// <summary>Copies the block's values into this renderer's own block; null takes them all away.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block == null)
        {
            PropertyBlock?.Clear();
            return;
        }
        (PropertyBlock ??= new MaterialPropertyBlock()).CopyFrom(block);
    }

    /// <summary>Fills <paramref name="block"/> with this renderer's values (empty when it has none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block)
    {
        ArgumentNullException.ThrowIfNull(block);
        if (PropertyBlock != null) block.CopyFrom(PropertyBlock);
        else block.Clear();
    }

    /// <summary>The colour drawn: the block's "_BaseColor" when it has one, else the material's.</summary>
    public Mathematics.Color TintColor =>
        PropertyBlock != null && PropertyBlock.TryGetColor(MaterialPropertyBlock.BaseColor, out var tint) ? tint : Material.Color;

    // A copy starts outside any batch with a block of its own; a destroyed renderer leaves its batch.
    protected internal override void OnCloned(Component source)
    {
        StaticBatch = null;
        if (PropertyBlock == null) return;
        var own = new MaterialPropertyBlock();
        own.CopyFrom(PropertyBlock);
        PropertyBlock = own;
    }

    protected internal override void OnDestroy()
    {
        StaticBatch?.Remove(this);
        StaticBatch = null;
    }
}
