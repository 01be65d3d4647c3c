using Quorrel.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Quorrel.Desktop.Drawing;

/// <summary>
/// Painted bodies: each surface's picture lives in a texture made whole on first use, after which only
/// its dirty rectangle is sent; each part is drawn with its mesh, whose coordinates point into its
/// rectangle. Textures nothing has drawn for a while are freed.
/// </summary>
internal sealed class PaintedBodies : IDisposable
{
    private const int EvictAfterFrames = 600;
    private readonly Dictionary<PaintSurface, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<PaintSurface> _stale = new();
    private byte[] _staging = [];
    private long _frame;

    private sealed class Entry
    {
        public Texture2D Texture;
        public long LastUsed;
    }

    /// <summary>Draws the body's parts in its surface's colours, shaded as its material says.</summary>
    public unsafe void Draw(JointedBodyRenderer body, PaintSurface paint, RlMaterial material, LightingShader shader, GpuMeshes meshes)
    {
        ref var map = ref material.Maps[(int)MaterialMapIndex.Albedo];
        map.Color = RlColor.White;
        map.Texture = Texture(paint);
        shader.SetSurface(body.Material.Shader, body.ReceiveShadows, body.SceneObject.Layer);
        for (int i = 0; i < paint.PartCount; i++)
        {
            var part = paint.GetPart(i);
            if (part.Bone.SceneObject.IsDestroyed || !part.Bone.SceneObject.ActiveInHierarchy) continue;
            if (meshes.Get(paint.GetPartMesh(i)) is not { } mesh) continue;
            Raylib.DrawMesh(mesh, material, Handedness.ModelMatrix(part.WorldMatrix));
        }
    }

    private Texture2D Texture(PaintSurface paint)
    {
        if (!_entries.TryGetValue(paint, out var entry))
        {
            var image = Raylib.GenImageColor(paint.Width, paint.Height, RlColor.Blank);
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            Raylib.UpdateTexture(texture, paint.Pixels);
            paint.TakeDirtyRect();
            entry = new Entry { Texture = texture };
            _entries[paint] = entry;
        }
        else
        {
            var dirty = paint.TakeDirtyRect();
            if (!dirty.IsEmpty)
            {
                int bytes = PaintSurface.CopyRect(paint.Pixels, paint.Width, dirty, ref _staging);
                Raylib.UpdateTextureRec(entry.Texture, new Rectangle(dirty.X, dirty.Y, dirty.Width, dirty.Height), _staging.AsSpan(0, bytes));
            }
        }
        entry.LastUsed = _frame;
        return entry.Texture;
    }

    /// <summary>Called once per drawn frame: frees the textures of surfaces nothing has drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        _stale.Clear();
        foreach (var (paint, entry) in _entries)
            if (_frame - entry.LastUsed > EvictAfterFrames) _stale.Add(paint);
        foreach (var paint in _stale)
        {
            Raylib.UnloadTexture(_entries[paint].Texture);
            _entries.Remove(paint);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadTexture(entry.Texture);
        _entries.Clear();
    }
}
