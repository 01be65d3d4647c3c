/*
 * Stores a node's local pose and its place in the tree, and works out the world pose on demand. A
 * local change flags the whole subtree through MarkDirtyRecursive, which also tells physics about
 * transforms with colliders. World reads go through Refresh, which brings the parent up to date
 * first and then combines its cached values with the local ones. World setters convert into the
 * parent's space and store only local values. SetParent relinks the tree and then hands over to
 * SceneObject.OnParentChanged for scene and activity.
 */
using System.Numerics;
using Quorrel.Engine.Mathematics;

namespace Quorrel.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are
/// derived lazily and cached until this transform or an ancestor changes.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();

    /// <summary>
    /// While this is true the three world fields below are stale, so code must call Refresh before
    /// reading them.
    /// </summary>
    private bool _worldDirty = true;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldScale = Vector3.One;

    /// <summary>Bumped whenever any transform's world pose may have changed.</summary>
    public static long GlobalVersion { get; private set; }
    /// <summary>Bumped whenever this transform's world pose may have changed.</summary>
    public long Version { get; private set; }

    /// <summary>
    /// The registered colliders on this object, linked through <see cref="Physics.Collider.NextOnTransform"/>: a move
    /// files them for the physics scene's next sync, so the sync never walks the colliders that stood still.
    /// </summary>
    internal Physics.Collider? FirstCollider;

    public SceneObject SceneObject { get; }

    internal Transform(SceneObject owner) => SceneObject = owner;

    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;
    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalizing on each write keeps rounding errors from building up when rotations are
        // multiplied again and again.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        // Derived from the quaternion, so reading may return a different set of angles than was
        // written, for the same rotation.
        get => Quat.ToEuler(_localRotation);
        set => LocalRotation = Quat.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _worldPosition; }
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        // World rotation is parent times local, so the local part is the parent's inverse times
        // the wanted world rotation.
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Quat.ToEuler(Rotation);
        set => Rotation = Quat.Euler(value);
    }

    /// <summary>World scale, ignoring any skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return _worldScale; }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vec3.Forward, Rotation);
        set => Rotation = Quat.LookRotation(value, Vec3.Up);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vec3.Right, Rotation);
        // The result depends only on the new direction; the previous rotation, including any roll
        // about this axis, is replaced.
        set => Rotation = Quat.FromToRotation(Vec3.Right, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vec3.Up, Rotation);
        set => Rotation = Quat.FromToRotation(Vec3.Up, value);
    }

    /// <summary>
    /// Writes both fields before one MarkDirty, where setting Position and Rotation in turn would
    /// walk the subtree twice.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (_parent == null)
        {
            _localPosition = position;
            _localRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            _localPosition = _parent.InverseTransformPoint(position);
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * rotation);
        }
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 point)
    {
        Refresh();
        return _worldPosition + Vector3.Transform(point * _worldScale, _worldRotation);
    }

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        Refresh();
        // Undoes TransformPoint in reverse order: translation, rotation, then scale. With position
        // (10,0,0), scale 2 and no rotation, (14,0,0) becomes (2,0,0).
        return SafeDivide(Vector3.Transform(point - _worldPosition, Quaternion.Inverse(_worldRotation)), _worldScale);
    }

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Direction with scale applied (unlike TransformDirection).</summary>
    public Vector3 TransformVector(Vector3 vector)
    {
        Refresh();
        return Vector3.Transform(vector * _worldScale, _worldRotation);
    }

    public Vector3 InverseTransformVector(Vector3 vector)
    {
        Refresh();
        return SafeDivide(Vector3.Transform(vector, Quaternion.Inverse(_worldRotation)), _worldScale);
    }

    /// <summary>
    /// A local translation is turned by the rotation but not scaled, so its length is in world
    /// units even under a scaled parent.
    /// </summary>
    public void Translate(Vector3 translation, bool worldSpace = false) =>
        Position += worldSpace ? translation : TransformDirection(translation);

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Quat.Euler(eulerDegrees);
        // Multiplying on the left turns about the world axes, on the right about the object's own
        // axes.
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        // A local axis is first brought into world space, so both cases can share the left
        // multiplication below.
        var q = Quat.AngleAxis(degrees, worldSpace ? axis : TransformDirection(axis));
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vec3.Up);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        Vector3 forward = worldPosition - Position;
        // The limit applies to the squared length: a target closer than about 1e-6 units gives no
        // usable direction, and the rotation stays as it is.
        if (forward.LengthSquared() > 1e-12f) Rotation = Quat.LookRotation(forward, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vec3.Up);

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // Climbs from the new parent to its root. Meeting this transform, even as the parent
        // itself, would close a loop that Root and Refresh could never leave. The check precedes
        // all changes, so a throw leaves the tree intact.
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant.");

        Vector3 position = default, scale = default;
        Quaternion rotation = default;
        if (worldPositionStays)
        {
            // The world pose must be read before relinking; afterwards it would be computed from
            // the new parent.
            position = Position;
            rotation = Rotation;
            scale = LossyScale;
        }

        var oldParent = _parent;
        oldParent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);

        // Without this the local values are kept as they are, and the object takes up a new world
        // pose under its new parent.
        if (worldPositionStays)
        {
            if (parent == null)
            {
                // Fields are written directly, as the setters would each mark the subtree; one
                // marking follows below.
                _localPosition = position;
                _localRotation = rotation;
                _localScale = scale;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(position);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
                // Divides per axis: world scale 6 under a parent of scale 2 is stored as 3.
                _localScale = SafeDivide(scale, parent.LossyScale);
            }
        }
        // Needed here because MarkDirtyRecursive raises only the per-transform Version.
        GlobalVersion++;
        // A new parent may bring another rigid body: the moved colliders look theirs up again.
        MarkDirtyRecursive(this, reparented: true);
        // Comes last because it can run OnEnable and OnDisable, which should see the finished
        // links and pose.
        SceneObject.OnParentChanged(oldParent?.SceneObject);
    }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? SceneObject.RootIndex();

    public void SetSiblingIndex(int index)
    {
        // The order of roots belongs to the scene, so this does nothing for a root.
        if (_parent == null) return;
        _parent._children.Remove(this);
        // The index is clamped after the removal. Among four siblings three remain, so
        // int.MaxValue becomes 3, the last place.
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a '/'-separated path of child names.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        // Each part is matched against direct children only, and the first child with that name is
        // followed without trying later ones of the same name.
        foreach (var part in path.Split('/'))
        {
            if (current == null) return null;
            Transform? next = null;
            foreach (var child in current._children)
                if (child.SceneObject.Name == part) { next = child; break; }
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Only this list changes; the child's own parent reference stays, and neither OnParentChanged
    /// nor any marking runs.
    /// </summary>
    internal void DetachChildForDestroy(Transform child) => _children.Remove(child);

    private void MarkDirty()
    {
        GlobalVersion++;
        MarkDirtyRecursive(this, reparented: false);
    }

    private static void MarkDirtyRecursive(Transform t, bool reparented)
    {
        // There is no early exit for a transform already dirty, because Version and physics must
        // register each change even if nobody read the pose in between.
        t._worldDirty = true;
        t.Version++;
        if (t.FirstCollider != null) Physics.PhysicsScene.OnTransformChanged(t, reparented);
        var children = t._children;
        for (int i = 0; i < children.Count; i++) MarkDirtyRecursive(children[i], reparented);
    }

    private void Refresh()
    {
        if (!_worldDirty) return;
        if (_parent == null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            // Going up first guarantees that the parent's cached fields used below are current.
            _parent.Refresh();
            // Scales, rotates, then moves the offset: a parent at (1,0,0) with scale 3 and no
            // rotation puts local (2,0,0) at (7,0,0).
            _worldPosition = _parent._worldPosition + Vector3.Transform(_localPosition * _parent._worldScale, _parent._worldRotation);
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
            _worldScale = _parent._worldScale * _localScale;
        }
        _worldDirty = false;
    }

    /// <summary>
    /// An axis scaled to zero has no inverse; giving 0 keeps infinities and NaN out of the local
    /// values. (6,5,4) by (2,0,4) gives (3,0,1).
    /// </summary>
    private static Vector3 SafeDivide(Vector3 v, Vector3 s) =>
        new(s.X != 0 ? v.X / s.X : 0, s.Y != 0 ? v.Y / s.Y : 0, s.Z != 0 ? v.Z / s.Z : 0);

    /// <summary>World matrix (scale, then rotation, then translation) in System.Numerics row-vector form.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            // With row vectors the leftmost factor applies first, which matches the order in
            // TransformPoint.
            return Matrix4x4.CreateScale(_worldScale) * Matrix4x4.CreateFromQuaternion(_worldRotation) * Matrix4x4.CreateTranslation(_worldPosition);
        }
    }
}
