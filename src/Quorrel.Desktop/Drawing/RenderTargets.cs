using Quorrel.Engine.Rendering;
using Raylib_cs;

namespace Quorrel.Desktop.Drawing;

/// <summary>
/// The GPU targets of the engine's render textures, made on first use and let go once a texture has
/// gone unused for a while (its camera or scene is gone).
/// </summary>
internal sealed class RenderTargets : IDisposable
{
    /// <summary>Frames a target may go unused before it is unloaded.</summary>
    public const int KeepFrames = 120;

    private readonly Dictionary<RenderTexture, (RenderTexture2D Target, int LastFrame)> _targets = new();
    private readonly List<RenderTexture> _stale = new();
    private int _frame;

    public RenderTexture2D Get(RenderTexture texture)
    {
        if (_targets.TryGetValue(texture, out var entry))
        {
            _targets[texture] = (entry.Target, _frame);
            return entry.Target;
        }
        var target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        _targets[texture] = (target, _frame);
        return target;
    }

    /// <summary>The target already drawn for a texture, if any.</summary>
    public bool TryGet(RenderTexture texture, out RenderTexture2D target)
    {
        if (_targets.TryGetValue(texture, out var entry))
        {
            target = entry.Target;
            return true;
        }
        target = default;
        return false;
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % KeepFrames != 0) return;
        foreach (var (texture, entry) in _targets)
            if (_frame - entry.LastFrame > KeepFrames) _stale.Add(texture);
        foreach (var texture in _stale)
        {
            Raylib.UnloadRenderTexture(_targets[texture].Target);
            _targets.Remove(texture);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _targets.Values) Raylib.UnloadRenderTexture(entry.Target);
        _targets.Clear();
    }
}
