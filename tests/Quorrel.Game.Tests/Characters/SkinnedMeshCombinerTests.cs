/*
 * Combines two skinned pieces onto a skeleton and checks the resulting bones, materials, mesh and
 * texture coordinates. The constructor builds the skeleton, a separate rig for the pieces and the
 * pieces themselves: a body with two sub-meshes and a hat with one. Tests hand these to
 * SkinnedMeshCombiner.Combine with merging on or off, or let the TestCombineSkin component do it
 * in a world step. Every picture is filled with one plain color, so a pixel read from the atlas
 * tells which piece it came from.
 */
using Quorrel.Engine.Rendering;

namespace Quorrel.Game.Tests.Characters;

/// <summary>Skinned pieces combined onto a skeleton: bones by name, one atlas when merging, the pieces left as they were.</summary>
[Collection("GameStatics")]
public sealed class SkinnedMeshCombinerTests : IDisposable
{
    private static readonly Color Red = new(1f, 0f, 0f), Green = new(0f, 1f, 0f), Blue = new(0f, 0f, 1f);
    private readonly GameWorld _g = new();
    private readonly SceneObject _skeleton;
    private readonly SkinnedMeshRenderer _body, _hat;

    public SkinnedMeshCombinerTests()
    {
        _skeleton = new SceneObject(_g.World, "Skeleton");
        var hips = Child(_skeleton, "Hips");
        var spine = Child(hips, "Spine");
        // Bones have to be found below inactive objects too: Spine and the Head under it are
        // expected in the result.
        spine.SetActive(false);
        Child(spine, "Head");
        // The pieces come with bones of their own rig, matched to the skeleton's by name.
        var rig = new SceneObject(_g.World, "Piece Rig");
        var rigHips = Child(rig, "Hips");
        var rigSpine = Child(rigHips, "Spine");
        var rigHead = Child(rigSpine, "Head");
        // Has no namesake in the skeleton. It sits between two bones that do, so the expected list
        // of Hips, Spine, Head shows that it is left out.
        var tail = Child(rig, "Tail");
        _body = Piece("Body", [Material(64, 64, Red), Material(32, 64, Green)], [rigHips.Transform, tail.Transform, rigSpine.Transform], 2);
        _hat = Piece("Hat", [Material(128, 128, Blue)], [rigHead.Transform], 1);
    }

    public void Dispose() => _g.Dispose();

