/*
 * Exercises property blocks on single renderers and the combining of meshes. The block tests write
 * values by name, hand the block to a MeshRenderer and then change the caller's block, so
 * TintColor and GetPropertyBlock show whether the renderer kept values of its own. The combine
 * tests pass pairs of mesh and matrix to Mesh.CombineMeshes and compare the result with the source
 * primitives, part by part. Tests that need renderers build a World and shut it down at the end.
 */
using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Tests.Rendering;

public sealed class PropertyBlockAndCombineTests
{
    [Fact]
    public void A_block_base_colour_tints_one_renderer_and_leaves_the_shared_material_alone()
    {
        var world = new World();
        var shared = new Material(Color.White);
        var flag = new SceneObject(world, "Flag").AddComponent<MeshRenderer>();
        var other = new SceneObject(world, "Other").AddComponent<MeshRenderer>();
        // Both renderers hold the same material instance, so a tint written into the material
        // would show on the other one too.
        flag.Material = other.Material = shared;
        var block = new MaterialPropertyBlock();
        block.SetColor(MaterialPropertyBlock.BaseColor, new Color(1f, 0f, 0f));
        block.SetVector("_BaseMap_OS", new Vector4(2f, 3f, 0f, 0f));

        flag.SetPropertyBlock(block);
        // The renderer holds a copy: changing the caller's block afterwards changes nothing drawn.
        block.SetColor(MaterialPropertyBlock.BaseColor, new Color(0f, 0f, 1f));

        Assert.Equal(new Color(1f, 0f, 0f), flag.TintColor);
        Assert.Equal(Color.White, other.TintColor);
        Assert.Equal(Color.White, shared.Color);
        // Reading back fills a block supplied by the caller, here a fresh one, so the value found
        // can only have come from the renderer.
        var read = new MaterialPropertyBlock();
        flag.GetPropertyBlock(read);
        Assert.Equal(new Vector4(2f, 3f, 0f, 0f), read.GetVector("_BaseMap_OS"));
        Assert.False(read.TryGetVector("_Missing", out _));

        // Passing null removes the block, and the tint falls back to the material's own white.
        flag.SetPropertyBlock(null);
        Assert.Equal(Color.White, flag.TintColor);
        world.Shutdown();
    }

    [Fact]
    public void Writing_a_name_the_block_holds_again_allocates_nothing()
    {
        var block = new MaterialPropertyBlock();
        // These first writes put both names into the block before measuring, so the loop below
        // only overwrites entries that exist.
        block.SetColor(MaterialPropertyBlock.BaseColor, Color.Gray);
        block.SetVector("_BaseMap_OS", Vector4.One);
        // The counter belongs to this thread, so tests running on other threads do not disturb it.
        // Nothing but the loop may stand between the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            block.SetColor(MaterialPropertyBlock.BaseColor, new Color(i / 100f, 0f, 0f));
            block.SetVector("_BaseMap_OS", new Vector4(i, i, 0f, 0f));
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(new Vector4(99, 99, 0, 0), block.GetVector("_BaseMap_OS"));
    }

    [Fact]
    public void A_cloned_renderer_gets_a_block_of_its_own()
    {
        var world = new World();
        var source = new SceneObject(world, "Source");
        var renderer = source.AddComponent<MeshRenderer>();
        var block = new MaterialPropertyBlock();
        block.SetColor(MaterialPropertyBlock.BaseColor, Color.Black);
        renderer.SetPropertyBlock(block);

        // The clone is taken while the source is black, and only the clone is then given white. If
        // the two shared one block object, the source would turn white as well.
        var copy = SceneObject.Instantiate(source).GetComponent<MeshRenderer>()!;
        block.SetColor(MaterialPropertyBlock.BaseColor, Color.White);
        copy.SetPropertyBlock(block);

        Assert.Equal(Color.Black, renderer.TintColor);
        Assert.Equal(Color.White, copy.TintColor);
        world.Shutdown();
    }

    [Fact]
    public void Combined_parts_land_where_their_matrices_put_them_in_one_triangle_list()
    {
        var cube = PrimitiveMeshes.Get(PrimitiveKind.Cube);
        var sphere = PrimitiveMeshes.Get(PrimitiveKind.Sphere);
        // With row vectors the leftmost matrix applies first: scale by 2, turn about Y, then move.
        // The sphere of radius 0.5 becomes one of radius 1 centred on (5,0,0), spanning X from 4
        // to 6.
        var moved = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateFromQuaternion(Quat.Euler(0f, 90f, 0f)) * Matrix4x4.CreateTranslation(5f, 0f, 0f);
        var mesh = new Mesh("Car_Model");

        mesh.CombineMeshes([new CombineInstance(cube, Matrix4x4.Identity), new CombineInstance(sphere, moved)]);

        Assert.Equal(cube.VertexCount + sphere.VertexCount, mesh.VertexCount);
        Assert.Equal(cube.TriangleCount + sphere.TriangleCount, mesh.TriangleCount);
        for (int i = 0; i < sphere.VertexCount; i++)
        {
            // Part two keeps its vertex order and starts right after the cube's vertices, so
            // sphere vertex i sits at cube.VertexCount + i.
            var expected = Vector3.Transform(sphere.Vertices[i], moved);
            Assert.True(Vector3.Distance(expected, mesh.Vertices[cube.VertexCount + i]) < 1e-4f);
            // The matrix scales by 2, so a normal carried through it has to be brought back to
            // length 1.
            Assert.True(MathF.Abs(mesh.Normals[cube.VertexCount + i].Length() - 1f) < 1e-4f);
        }
        // The second part's indices are shifted past the first part's vertices.
        Assert.Equal(cube.VertexCount + sphere.Triangles[0], mesh.Triangles[cube.Triangles.Length]);
    }

    /// <summary>
    /// A scale of -1 on X reverses the winding: (1,0,0) x (0,1,0) is +Z, but (-1,0,0) x (0,1,0) is
    /// -Z, while a +Z normal stays +Z. The combine must therefore swap the index order for such a
    /// part. The row with 1 shows that an ordinary matrix leaves the winding alone.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Fronts_still_face_along_the_normals_after_a_mirroring_matrix(float sx)
    {
        var cube = PrimitiveMeshes.Get(PrimitiveKind.Cube);
        var mesh = new Mesh();
        mesh.CombineMeshes([new CombineInstance(cube, Matrix4x4.CreateScale(sx, 1f, 1f) * Matrix4x4.CreateTranslation(0f, 3f, 0f))]);

        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, n[t[i]]) > 0f, $"triangle {i / 3} faces inward");
        }
    }

    [Fact]
    public void Combining_nothing_leaves_an_empty_mesh_and_a_new_version()
    {
        var mesh = new Mesh();
        mesh.CombineMeshes([new CombineInstance(PrimitiveMeshes.Get(PrimitiveKind.Cube), Matrix4x4.Identity)]);
        // Read after the first combine, so the rise checked below comes from the empty call alone.
        // Emptying a mesh counts as a change like any other.
        int version = mesh.Version;
        mesh.CombineMeshes([]);
        Assert.Equal(0, mesh.VertexCount);
        Assert.True(mesh.Version > version);
    }
}
