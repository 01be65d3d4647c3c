/*
 * Checks which physics colliders NavMeshFromPhysics turns into mesh sources and whether they act
 * as solid obstacles or as bare surfaces. Tests fill a World with colliders through Add, Ground
 * and Blocker, build the mesh for one layer mask, and then query the world's navigation. xUnit
 * creates a new instance for each case, so each gets its own world, which Dispose shuts down.
 */
using System.Numerics;
using Quorrel.Engine.Navigation;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.Time;

namespace Quorrel.Engine.Tests.Navigation;

public sealed class NavMeshFromPhysicsTests : IDisposable
{
    private const int Walk = 8, Other = 9;
    /// <summary>
    /// Holds only the bit of layer 8, so colliders on layer 9 fall outside the build.
    /// </summary>
    private const int Mask = 1 << Walk;
    private readonly World _world = new(new ManualRealClock(), makeCurrent: false);

    public void Dispose() => _world.Shutdown();

    private T Add<T>(string name, Vector3 position, int layer = Walk) where T : Collider, new()
    {
        var obj = new SceneObject(_world, name) { Layer = layer };
        obj.Transform.Position = position;
        return obj.AddComponent<T>();
    }

    private void Ground()
    {
        // Centred half its height below zero, the box has its top at y = 0, where the path queries
        // start and end.
        var box = Add<BoxCollider>("Ground", new Vector3(0f, -0.5f, 0f));
        box.Size = new Vector3(20f, 1f, 20f);
    }

    /// <summary>Something standing across the straight way from (0, 0, -5) to (0, 0, 5).</summary>
    private void Blocker(string kind)
    {
        switch (kind)
        {
            case "box":
            case "trigger":
            case "other layer":
            case "body":
                // One box serves four kinds, so trigger, other layer and body each differ from the
                // blocking box in a single respect. It covers x from -4 to 4 and stands on the
                // ground.
                var box = Add<BoxCollider>(kind, new Vector3(0f, 1f, 0f), kind == "other layer" ? Other : Walk);
                box.Size = new Vector3(8f, 2f, 1f);
                box.IsTrigger = kind == "trigger";
                // Kinematic keeps the body from falling, but having a Rigidbody is already enough
                // to leave the collider out.
                if (kind == "body") box.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
                break;
            case "sphere":
                Add<SphereCollider>(kind, new Vector3(0f, 1f, 0f)).Radius = 2f;
                break;
            case "capsule":
                var capsule = Add<CapsuleCollider>(kind, new Vector3(0f, 0.8f, 0f));
                capsule.Direction = 0;
                capsule.Radius = 0.8f;
                capsule.Height = 9f;
                break;
            case "convex mesh":
                var mesh = Add<MeshCollider>(kind, new Vector3(0f, 1f, 0f));
                mesh.Mesh = CollisionMesh.CreateBox(new Vector3(8f, 2f, 1f));
                mesh.Convex = true;
                break;
        }
    }

    [Theory]
    [InlineData("box", true)]
    [InlineData("sphere", true)]
    [InlineData("capsule", true)]
    [InlineData("convex mesh", true)]
    [InlineData("trigger", false)]
    [InlineData("other layer", false)]
    [InlineData("body", false)]
    public void Static_solid_colliders_of_the_mask_are_walked_round(string kind, bool blocks)
    {
        Ground();
        Blocker(kind);
        NavMeshFromPhysics.Build(_world, new NavMeshBuildSettings(), Mask);
        var path = new NavMeshPath();
        Assert.True(_world.Navigation.CalculatePath(new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 5f), NavMeshAreas.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        // The straight way is 10 m with two corners. A blocker must add corners and length; going
        // round the box, for example, takes more than 13 m. An ignored collider must leave the
        // straight line untouched.
        if (blocks) Assert.True(path.CornerCount > 2 && path.Length > 10.5f, $"{kind}: {path.CornerCount} corners, {path.Length:F2} m");
        else Assert.Equal(2, path.CornerCount);
    }

    [Fact]
    public void An_open_mesh_is_ground_by_its_surface_and_convex_shapes_are_solid()
    {
        var floor = Add<MeshCollider>("Floor", new Vector3(0f, 0f, 0f));
        // The indices wind both triangles so that the cross product of their edges points up,
        // towards +y.
        floor.Mesh = new CollisionMesh([new(-10f, 0f, -10f), new(10f, 0f, -10f), new(10f, 0f, 10f), new(-10f, 0f, 10f)], [0, 2, 1, 0, 3, 2]);
        Add<SphereCollider>("Ball", new Vector3(0f, 1f, 0f));
        var disabled = Add<BoxCollider>("Off", new Vector3(0f, 1f, 0f));
        disabled.Enabled = false;
        Add<MeshCollider>("Empty", Vector3.Zero);

        var sources = NavMeshFromPhysics.CollectSources(_world, Mask);
        // Only the floor and the ball become sources, in the order they were added: the disabled
        // box and the collider without a mesh yield nothing. The open floor is not solid, the
        // sphere is.
        Assert.Equal([false, true], sources.Select(s => s.Solid));

        NavMeshFromPhysics.Build(_world, new NavMeshBuildSettings(), Mask);
        // The query point is 3 m above open floor, so the nearest point lies straight below and
        // the distance stays just over 3 at most.
        Assert.True(_world.Navigation.FindNearestPoint(new Vector3(5f, 3f, 5f), NavMeshAreas.AllAreas, out var hit));
        Assert.Equal(0f, hit.Position.Y, 2);
        Assert.True(hit.Distance < 3.1f);
    }
}