    private SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(_g.World, name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    private static Material Material(int w, int h, Color color)
    {
        var texture = new CpuTexture2D(w, h);
        texture.Fill(color);
        var material = new Material(color);
        material.SetTexture(SkinnedMeshCombiner.MainTex, texture);
        return material;
    }

    // A quad per sub-mesh, its texture coordinates spanning the whole picture.
    private SkinnedMeshRenderer Piece(string name, Material[] materials, Transform[] bones, int subMeshes)
    {
        var vertices = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new int[subMeshes][];
        for (int s = 0; s < subMeshes; s++)
        {
            int b = vertices.Count;
            vertices.AddRange([new(s, 0f, 0f), new(s, 1f, 0f), new(s + 1f, 1f, 0f), new(s + 1f, 0f, 0f)]);
            // Kept off the edges of the picture, so that after packing a sampled pixel lies inside
            // the piece's rectangle and not on its border.
            uv.AddRange([new(0.1f, 0.1f), new(0.1f, 0.9f), new(0.9f, 0.9f), new(0.9f, 0.1f)]);
            // Two triangles share the diagonal from b to b + 2, which makes 6 indices per
            // sub-mesh. The offset b keeps sub-meshes on their own vertices.
            triangles[s] = [b, b + 1, b + 2, b, b + 2, b + 3];
        }
        var renderer = new SceneObject(_g.World, name).AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = SkinnedMesh.Create(name, vertices.ToArray(), uv.ToArray(), triangles);
        renderer.SharedMaterials = materials;
        renderer.Bones = bones;
        return renderer;
    }

    private Transform Bone(string name) => Find(_skeleton.Transform, name)!;

    /// <summary>
    /// Searches depth first, starting with t itself, and visits inactive children too. Returns null
    /// when no name matches.
    /// </summary>
    private static Transform? Find(Transform t, string name)
    {
        if (t.SceneObject.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (Find(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    [Fact]
    public void Merging_packs_every_texture_into_one_atlas_material_and_moves_each_pieces_coordinates_into_its_rectangle()
    {
        // A copy taken before combining, compared at the end to show that the shared mesh of the
        // piece was not rewritten.
        var bodyUv = _body.SharedMesh!.Mesh.Uv.ToArray();
        // A renderer is already on the skeleton, so Combine must not leave a second one beside it.
        _skeleton.AddComponent<SkinnedMeshRenderer>();
        using var log = Log.Capture();
        SkinnedMeshCombiner.Instance.Combine(_skeleton, [_body, _hat], true);

        var renderer = Assert.Single(_skeleton.GetComponents<SkinnedMeshRenderer>());
        Assert.True(log.Contains("combine True"));
        Assert.Equal([Bone("Hips"), Bone("Spine"), Bone("Head")], renderer.Bones);
        var material = Assert.Single(renderer.SharedMaterials);
        Assert.Equal(Shader.Find(Shader.MobileDiffuseName)!.Kind, material.Shader);
        var atlas = Assert.IsType<CpuTexture2D>(material.GetTexture(SkinnedMeshCombiner.MainTex));
        Assert.Equal((512, 512), (atlas.Width, atlas.Height));
        Assert.True(atlas.HasMipmaps && atlas.MipmapCount > 1);

        var mesh = renderer.SharedMesh!;
        Assert.Equal(1, mesh.SubMeshCount);
        // Three quads of 6 indices each, joined into one sub-mesh.
        Assert.Equal(18, mesh.GetSubMesh(0).IndexCount);
        // Three pieces in order (the body's two sub-meshes, then the hat), each bringing its mesh's vertices.
        var uv = mesh.Mesh.Uv;
        // The body's 8 vertices come in once for each of its two sub-meshes, then the hat's 4,
        // which makes 20.
        Assert.Equal(8 + 8 + 4, uv.Length);
        foreach (var (first, count, color) in new[] { (0, 8, Red), (8, 8, Green), (16, 4, Blue) })
        {
            var triangles = mesh.Mesh.Triangles;
            for (int v = first; v < first + count; v++)
            {
                bool used = false;
                foreach (int index in triangles) used |= index == v;
                // Of the 8 vertices in a body block, the sub-mesh uses 4. The others belong to its
                // sibling, so their coordinates are not checked against this color.
                if (!used) continue;
                var at = uv[v];
                // Coordinates from 0 to 1 times the atlas size of 512 give the pixel to read.
                Assert.Equal(color, atlas.GetPixel((int)(at.X * 512f), (int)(at.Y * 512f)));
            }
        }
        Assert.Equal(bodyUv, _body.SharedMesh.Mesh.Uv.ToArray());
    }

    [Fact]
    public void Without_merging_the_pieces_keep_their_coordinates_and_a_material_per_sub_mesh()
    {
        using var log = Log.Capture();
        SkinnedMeshCombiner.Instance.Combine(_skeleton, [_body, _hat], false);
        var renderer = _skeleton.GetComponent<SkinnedMeshRenderer>()!;
        Assert.True(log.Contains("combine False"));
        Assert.Equal(3, renderer.SharedMesh!.SubMeshCount);
        Assert.Equal([.. _body.SharedMaterials, .. _hat.SharedMaterials], renderer.SharedMaterials);
        Assert.Equal(3, renderer.Bones.Length);
        // Index 19 is the hat's last vertex, 16 + 3, whose coordinates were (0.9, 0.1) before
        // combining.
        Assert.Equal(new Vector2(0.9f, 0.1f), renderer.SharedMesh.Mesh.Uv[19]);
    }

    [Fact]
    public void A_piece_without_a_texture_keeps_its_coordinates_with_a_logged_line()
    {
        // The body's two pictures can still be packed. The hat has none, so there is no rectangle
        // to move its coordinates into.
        _hat.SharedMaterials[0].SetTexture(SkinnedMeshCombiner.MainTex, null);
        using var log = Log.Capture();
        SkinnedMeshCombiner.Instance.Combine(_skeleton, [_body, _hat], true);
        var renderer = _skeleton.GetComponent<SkinnedMeshRenderer>()!;
        Assert.True(log.Contains("keeps its texture coordinates"));
        Assert.Equal(new Vector2(0.9f, 0.1f), renderer.SharedMesh!.Mesh.Uv[19]);
    }

    [Fact]
    public void The_scene_component_merges_at_start_and_drops_the_pieces_objects()
    {
        // The objects are taken before the step, as the pieces are destroyed during it.
        var body = _body.SceneObject;
        var hat = _hat.SceneObject;
        var test = new SceneObject(_g.World, "Combine Test").AddComponent<TestCombineSkin>();
        test.m_pSkeleton = _skeleton;
        // The null in the middle must be skipped without losing the hat behind it.
        test.m_pSkinnedMeshRendererArray = [_body, null, _hat];
        // The fields have to be set before this first step, which is when the component starts and
        // combines.
        _g.Step();
        Assert.Single(_skeleton.GetComponent<SkinnedMeshRenderer>()!.SharedMaterials);
        Assert.True(body.IsDestroyed);
        Assert.True(hat.IsDestroyed);
    }
}
