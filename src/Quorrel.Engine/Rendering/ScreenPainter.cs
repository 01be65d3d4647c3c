using System.Numerics;
using Quorrel.Engine.Input;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.UI;

namespace Quorrel.Engine.Rendering;

/// <summary>
/// Paints with a brush through the camera on its object: while the button is held, the pointer's ray
/// meets the brush target's colliders; the first hit of a press is a hit point and each later one a hit
/// line from the last. Hits go out as the remote devices repeat them (priority 0, pressure 1, round ends),
/// so both sides paint alike. A press that goes down on a canvas control belongs to the control and
/// paints nothing until it is let go. Switched on and off by enabling the component.
/// </summary>
public sealed class ScreenPainter : Component
{
    private readonly List<Collider> _colliders = new();
    private Camera? _camera;
    private bool _hasLast;
    private Vector3 _last;
    private bool _pressOnCanvas;

    public PaintSphere? Brush { get; set; }
    /// <summary>The stroke seed; the match's random seed, which every device shares.</summary>
    public int Seed { get; set; }
    public KeyCode Button { get; set; } = KeyCode.Mouse0;
    public float MaxDistance { get; set; } = 100f;

    /// <summary>
    /// Pointer travel on the body, as a share of the brush radius, below which no new line is painted:
    /// holding still sends nothing.
    /// </summary>
    public float MinStep { get; set; } = 0.1f;

    // A new press starts with a point.
    protected internal override void OnDisable()
    {
        _hasLast = false;
        _pressOnCanvas = false;
    }

    protected internal override void Update()
    {
        _camera ??= GetComponent<Camera>();
        if (Brush is not { } brush || _camera == null) return;
        var input = World.Input;
        if (!input.GetKey(Button)) _pressOnCanvas = false;
        else if (input.GetKeyDown(Button)) _pressOnCanvas = World.GetService<CanvasSystem>()?.Raycast(input.MousePosition) != null;
        if (_pressOnCanvas || !input.GetKey(Button) || !TryHitTarget(_camera.ScreenPointToRay(input.MousePosition), out var hit))
        {
            _hasLast = false;
            return;
        }
        var rotation = Quat.LookRotation(-hit.Normal);
        if (!_hasLast) brush.HitPoint(false, 0, 1f, Seed, hit.Point, rotation);
        else if (Vector3.Distance(_last, hit.Point) > brush.Radius * MinStep) brush.HitLine(false, 0, 1f, Seed, _last, hit.Point, rotation, false);
        else return;
        _last = hit.Point;
        _hasLast = true;
    }

    /// <summary>The nearest hit of a ray on the colliders of the brush target's bones.</summary>
    public bool TryHitTarget(Ray ray, out RaycastHit nearest)
    {
        nearest = default;
        if (Brush?.Target is not { IsDestroyed: false } body) return false;
        float best = MaxDistance;
        bool found = false;
        var parts = body.Parts;
        for (int p = 0; p < parts.Count; p++)
        {
            var bone = parts[p].Bone.SceneObject;
            if (bone.IsDestroyed || !bone.ActiveInHierarchy) continue;
            bone.GetComponents(_colliders);
            foreach (var collider in _colliders)
            {
                if (!collider.IsActiveAndEnabled || !collider.Raycast(ray, out var hit, best)) continue;
                best = hit.Distance;
                nearest = hit;
                found = true;
            }
        }
        _colliders.Clear();
        return found;
    }
}
