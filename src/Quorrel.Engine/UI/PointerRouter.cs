/*
 * Step ends presses whose target has gone, then compares each mouse button and finger with what
 * its Pointer slot remembers, and Track turns the difference into Press, Move or Lift. Press finds
 * handlers by raycast and stores them in the slot, and the later calls use those stored handlers.
 * PressVirtual and ReleaseVirtual drive their own slots on a given component without a raycast or
 * Track. Handlers run inside these calls, so a slot's targets are cleared before its up goes out.
 */
using System.Numerics;
using Quorrel.Engine.Input;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.UI;

/// <summary>
/// Turns the frame's mouse buttons, fingers and wheel into pointer events. A press goes to the
/// nearest handler at or above the front-most raycast target; its drags and its up go to what it
/// pressed, wherever the pointer wanders. What was pressed and then hidden, switched off or made
/// non-interactable gets its up at once and hears nothing more from that press.
/// </summary>
internal sealed class PointerRouter
{
    /// <summary>Screen pixels a press may wander before a drag it feeds elsewhere cancels its click.</summary>
    public const float ClickSlop = 10f;

    private sealed class Pointer
    {
        public readonly PointerEventData Data = new();
        public bool Down;
        /// <summary>
        /// Set by Claim for finger and virtual slots; the three mouse slots are permanent and do
        /// without it.
        /// </summary>
        public bool InUse;
        public bool Seen;
        /// <summary>
        /// Where the pointer was at the last Track, the base from which the next Delta is measured.
        /// </summary>
        public Vector2 Position;
        /// <summary>
        /// Receives the up and perhaps the click; null while Down is true means the press hit
        /// nothing or was cut short.
        /// </summary>
        public Component? Press;
        public Component? Drag;
        public bool ClickEligible;
    }

    /// <summary>
    /// Entries pair by index with the slots in _mouse, so both must have the same length and order.
    /// </summary>
    private static readonly (KeyCode Key, PointerButton Button, int Id)[] MouseButtons =
    [
        (KeyCode.Mouse0, PointerButton.Left, PointerEventData.LeftMouseId),
        (KeyCode.Mouse1, PointerButton.Right, PointerEventData.RightMouseId),
        (KeyCode.Mouse2, PointerButton.Middle, PointerEventData.MiddleMouseId),
    ];

    private readonly Pointer[] _mouse = [new(), new(), new()];
    private readonly List<Pointer> _touches = new();
    private readonly List<Pointer> _virtual = new();
    private readonly PointerEventData _scroll = new() { PointerId = PointerEventData.LeftMouseId };
    private List<CanvasDrawItem> _items = new();

    public void Step(InputState input, List<CanvasDrawItem> items)
    {
        _items = items;
        // Runs before any tracking, so a target that went dead since the last step gets its up and
        // no further drag or click.
        ReleaseGone();
        var mouse = input.MousePosition;
        for (int i = 0; i < MouseButtons.Length; i++)
        {
            var (key, button, id) = MouseButtons[i];
            var p = _mouse[i];
            p.Data.PointerId = id;
            p.Data.Button = button;
            // A captured cursor points at nothing; its buttons are the game's keys.
            Track(p, !input.CursorLocked && input.GetKey(key), mouse);
        }
        StepTouches(input);
        if (input.MouseWheel != 0f) Scroll(mouse, input.MouseWheel);
    }

    private void StepTouches(InputState input)
    {
        for (int i = 0; i < _touches.Count; i++) _touches[i].Seen = false;
        for (int t = 0; t < input.TouchCount; t++)
        {
            var touch = input.GetTouch(t);
            var p = Find(_touches, touch.FingerId) ?? Claim(_touches, touch.FingerId);
            p.Data.Button = PointerButton.Left;
            p.Seen = true;
            Track(p, true, touch.Position);
        }
        // A finger absent from this frame's input has lifted. It is released at its last known
        // position, so its final Delta is zero, and only then is the slot free for another finger.
        for (int i = 0; i < _touches.Count; i++)
        {
            var p = _touches[i];
            if (!p.InUse || p.Seen) continue;
            Track(p, false, p.Position);
            p.InUse = false;
        }
    }

