using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.UI;

/// <summary>
/// The layout of a canvas element inside its parent's rectangle: anchors (fractions of the parent's
/// rectangle), a pivot (fraction of its own), the anchored position of the pivot from the anchors, and
/// the size beyond the anchors' span. The anchored position, scale and z rotation are the object's
/// transform, so an animator that moves or turns a panel's part moves it on the canvas.
/// Canvas units are reference pixels, y up, from the canvas's lower left corner. Where an element is
/// on the canvas is <see cref="CanvasPosition"/>; the transform's world position means nothing here.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f), _sizeDelta = new(100f);

    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }
    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }

    /// <summary>Size beyond the anchors' span: the whole size when both anchors are one point.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    public Vector2 AnchoredPosition
    {
        get { var p = Transform.LocalPosition; return new Vector2(p.X, p.Y); }
        set => Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
    }

    public Vector3 AnchoredPosition3D
    {
        get => Transform.LocalPosition;
        set => Transform.LocalPosition = value;
    }

    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>Degrees, counter-clockwise on screen.</summary>
    public float ZRotation
    {
        get
        {
            var x = Vector3.Transform(Vector3.UnitX, Transform.LocalRotation);
            return MathF.Atan2(x.Y, x.X) * Mathf.Rad2Deg;
        }
        set => Transform.LocalRotation = Quat.Euler(0f, 0f, value);
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        _anchorMin = min;
        _anchorMax = max;
    }

    /// <summary>Fills the parent's rectangle, less the insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f);
        _sizeDelta = new Vector2(-left - right, -bottom - top);
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
    }

    /// <summary>The parent's rect transform, or null at the top of a canvas (or outside one).</summary>
    public RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    /// <summary>The canvas this element hangs under (its own when it is one), or null: then it is not drawn.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var obj = t.SceneObject;
                if (obj.GetComponent<RectTransform>() == null) break;
                found = obj.GetComponent<Canvas>() ?? found;
            }
            return found;
        }
    }

    /// <summary>This element's rectangle around its pivot, unscaled, in its own units.</summary>
    public Rect Rect { get { Layout(out var rect, out _); return rect; } }

    public Vector2 Size => Rect.Size;

    /// <summary>From this element's own units (around its pivot) to canvas units.</summary>
    public Matrix3x2 LocalToCanvas { get { Layout(out _, out var m); return m; } }

    /// <summary>Where the pivot sits on the canvas; setting it moves the anchored position to put it there.</summary>
    public Vector2 CanvasPosition
    {
        get => Vector2.Transform(Vector2.Zero, LocalToCanvas);
        set
        {
            var parent = ParentRect;
            if (parent == null) { AnchoredPosition = value; return; }
            parent.Layout(out _, out var parentToCanvas);
            if (!Matrix3x2.Invert(parentToCanvas, out var toParent)) return;
            AnchoredPosition += Vector2.Transform(value, toParent) - Vector2.Transform(CanvasPosition, toParent);
        }
    }

    /// <summary>The canvas-aligned bounds of the rectangle on the canvas.</summary>
    public Rect CanvasRect
    {
        get { Layout(out var rect, out var m); return rect.Transform(m); }
    }

    /// <summary>A point on the canvas in this element's own units; false when the element is squashed flat.</summary>
    public bool CanvasToLocal(Vector2 canvasPoint, out Vector2 local)
    {
        local = default;
        if (!Matrix3x2.Invert(LocalToCanvas, out var inverse)) return false;
        local = Vector2.Transform(canvasPoint, inverse);
        return true;
    }

    /// <summary>A screen point (pixels, y up) in this element's own units, through its canvas's scale.</summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        float scale = Canvas?.ScaleFactor ?? 1f;
        return CanvasToLocal(screenPoint / scale, out local);
    }

    /// <summary>
    /// Moves the element under a new parent and keeps what its layout says rather than where it was:
    /// local scale, size and anchored position stay, and the depth goes to 0 so nothing ends up behind
    /// the canvas. Panels, dialogs, pop messages and floating texts are put under the UI root this way.
    /// </summary>
    public void SetParentKeepingLayout(Transform? parent)
    {
        var scale = LocalScale;
        var size = _sizeDelta;
        var anchored3D = AnchoredPosition3D;
        var anchored = AnchoredPosition;
        Transform.SetParent(parent, worldPositionStays: false);
        LocalScale = scale;
        _sizeDelta = size;
        AnchoredPosition3D = anchored3D with { Z = 0f };
        AnchoredPosition = anchored;
    }

    internal void Layout(out Rect rect, out Matrix3x2 toCanvas)
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        if (canvas != null)
        {
            canvas.RootLayout(out rect, out toCanvas);
            return;
        }
        var parent = ParentRect;
        if (parent != null)
        {
            parent.Layout(out var parentRect, out var parentToCanvas);
            Place(parentRect, parentToCanvas, out rect, out toCanvas);
        }
        else
        {
            Place(default, Matrix3x2.Identity, out rect, out toCanvas);
        }
    }

    /// <summary>This element's rectangle and matrix inside a parent rectangle already placed on the canvas.</summary>
    internal void Place(in Rect parentRect, in Matrix3x2 parentToCanvas, out Rect rect, out Matrix3x2 toCanvas)
    {
        Vector2 anchorMin = parentRect.Min + parentRect.Size * _anchorMin;
        Vector2 anchorMax = parentRect.Min + parentRect.Size * _anchorMax;
        Vector2 size = anchorMax - anchorMin + _sizeDelta;
        Vector2 pivotAt = anchorMin + (anchorMax - anchorMin) * _pivot + AnchoredPosition;
        rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        var scale = Transform.LocalScale;
        var x = Vector3.Transform(Vector3.UnitX, Transform.LocalRotation);
        float angle = MathF.Atan2(x.Y, x.X);
        var local = Matrix3x2.CreateScale(scale.X, scale.Y);
        if (angle != 0f) local *= Matrix3x2.CreateRotation(angle);
        local *= Matrix3x2.CreateTranslation(pivotAt);
        toCanvas = local * parentToCanvas;
    }
}
