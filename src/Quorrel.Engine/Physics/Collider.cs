using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Physics.Internal;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Physics;

/// <summary>
/// A shape of the physics scene. Colliders on a rigid body's object and on its children belong to
/// that body; the others are static. Only enabled colliders on active objects take part.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private PhysicsMaterial? _material;
    internal int Slot = -1;
    internal PhysicsScene? Scene;
    internal int ShapeVersion;
    /// <summary>The next registered collider on the same transform.</summary>
    internal Collider? NextOnTransform;

    /// <summary>A trigger reports overlaps as trigger events and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Changed();
        }
    }

    /// <summary>The surface material; null uses <see cref="PhysicsMaterial.Default"/>.</summary>
    public PhysicsMaterial? Material
    {
        get => _material;
        set => _material = value;
    }

    internal PhysicsMaterial MaterialOrDefault => _material ?? PhysicsMaterial.Default;

    /// <summary>Creation number, stable across devices that build the same scene: the tie-break of every sorted result.</summary>
    public long InstanceId => Sequence;

    /// <summary>The enabled rigid body on this object or its nearest ancestor that has one.</summary>
    public Rigidbody? AttachedRigidbody => Scene != null && Slot >= 0 ? Scene.BodyOf(this) : FindBody();

    /// <summary>World-space bounds.</summary>
    public Bounds Bounds
    {
        get
        {
            var box = GetWorldShape().Bounds;
            return Bounds.FromMinMax(box.Min, box.Max);
        }
    }

    /// <summary>The point of the collider nearest a position; the position itself when it lies inside.</summary>
    public Vector3 ClosestPoint(Vector3 position) => ShapeQueries.ClosestPoint(GetWorldShape(), position);

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (!HasShape || ray.Direction == Vector3.Zero) return false;
        var shape = GetWorldShape();
        if (!ShapeQueries.Ray(shape, ray.Origin, ray.Direction, maxDistance, false, out float t, out var n, out int tri)) return false;
        hit = new RaycastHit { Point = ray.GetPoint(t), Normal = n, Distance = t, Collider = this, TriangleIndex = tri };
        return true;
    }

    internal virtual Rigidbody? FindBody()
    {
        if (IsDestroyed) return null;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<Rigidbody>();
            if (rb != null && rb.IsActiveAndEnabled) return rb;
        }
        return null;
    }

    /// <summary>False while the collider has nothing to collide with (a mesh collider without a mesh).</summary>
    internal virtual bool HasShape => true;

    /// <summary>Capsule movers take part in trigger pairs as if they carried a kinematic body.</summary>
    internal virtual bool IsMover => false;

    internal WorldShape GetWorldShape()
    {
        if (Scene != null && Slot >= 0) return Scene.ShapeOf(this);
        var t = Transform;
        return ComputeShape(t.Position, t.Rotation, t.LossyScale);
    }

    internal abstract WorldShape ComputeShape(Vector3 position, Quaternion rotation, Vector3 scale);

    /// <summary>Mass properties for a body: volume and inertia per unit mass about the shape's centre, in world axes.</summary>
    internal virtual void MassProperties(in WorldShape shape, out float volume, out Matrix4x4 inertiaPerMass)
    {
        var box = shape.HalfExtents * 2f;
        volume = box.X * box.Y * box.Z;
        inertiaPerMass = BoxInertia(box, shape.Rotation);
    }

    internal static Matrix4x4 BoxInertia(Vector3 size, Quaternion rotation)
    {
        float x2 = size.X * size.X, y2 = size.Y * size.Y, z2 = size.Z * size.Z;
        var local = new Matrix4x4((y2 + z2) / 12f, 0, 0, 0, 0, (x2 + z2) / 12f, 0, 0, 0, 0, (x2 + y2) / 12f, 0, 0, 0, 0, 1);
        var r = Matrix4x4.CreateFromQuaternion(rotation);
        return Matrix4x4.Transpose(r) * local * r;
    }

    /// <summary>Marks the shape or flags changed so the scene recomputes it before its next use.</summary>
    protected void Changed()
    {
        ShapeVersion++;
        Scene?.OnColliderChanged(this);
    }

    protected internal override void OnEnable()
    {
        PhysicsScene.Get(World).Register(this);
    }

    // A copy starts unregistered: the source's slot is not its own.
    protected internal override void OnCloned(Component source)
    {
        Slot = -1;
        Scene = null;
        NextOnTransform = null;
    }

    protected internal override void OnDisable()
    {
        Scene?.Unregister(this);
    }

    protected static float Clean(float value, float min = 0f) => float.IsFinite(value) ? MathF.Max(value, min) : min;
    protected static Vector3 Clean(Vector3 value) => Vec3.IsFinite(value) ? value : Vector3.Zero;
}