    private static Pointer? Find(List<Pointer> pointers, int id)
    {
        for (int i = 0; i < pointers.Count; i++)
            if (pointers[i].InUse && pointers[i].Data.PointerId == id) return pointers[i];
        return null;
    }

    /// <summary>A free slot for a new pointer; slots are kept and reused, so fingers coming and going allocate nothing.</summary>
    private static Pointer Claim(List<Pointer> pointers, int id)
    {
        Pointer? p = null;
        for (int i = 0; i < pointers.Count && p == null; i++)
            if (!pointers[i].InUse) p = pointers[i];
        if (p == null) pointers.Add(p = new Pointer());
        p.InUse = true;
        p.Down = false;
        p.Press = p.Drag = null;
        p.Data.PointerId = id;
        return p;
    }

    /// <summary>
    /// Compares the new state with the remembered one: a pointer held still sends nothing, and one
    /// going from (100, 50) to (104, 50) gives a Delta of (4, 0). Position is stored last because
    /// Move and Lift still need the old value.
    /// </summary>
    private void Track(Pointer p, bool held, Vector2 position)
    {
        if (held && !p.Down) Press(p, position);
        else if (held && position != p.Position) Move(p, position);
        else if (!held && p.Down) Lift(p, position);
        p.Position = position;
    }

    private void Press(Pointer p, Vector2 position)
    {
        // Set even when nothing is hit, so a press begun on empty space does not become a press on
        // whatever it slides over.
        p.Down = true;
        var data = p.Data;
        data.Position = data.PressPosition = position;
        data.Delta = Vector2.Zero;
        var hit = CanvasSystem.Raycast(_items, position);
        data.PressedGraphic = hit;
        p.Press = p.Drag = null;
        p.ClickEligible = true;
        if (hit == null) return;
        var down = Handler<IPointerDownHandler>(hit.SceneObject);
        // A click handler is taken only when no down handler is found up the chain; a down handler
        // that takes no clicks therefore gets the press and no click follows.
        p.Press = (Component?)down ?? (Component?)Handler<IPointerClickHandler>(hit.SceneObject);
        p.Drag = (Component?)Handler<IDragHandler>(hit.SceneObject);
        // Sent last, so a handler that calls ReleaseOn or IsHeld already finds this press
        // recorded.
        down?.OnPointerDown(data);
    }

    private void Move(Pointer p, Vector2 position)
    {
        var data = p.Data;
        data.Delta = position - p.Position;
        data.Position = position;
        if (p.Drag == null) return;
        // Distance is taken straight from the press point: 10 pixels keeps the click, 12 cancels
        // it, and coming back does not restore it. A component that is both pressed and dragged
        // keeps its click.
        if (p.Drag != p.Press && Vector2.Distance(position, data.PressPosition) > ClickSlop) p.ClickEligible = false;
        ((IDragHandler)p.Drag).OnDrag(data);
    }

    private void Lift(Pointer p, Vector2 position)
    {
        p.Down = false;
        var data = p.Data;
        data.Delta = position - p.Position;
        data.Position = position;
        var press = p.Press;
        p.Press = p.Drag = null;
        if (press == null) return;
        (press as IPointerUpHandler)?.OnPointerUp(data);
        // Liveness is tested after the up, since that handler may have hidden or disabled the
        // target.
        if (!p.ClickEligible || press is not IPointerClickHandler click || !Alive(press)) return;
        var hit = CanvasSystem.Raycast(_items, position);
        // The click needs the release to resolve to the same component, though it may be over a
        // different child graphic.
        if (hit != null && ReferenceEquals(Handler<IPointerClickHandler>(hit.SceneObject), press)) click.OnPointerClick(data);
    }

    private void Scroll(Vector2 position, float wheel)
    {
        var hit = CanvasSystem.Raycast(_items, position);
        if (hit == null) return;
        // A separate event object keeps the wheel from overwriting the data of a left press in
        // progress.
        _scroll.Position = position;
        _scroll.ScrollDelta = new Vector2(0f, wheel);
        Handler<IScrollHandler>(hit.SceneObject)?.OnScroll(_scroll);
    }

