using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Rendering;

/// <summary>
/// One pixel of the drawn picture for the game to sample: a pixel asked for during a frame is read by
/// whoever draws the world once that frame is drawn, and can be taken from the next frame on. Only a
/// world that is drawn has one (a world service); a later request replaces one not yet read.
/// </summary>
public sealed class ScreenReadback
{
    private bool _requested, _ready, _read;
    private Vector2 _point;
    private Color _color;

    public static ScreenReadback? Of(World world) => world.GetService<ScreenReadback>();

    /// <summary>Asks for the pixel under a screen point (pixels, origin bottom left) of this frame's picture.</summary>
    public void Request(Vector2 screenPoint)
    {
        _requested = true;
        _ready = false;
        _point = screenPoint;
    }

    /// <summary>For the drawing side, after the frame is drawn: the point asked for, once.</summary>
    public bool TryTakeRequest(out Vector2 screenPoint)
    {
        screenPoint = _point;
        if (!_requested) return false;
        _requested = false;
        return true;
    }

    /// <summary>For the drawing side: the colour read at the point taken.</summary>
    public void Deliver(Color color)
    {
        _color = color;
        _read = true;
        _ready = true;
    }

    /// <summary>For the drawing side: the point taken lies outside the picture, so nothing was read.</summary>
    public void DeliverNothing()
    {
        _read = false;
        _ready = true;
    }

    /// <summary>The answer to the last request, once: the colour, or null when the point was outside the picture.</summary>
    public bool TryTakeColor(out Color? color)
    {
        color = _read ? _color : null;
        if (!_ready) return false;
        _ready = false;
        return true;
    }
}
