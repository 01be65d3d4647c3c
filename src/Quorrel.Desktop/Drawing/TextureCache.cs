/*
 * Resolves an asset path under the root, uploads the file as a mipmapped texture and keeps the
 * outcome, failure included, until Dispose unloads them all.
 */
using Quorrel.Engine.Diagnostics;
using Raylib_cs;

namespace Quorrel.Desktop.Drawing;

/// <summary>Material textures by asset path, loaded on first use; a missing or unsafe path is logged once and drawn plain.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly string _assetsRoot;
    /// <summary>
    /// A null value records a failed load, so later requests return at once without touching the
    /// disk. Keys are case-sensitive: "a.png" and "A.png" are separate entries.
    /// </summary>
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public TextureCache(string assetsRoot) => _assetsRoot = Path.GetFullPath(assetsRoot);

    public Texture2D? Get(string assetPath)
    {
        if (_textures.TryGetValue(assetPath, out var cached)) return cached;
        Texture2D? texture = null;
        string? file = AssetPaths.Resolve(_assetsRoot, assetPath);
        if (file == null) Log.Error("Render", $"Texture path '{assetPath}' is not inside the assets folder; drawing without it.");
        else if (!File.Exists(file)) Log.Error("Render", $"Texture '{assetPath}' is missing; drawing without it.");
        else
        {
            var loaded = Raylib.LoadTexture(file);
            if (Raylib.IsTextureValid(loaded))
            {
                // Trilinear filtering blends between mip levels, so they must exist before the
                // filter is set.
                Raylib.GenTextureMipmaps(ref loaded);
                Raylib.SetTextureFilter(loaded, TextureFilter.Trilinear);
                texture = loaded;
            }
            else Log.Error("Render", $"Texture '{assetPath}' could not be read; drawing without it.");
        }
        _textures[assetPath] = texture;
        return texture;
    }

    public void Dispose()
    {
        // The cache owns what Get returned; copies held by callers are invalid after this.
        foreach (var texture in _textures.Values)
            if (texture is { } t) Raylib.UnloadTexture(t);
        _textures.Clear();
    }
}