    /// <summary>The first live component of the kind on the object or, failing that, its nearest ancestor.</summary>
    private static T? Handler<T>(SceneObject obj) where T : class
    {
        // Interactable is not tested here, so a non-interactable Selectable still stops the search
        // instead of passing the event to an ancestor.
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T handler && components[i].IsActiveAndEnabled) return handler;
        }
        return null;
    }

    private static bool Alive(Component c) => c.IsActiveAndEnabled && (c is not Selectable s || s.Interactable);

    private void ReleaseGone()
    {
        for (int i = 0; i < _mouse.Length; i++) ReleaseIfGone(_mouse[i]);
        for (int i = 0; i < _touches.Count; i++) ReleaseIfGone(_touches[i]);
        for (int i = 0; i < _virtual.Count; i++) ReleaseIfGone(_virtual[i]);
    }

    private static void ReleaseIfGone(Pointer p)
    {
        // Losing only the drag target leaves the press alive; losing the press target ends both.
        if (p.Drag != null && !Alive(p.Drag)) p.Drag = null;
        if (p.Press != null && !Alive(p.Press)) EndPress(p);
    }

    /// <summary>Cuts a press short: the up goes out now and the pointer, still down, feeds nothing until lifted.</summary>
    private static void EndPress(Pointer p)
    {
        var press = p.Press;
        // Down stays true on purpose: clearing it would make Track start a new press while the
        // button is still held.
        p.Press = p.Drag = null;
        p.ClickEligible = false;
        (press as IPointerUpHandler)?.OnPointerUp(p.Data);
    }

    public void ReleaseOn(Component target)
    {
        for (int i = 0; i < _mouse.Length; i++) ReleaseOn(_mouse[i], target);
        for (int i = 0; i < _touches.Count; i++) ReleaseOn(_touches[i], target);
        for (int i = 0; i < _virtual.Count; i++) ReleaseOn(_virtual[i], target);
    }

    private static void ReleaseOn(Pointer p, Component target)
    {
        if (ReferenceEquals(p.Drag, target)) p.Drag = null;
        if (ReferenceEquals(p.Press, target)) EndPress(p);
    }

    /// <summary>
    /// Looks at press targets only; a component that merely receives the drag does not count as
    /// held.
    /// </summary>
    public bool IsHeld(Component target)
    {
        for (int i = 0; i < _mouse.Length; i++) if (ReferenceEquals(_mouse[i].Press, target)) return true;
        for (int i = 0; i < _touches.Count; i++) if (ReferenceEquals(_touches[i].Press, target)) return true;
        for (int i = 0; i < _virtual.Count; i++) if (ReferenceEquals(_virtual[i].Press, target)) return true;
        return false;
    }

    public void PressVirtual(int pointerId, Component target)
    {
        var p = Find(_virtual, pointerId);
        // Repeated calls for an id already down are ignored until ReleaseVirtual.
        if (p is { Down: true }) return;
        p ??= Claim(_virtual, pointerId);
        p.Down = true;
        var data = p.Data;
        data.Button = PointerButton.Left;
        // Canvas units times the scale factor give screen pixels: (200, 100) at 1.5 becomes (300,
        // 150).
        data.Position = data.PressPosition = target.SceneObject.GetComponent<RectTransform>() is { } rect ? rect.CanvasPosition * (rect.Canvas?.ScaleFactor ?? 1f) : Vector2.Zero;
        data.Delta = Vector2.Zero;
        data.PressedGraphic = null;
        p.ClickEligible = true;
        p.Drag = null;
        p.Press = target;
        // The slot stays down with no target, so this press sends no events, even if the target
        // comes alive before the release.
        if (!Alive(target)) { p.Press = null; return; }
        (target as IPointerDownHandler)?.OnPointerDown(data);
    }

    public void ReleaseVirtual(int pointerId)
    {
        var p = Find(_virtual, pointerId);
        if (p == null) return;
        p.InUse = false;
        p.Down = false;
        var press = p.Press;
        p.Press = null;
        if (press == null) return;
        (press as IPointerUpHandler)?.OnPointerUp(p.Data);
        // With no raycast to match, the target only has to be alive after its up to be clicked.
        if (p.ClickEligible && Alive(press)) (press as IPointerClickHandler)?.OnPointerClick(p.Data);
    }
}
