using Quorrel.Engine.Diagnostics;

namespace Quorrel.Engine.UI;

/// <summary>
/// A control's event: listeners added and removed at run time, called in the order added. A failing
/// listener is logged and the others still run. A copied control starts with no listeners, as its
/// owner wires the copy itself.
/// </summary>
public sealed class UIEvent
{
    private Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;
    public void AddListener(Action listener) => Listeners.Add(ref _listeners, listener);
    public void RemoveListener(Action listener) => Listeners.Remove(ref _listeners, listener);
    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++)
        {
            try { listeners[i](); }
            catch (Exception e) { Listeners.Failed(e); }
        }
    }
}

/// <summary>A control's event with a value (a toggle's state, a slider's value).</summary>
public sealed class UIEvent<T>
{
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;
    public void AddListener(Action<T> listener) => Listeners.Add(ref _listeners, listener);
    public void RemoveListener(Action<T> listener) => Listeners.Remove(ref _listeners, listener);
    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++)
        {
            try { listeners[i](value); }
            catch (Exception e) { Listeners.Failed(e); }
        }
    }
}

/// <summary>
/// Listener arrays are swapped whole on change, so an invoke never allocates and a listener may
/// unhook itself (or others) in the middle of a call without upsetting the loop.
/// </summary>
internal static class Listeners
{
    public static void Add<T>(ref T[] listeners, T listener) where T : Delegate
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    public static void Remove<T>(ref T[] listeners, T listener) where T : Delegate
    {
        int i = Array.IndexOf(listeners, listener);
        if (i < 0) return;
        var copy = new T[listeners.Length - 1];
        Array.Copy(listeners, 0, copy, 0, i);
        Array.Copy(listeners, i + 1, copy, i, copy.Length - i);
        listeners = copy;
    }

    public static void Failed(Exception e) => Log.Error("UI", $"A listener failed: {e}");
}
