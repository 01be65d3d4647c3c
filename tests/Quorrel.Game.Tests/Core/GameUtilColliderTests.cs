/*
 * Checks whether points lie inside box, sphere and capsule colliders, and whether the oriented-box
 * form of the question gives the same verdict. The colliders come from one helper that moves,
 * turns and doubles the object, so containment code that ignored position, rotation or scale would
 * fail here. The last test sends random points through both routes and compares the answers. Each
 * test builds its own world, so no collider carries over.
 */
namespace Quorrel.Game.Tests.Core;

public class GameUtilColliderTests
{
    private static Collider Make(EngineWorld world, string kind)
    {
        var obj = new SceneObject(world, kind);
        obj.Transform.Position = new Vector3(10, 0, 0);
        obj.Transform.Rotation = Quat.Euler(0, 90, 0);
        obj.Transform.LocalScale = new Vector3(2, 2, 2);
        switch (kind)
        {
            case "box":
                var b = obj.AddComponent<BoxCollider>();
                b.Center = new Vector3(0, 0.5f, 0);
                b.Size = new Vector3(1, 1, 2);
                return b;
            case "sphere":
                var s = obj.AddComponent<SphereCollider>();
                s.Radius = 0.5f;
                return s;
            default:
                var c = obj.AddComponent<CapsuleCollider>();
                c.Radius = 0.5f;
                c.Height = kind == "short capsule" ? 1f : 3f;
                // Direction 1 is the y axis. After doubling, height 3 reaches 3 units above the
                // centre, while height 1 equals twice the radius and leaves no straight part.
                c.Direction = 1;
                return c;
        }
    }

    [Theory]
    // Box: local z spans ±1 (scaled ×2, turned to world x); local y 0..1 → world 0..2.
    [InlineData("box", 11.9f, 1f, 0f, true)]
    [InlineData("box", 12.1f, 1f, 0f, false)]
    [InlineData("box", 10f, 2f, 0f, true)]      // on the face
    [InlineData("box", 10f, 2.1f, 0f, false)]
    [InlineData("sphere", 10.9f, 0f, 0f, true)]
    [InlineData("sphere", 11.1f, 0f, 0f, false)]
    [InlineData("capsule", 10f, 1.9f, 0f, true)]  // up the long axis
    [InlineData("capsule", 10f, 3.1f, 0f, false)]
    [InlineData("short capsule", 10f, 1.1f, 0f, false)] // height 1, radius 0.5: a sphere
    [InlineData("short capsule", 10f, 0.9f, 0f, true)]
    public void ContainsPoint_tests_the_point_in_the_collider_space(string kind, float x, float y, float z, bool inside)
    {
        var world = new EngineWorld();
        var collider = Make(world, kind);
        Assert.Equal(inside, GameUtil.ContainsPoint(new Vector3(x, y, z), collider));
    }

    [Fact]
    public void ContainsPoint_is_false_for_a_missing_or_other_collider()
    {
        var world = new EngineWorld();
        Assert.False(GameUtil.ContainsPoint(Vector3.Zero, null));
        var mesh = new SceneObject(world, "m").AddComponent<MeshCollider>();
        Assert.False(GameUtil.ContainsPoint(Vector3.Zero, mesh));
    }

    [Fact]
    public void GetOrientedBox_agrees_with_ContainsPoint()
    {
        var world = new EngineWorld();
        var box = (BoxCollider)Make(world, "box");
        GameUtil.GetOrientedBox(box, out var centre, out var half, out var inverse);
        // Local centre (0, 0.5, 0) doubles to 1 unit above (10, 0, 0). The half extents stay in
        // the box's own axes: half the size, (0.5, 0.5, 1), times 2.
        Assert.True(Vector3.Distance(new Vector3(10, 1, 0), centre) < 1e-4f);
        Assert.Equal(new Vector3(1, 1, 2), half);
        var rng = new GameRandom(3);
        for (int i = 0; i < 500; i++)
        {
            // The box covers world x 8..12, y 0..2 and z -1..1, so these ranges spill past each
            // face and give points on both sides.
            var p = new Vector3(rng.Range(7f, 13f), rng.Range(-1f, 3f), rng.Range(-3f, 3f));
            Assert.Equal(GameUtil.ContainsPoint(p, box), GameUtil.InOrientedBox(p, centre, half, inverse));
        }
    }
}
