using System.Numerics;
using Quorrel.Engine.Input;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.UI;

namespace Quorrel.Engine.Tests.UI;

/// <summary>A world with one canvas on a reference-sized screen, and a mouse and fingers to drive it frame by frame.</summary>
internal sealed class CanvasFixture
{
    public World World { get; } = new();
    public Canvas Canvas { get; }
    public CanvasSystem System { get; }
    public Transform Root => Canvas.Transform;
    public InputState Input => World.Input;

    public CanvasFixture(Vector2? screen = null)
    {
        System = CanvasSystem.For(World);
        if (screen is { } size) System.ScreenSize = size;
        Canvas = UIFactory.CreateCanvas(World);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(1f / 60f);
    }

    /// <summary>An element of a size, its centre at a canvas point (the canvas's lower left is 0, 0).</summary>
    public T At<T>(Vector2 centre, Vector2 size, string name = "element") where T : Component, new()
    {
        var rect = UIFactory.CreateRect(Root, name, size);
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.AnchoredPosition = centre;
        return rect.SceneObject.GetComponent<T>() ?? rect.AddComponent<T>();
    }

    public void Press(Vector2 at, KeyCode button = KeyCode.Mouse0)
    {
        Input.MousePosition = at;
        Input.SetKey(button, true);
        Step();
    }

    public void MoveTo(Vector2 at)
    {
        Input.MousePosition = at;
        Step();
    }

    public void Release(KeyCode button = KeyCode.Mouse0)
    {
        Input.SetKey(button, false);
        Step();
    }

    public void Click(Vector2 at, KeyCode button = KeyCode.Mouse0)
    {
        Press(at, button);
        Release(button);
    }
}

/// <summary>Writes every pointer event it gets into a shared log, with its name.</summary>
internal sealed class PointerLog : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, IPointerClickHandler
{
    public List<string>? Log { get; set; }

    public void OnPointerDown(PointerEventData e) => Log?.Add($"{Name} down {e.Button}");
    public void OnPointerUp(PointerEventData e) => Log?.Add($"{Name} up");
    public void OnDrag(PointerEventData e) => Log?.Add($"{Name} drag {e.Delta.X:0},{e.Delta.Y:0}");
    public void OnPointerClick(PointerEventData e) => Log?.Add($"{Name} click");
}

/// <summary>A pointer handler that is a plain component, as game code may write one.</summary>
internal sealed class PlainPointerLog : Component, IPointerDownHandler, IPointerUpHandler
{
    public List<string>? Log { get; set; }

    public void OnPointerDown(PointerEventData e) => Log?.Add($"{Name} down");
    public void OnPointerUp(PointerEventData e) => Log?.Add($"{Name} up");
}
