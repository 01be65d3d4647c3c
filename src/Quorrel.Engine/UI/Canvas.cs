using System.Numerics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.UI;

/// <summary>
/// The root of a screen overlay: its rectangle is the whole screen, measured in reference pixels so a
/// layout made for the reference resolution fits any window. The scale keeps the whole reference
/// rectangle on screen; the longer side of a wider or taller screen gets the extra room.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1280f, 720f);

    private Vector2 _referenceResolution = DefaultReferenceResolution;
    private int _sortingOrder;
    internal long EnableOrder;

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = Vector2.Max(value, Vector2.One);
    }

    /// <summary>Canvases with a higher order draw over, and take pointers before, those with a lower one.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            if (EnableOrder != 0) System.Sort();
        }
    }

    internal CanvasSystem System => CanvasSystem.For(World);

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Vector2.Max(System.ScreenSize, Vector2.One);
            return MathF.Min(screen.X / _referenceResolution.X, screen.Y / _referenceResolution.Y);
        }
    }

    /// <summary>The canvas rectangle's size in canvas units.</summary>
    public Vector2 Size => Vector2.Max(System.ScreenSize, Vector2.One) / ScaleFactor;

    /// <summary>A canvas under another canvas lays out like the screen but is drawn as part of the outer one.</summary>
    public bool IsRoot => SceneObject.GetComponent<RectTransform>()?.Canvas == this;

    protected internal override void Awake()
    {
        if (SceneObject.GetComponent<RectTransform>() == null) SceneObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable() => System.Add(this);

    protected internal override void OnDisable() => World.GetService<CanvasSystem>()?.Remove(this);

    /// <summary>The screen rectangle, centred on the pivot like any element's, placed with its lower left corner at the origin.</summary>
    internal void RootLayout(out Rect rect, out Matrix3x2 toCanvas)
    {
        var size = Size;
        rect = new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        toCanvas = Matrix3x2.CreateTranslation(size * 0.5f);
    }
}
