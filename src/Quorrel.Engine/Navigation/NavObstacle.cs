/*
 * Describes one obstacle's shape and answers two questions about it: the world box it can affect,
 * and whether a floor point lies under it. The factories go through the same setters that later
 * changes use, so the argument checks sit in one place. A setter stores the whole new shape, then
 * notifies the world it is attached to. CarveBounds gives a coarse box, while CoversHorizontally
 * tests a single point against the shape itself.
 */
using System.Numerics;

namespace Quorrel.Engine.Navigation;

/// <summary>
/// A box or upright capsule, in world space, that carves the mesh while it belongs to a world:
/// cells whose floor it covers, widened by the agent radius, cannot be entered.
/// </summary>
public sealed class NavObstacle
{
    internal readonly List<int> CarvedCells = [];

    public NavMeshObstacleShape Shape { get; private set; }

    public Vector3 Center { get; private set; }

    /// <summary>Full size of the box.</summary>
    public Vector3 Size { get; private set; }

    public Quaternion Rotation { get; private set; } = Quaternion.Identity;

    public float Radius { get; private set; }

    public float Height { get; private set; }

    /// <summary>
    /// Null while the obstacle is unattached; the setters then store the shape and notify nobody.
    /// </summary>
    internal NavMeshWorld? World { get; set; }

    public static NavObstacle CreateBox(Vector3 center, Vector3 size, Quaternion rotation)
    {
        var o = new NavObstacle();
        o.SetBox(center, size, rotation);
        return o;
    }

    public static NavObstacle CreateCapsule(Vector3 center, float radius, float height)
    {
        var o = new NavObstacle();
        o.SetCapsule(center, radius, height);
        return o;
    }

    public void SetBox(Vector3 center, Vector3 size, Quaternion rotation)
    {
        // Checked before any property is written, so a rejected call leaves the old shape intact.
        // NaN would slip past the sign tests, which is why finiteness is tested as well.
        if (!Finite(center) || !Finite(size) || size.X < 0f || size.Y < 0f || size.Z < 0f)
            throw new ArgumentException("Box centre and size must be finite, the size not negative.");
        if (Shape == NavMeshObstacleShape.Box && Center == center && Size == size && Rotation == rotation) return;
        Shape = NavMeshObstacleShape.Box;
        Center = center;
        Size = size;
        // CoversHorizontally uses the conjugate as the inverse rotation, which holds only for a
        // unit quaternion.
        Rotation = Quaternion.Normalize(rotation);
        // Comes last so that the world reads the complete new shape.
        World?.OnObstacleChanged(this);
    }

    public void SetCapsule(Vector3 center, float radius, float height)
    {
        if (!Finite(center) || !float.IsFinite(radius) || !float.IsFinite(height) || radius < 0f || height < 0f)
            throw new ArgumentException("Capsule centre, radius and height must be finite, the sizes not negative.");
        if (Shape == NavMeshObstacleShape.Capsule && Center == center && Radius == radius && Height == height) return;
        Shape = NavMeshObstacleShape.Capsule;
        Center = center;
        Radius = radius;
        Height = height;
        World?.OnObstacleChanged(this);
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>World bounds of the shape, widened horizontally by the agent radius.</summary>
    internal NavMeshBounds CarveBounds(float agentRadius)
    {
        Vector3 half;
        if (Shape == NavMeshObstacleShape.Box)
        {
            // Each world half extent sums the absolute contributions of the three rotated box
            // axes. A 4 x 2 x 2 box turned 90 degrees about Y goes from half extents (2, 1, 1) to
            // (1, 1, 2).
            Vector3 h = Size * 0.5f;
            var m = Matrix4x4.CreateFromQuaternion(Rotation);
            half = new Vector3(
                MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
                MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
                MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        }
        else
        {
            // Height is the full height, but the round ends need at least the radius: radius 1
            // with height 1 still reaches 1 up and down.
            half = new Vector3(Radius, MathF.Max(Height * 0.5f, Radius), Radius);
        }
        var widen = new Vector3(agentRadius, 0f, agentRadius);
        return new NavMeshBounds(Center - half - widen, Center + half + widen);
    }

    /// <summary>Whether a floor point lies under the shape widened by the agent radius (height is checked by the caller).</summary>
    internal bool CoversHorizontally(Vector3 p, float agentRadius)
    {
        if (Shape == NavMeshObstacleShape.Capsule)
        {
            float dx = p.X - Center.X, dz = p.Z - Center.Z;
            float r = Radius + agentRadius;
            return dx * dx + dz * dz <= r * r;
        }
        // Undoing the rotation lets the box be tested along its own axes. The agent radius is
        // added per axis, so the widened outline keeps square corners.
        Vector3 local = Vector3.Transform(p - Center, Quaternion.Conjugate(Rotation));
        Vector3 h = Size * 0.5f;
        return MathF.Abs(local.X) <= h.X + agentRadius && MathF.Abs(local.Z) <= h.Z + agentRadius;
    }
}
