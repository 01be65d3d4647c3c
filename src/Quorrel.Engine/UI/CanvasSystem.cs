using System.Numerics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.UI;

/// <summary>
/// A world's canvases, the screen they cover and the pointers over them. Stepped after Update (before
/// the animators): it lays the canvases out, then routes the frame's mouse buttons, fingers and wheel
/// to the elements under them. The desktop reports the screen size and draws the same list.
/// </summary>
public sealed class CanvasSystem : IWorldSystem
{
    /// <summary>Ahead of navigation and the animators in their phase, so a press this frame shows this frame.</summary>
    public const int StepOrder = -1000;

    private readonly List<Canvas> _canvases = new();
    private readonly List<CanvasDrawItem> _items = new();
    private readonly PointerRouter _router = new();
    private long _enableCount;
    private Vector2 _screenSize = Canvas.DefaultReferenceResolution;

    private CanvasSystem() { }


    public static CanvasSystem For(World world)
    {
        var system = world.GetService<CanvasSystem>();
        if (system == null)
        {
            system = new CanvasSystem();
            world.SetService(system);
            world.AddSystem(WorldPhase.AfterUpdate, system, StepOrder);
        }
        return system;
    }

    /// <summary>Window size in pixels; headless runs keep the reference size.</summary>
    public Vector2 ScreenSize
    {
        get => _screenSize;
        set => _screenSize = Vector2.Max(value, Vector2.One);
    }

    /// <summary>Enabled canvases, back to front.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>What the last step laid out, back to front (the list pointers were routed over).</summary>
    public IReadOnlyList<CanvasDrawItem> DrawList => _items;

    internal void Add(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.EnableOrder = ++_enableCount;
        _canvases.Add(canvas);
        Sort();
    }

    internal void Remove(Canvas canvas)
    {
        canvas.EnableOrder = 0;
        _canvases.Remove(canvas);
    }

    internal void Sort() => _canvases.Sort(static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.EnableOrder.CompareTo(b.EnableOrder));

    public void Step(World world)
    {
        CollectDrawList(_items);
        _router.Step(world.Input, _items);
    }

    /// <summary>
    /// Every graphic to draw, back to front: canvas by canvas, each object before its children and
    /// children in sibling order. Only active objects with rect transforms all the way up count.
    /// </summary>
    public void CollectDrawList(List<CanvasDrawItem> items)
    {
        items.Clear();
        for (int c = 0; c < _canvases.Count; c++)
        {
            var canvas = _canvases[c];
            if (!canvas.IsRoot) continue;
            var rect = canvas.SceneObject.GetComponent<RectTransform>();
            if (rect == null) continue;
            canvas.RootLayout(out var root, out var toCanvas);
            float scale = canvas.ScaleFactor;
            Visit(rect, root, toCanvas, false, default, scale, items);
        }
    }

    private static void Visit(RectTransform element, in Rect rect, in Matrix3x2 toCanvas, bool clipped, Rect clip, float scale, List<CanvasDrawItem> items)
    {
        var obj = element.SceneObject;
        var graphic = obj.GetComponent<Graphic>();
        if (graphic is { Enabled: true }) items.Add(new CanvasDrawItem(graphic, rect, toCanvas, clipped, clip, scale));
        if (obj.GetComponent<RectMask>() is { Enabled: true })
        {
            var own = rect.Transform(toCanvas);
            clip = clipped ? clip.Intersect(own) : own;
            clipped = true;
        }
        var children = element.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveSelf) continue;
            var childRect = child.GetComponent<RectTransform>();
            if (childRect == null) continue;
            childRect.Place(rect, toCanvas, out var r, out var m);
            Visit(childRect, r, m, clipped, clip, scale, items);
        }
    }

    /// <summary>The front-most raycast target under a screen point in the last layout, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint) => Raycast(_items, screenPoint);

    internal static Graphic? Raycast(List<CanvasDrawItem> items, Vector2 screenPoint)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (!item.Graphic.RaycastTarget) continue;
            var p = screenPoint / item.ScaleFactor;
            if (item.Clipped && !item.Clip.Contains(p)) continue;
            if (!Matrix3x2.Invert(item.ToCanvas, out var inverse)) continue;
            if (item.Rect.Contains(Vector2.Transform(p, inverse))) return item.Graphic;
        }
        return null;
    }

    /// <summary>
    /// Presses an element as a pointer would, for keys that stand in for on-screen buttons: down now,
    /// and up (with a click) at <see cref="ReleaseVirtual"/>, or at once should the element go away first.
    /// </summary>
    public void PressVirtual(int pointerId, Component target) => _router.PressVirtual(pointerId, target);

    public void ReleaseVirtual(int pointerId) => _router.ReleaseVirtual(pointerId);

    /// <summary>Ends every press held on the component at once: its up arrives now, nothing more follows.</summary>
    public void ReleasePointersOn(Component target) => _router.ReleaseOn(target);

    /// <summary>Whether some pointer holds the component pressed.</summary>
    public bool IsHeld(Component target) => _router.IsHeld(target);
}
