using System.Numerics;

namespace Quorrel.Engine.Input;

/// <summary>
/// Keys and mouse for the current frame. The desktop (or a test script) calls BeginFrame and then
/// reports what is held; down and up edges follow from the previous frame.
/// </summary>
public sealed partial class InputState
{
    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _previous = new();
    private readonly HashSet<KeyCode> _next = new();

    public Vector2 MousePosition { get; set; }
    public Vector2 MouseDelta { get; set; }
    public float MouseWheel { get; set; }

    /// <summary>The game wants the pointer held in the window and hidden, for mouse look; the desktop applies it.</summary>
    public bool CursorLocked { get; set; }

    /// <summary>Makes the keys reported so far the held set of this frame (the world calls it after its input systems).</summary>
    public void BeginFrame()
    {
        // Copied key by key: UnionWith walks the other set through its interface, which allocates per frame while keys are held.
        _previous.Clear();
        foreach (var key in _held) _previous.Add(key);
        _held.Clear();
        foreach (var key in _next) _held.Add(key);
        BeginTypingFrame();
    }

    /// <summary>Reports a key as held or released; it counts from the next BeginFrame.</summary>
    public void SetKey(KeyCode key, bool held)
    {
        if (held) _next.Add(key);
        else _next.Remove(key);
    }

    public bool GetKey(KeyCode key) => _held.Contains(key);
    public bool GetKeyDown(KeyCode key) => _held.Contains(key) && !_previous.Contains(key);
    public bool GetKeyUp(KeyCode key) => !_held.Contains(key) && _previous.Contains(key);
}
