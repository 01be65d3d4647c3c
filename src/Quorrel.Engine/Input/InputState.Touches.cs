namespace Quorrel.Engine.Input;

public sealed partial class InputState
{
    private readonly List<Touch> _touches = new();

    /// <summary>
    /// Fingers down this frame, in pixels from the bottom left like the mouse. Like the mouse position
    /// they are reported whole each frame; a finger missing from one frame to the next was lifted.
    /// </summary>
    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    public void ClearTouches() => _touches.Clear();

    /// <summary>Reports a finger for this frame; a second report of the same finger moves it.</summary>
    public void SetTouch(Touch touch)
    {
        for (int i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].FingerId != touch.FingerId) continue;
            _touches[i] = touch;
            return;
        }
        _touches.Add(touch);
    }

    public void ReleaseTouch(int fingerId)
    {
        for (int i = 0; i < _touches.Count; i++)
            if (_touches[i].FingerId == fingerId) { _touches.RemoveAt(i); return; }
    }
}
