/*
 * Checks how the match groups placed builds by material and gives each group one static batch.
 * Deployed makes a build and adds it to the match's build list, BuildStaticBatch reads that list,
 * and the tests then look at the material dictionary and at the batch and mesh on each renderer.
 * Builds have to be listed before the call, since a later change shows only after the next one.
 */
using Quorrel.Engine.Rendering;

namespace Quorrel.Game.Tests.Matches;

[Collection("GameStatics")]
public class MatchBatchingTests
{
    private static Build Deployed(MatchWorld w, string name, EItemType type, Material? material)
    {
        // With a null material the build is listed without a renderer, which is how the tests make
        // one that can't be batched.
        var build = w.Placed<Build>(name, Vector3.Zero);
        build.m_eItemType = type;
        if (material != null)
        {
            build.m_pMeshFilter = build.AddComponent<MeshRenderer>();
            build.m_pMeshFilter.Material = material;
            // Each build gets its own mesh, so a test can tell a mesh that was swapped from one
            // that was kept.
            build.m_pMeshFilter.Mesh = new Mesh(name);
        }
        w.Match.m_pAllBuildList.Add(build);
        return build;
    }

    [Fact]
    public void Builds_are_grouped_by_shared_material_and_each_group_is_one_batch()
    {
        using var w = new MatchWorld();
        var wood = new Material { Name = "Wood" };
        var stone = new Material { Name = "Stone" };
        var shared = new Mesh("SharedWall");
        // Only Lantern has a shared mesh here, so the wall's mesh is swapped while the two barrels
        // keep their own.
        w.Match.m_pItemTypeMeshDict[EItemType.Lantern] = shared;
        var wall = Deployed(w, "Wall", EItemType.Lantern, wood);
        var odd = Deployed(w, "Odd", EItemType.ExplosiveBarrel, wood);
        var keep = odd.m_pMeshFilter!.Mesh;
        var tower = Deployed(w, "Tower", EItemType.ExplosiveBarrel, stone);
        var loose = Deployed(w, "Loose", EItemType.Lantern, wood);
        // Opting out leaves this build with no batch and its own mesh, though its type and
        // material match the wall's.
        loose.m_bStaticBatch = false;
        Deployed(w, "Bare", EItemType.Lantern, null);

        w.Match.BuildStaticBatch();

        Assert.Equal([wall.SceneObject, odd.SceneObject], w.Match.m_pBuildMaterialGoCacheDict[wood]);
        Assert.Equal([tower.SceneObject], w.Match.m_pBuildMaterialGoCacheDict[stone]);
        Assert.Same(shared, wall.m_pMeshFilter!.Mesh);
        Assert.Same(keep, odd.m_pMeshFilter.Mesh);
        var woodBatch = wall.m_pMeshFilter.StaticBatch;
        Assert.NotNull(woodBatch);
        Assert.Same(woodBatch, odd.m_pMeshFilter.StaticBatch);
        Assert.NotSame(woodBatch, tower.m_pMeshFilter!.StaticBatch);
        Assert.Null(loose.m_pMeshFilter!.StaticBatch);
        Assert.NotSame(shared, loose.m_pMeshFilter.Mesh);
    }

    [Fact]
    public void Each_call_rebuilds_the_groups_whole_and_keeps_emptied_ones()
    {
        using var w = new MatchWorld();
        var wood = new Material();
        var stone = new Material();
        var wall = Deployed(w, "Wall", EItemType.Lantern, wood);
        var tower = Deployed(w, "Tower", EItemType.Lantern, stone);
        w.Match.BuildStaticBatch();
        var first = wall.m_pMeshFilter!.StaticBatch;

        w.Match.m_pAllBuildList.Remove(tower);
        var gate = Deployed(w, "Gate", EItemType.Lantern, wood);
        w.Match.BuildStaticBatch();

        // Stone's only build has left the list, yet its key stays with an empty group.
        Assert.Empty(w.Match.m_pBuildMaterialGoCacheDict[stone]);
        Assert.Equal([wall.SceneObject, gate.SceneObject], w.Match.m_pBuildMaterialGoCacheDict[wood]);
        Assert.NotSame(first, wall.m_pMeshFilter.StaticBatch);
        Assert.Same(wall.m_pMeshFilter.StaticBatch, gate.m_pMeshFilter!.StaticBatch);
        // Two renderers, not three: the second call starts the group afresh instead of adding to
        // the wall already in it.
        Assert.Equal(2, wall.m_pMeshFilter.StaticBatch!.Renderers.Count);
    }
}
