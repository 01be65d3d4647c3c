/*
 * Checks that a walkable piece added to or taken from a navigation world leaves the mesh that a
 * full build from the same sources would give. Fields are compared as lists of text, one entry per
 * cell, so both the cell order and the joins have to match. The first test goes through the world
 * directly, the second covers a field handed over ready-made, and the last drives the same path
 * through a scene component being switched on and off.
 */
using System.Numerics;
using Quorrel.Engine.Navigation;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Tests.Navigation;

/// <summary>Walkable pieces: cells added while enabled, each change rebuilding only the mesh around the piece.</summary>
public sealed class NavMeshPieceTests
{
    private static readonly NavMeshBuildSource Ground = NavFixtures.Ground();

    /// <summary>Every cell's floor point and its joined neighbours, in the field's order.</summary>
    private static List<string> Cells(NavMeshField field)
    {
        var cells = new List<string>(field.CellCount);
        // GetNeighbours fills both buffers and returns how many entries count, so nothing past
        // that number may be read; the distances in the second buffer stay out of the comparison.
        Span<int> n = stackalloc int[8];
        Span<float> c = stackalloc float[8];
        for (int i = 0; i < field.CellCount; i++)
        {
            int count = field.GetNeighbours(i, n, c);
            var p = field.GetCellPosition(i);
            var joined = new List<int>();
            for (int k = 0; k < count; k++) joined.Add(n[k]);
            // Sorting makes the order in which neighbours are reported irrelevant. The numbers are
            // cell indices, though, so a different cell order still shows as a difference.
            joined.Sort();
            cells.Add($"{p.X:0.###} {p.Y:0.###} {p.Z:0.###} -> {string.Join(",", joined)}");
        }
        return cells;
    }

    /// <summary>
    /// Every centre height is half the box height, so the boxes stand on y = 0: a centre of 0.15
    /// with height 0.3 puts the top at 0.3. The last box spans x 8 to 10 and z -10 to -8.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Pieces() => new()
    {
        { "low platform", new Vector3(3f, 0.15f, 3f), new Vector3(2f, 0.3f, 2f) },
        { "step too high", new Vector3(-4f, 0.3f, 2f), new Vector3(3f, 0.6f, 1.5f) },
        { "at the edge", new Vector3(9f, 0.2f, -9f), new Vector3(2f, 0.4f, 2f) },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Adding_and_removing_a_piece_gives_the_mesh_a_full_build_would(string _, Vector3 center, Vector3 size)
    {
        var world = NavFixtures.World(Ground);
        // Taken as text before the change, so the final comparison holds whether the world edits
        // its field or replaces it.
        var before = Cells(world.Field!);
        var piece = NavMeshBuildSource.Box(center, size);

        world.AddPiece(piece);
        var full = NavMeshBuilder.Build(NavFixtures.Settings, [Ground, piece]);
        Assert.Equal(Cells(full), Cells(world.Field!));
        Assert.Same(NavFixtures.Settings, world.Field!.Settings);

        world.RemovePiece(piece);
        Assert.Equal(before, Cells(world.Field!));
    }

    [Fact]
    public void A_piece_laid_onto_a_mesh_set_from_outside_waits_for_the_next_build()
    {
        var world = new NavMeshWorld();
        var field = NavMeshBuilder.Build(NavFixtures.Settings, [Ground]);
        world.SetField(field);
        var piece = NavMeshBuildSource.Box(new Vector3(3f, 0.15f, 3f), new Vector3(2f, 0.3f, 2f));
        world.AddPiece(piece);
        // The field given to SetField must still be the same instance: adding the piece is
        // remembered but rebuilds nothing.
        Assert.Same(field, world.Field);
        // The sources passed here hold the ground alone, so the piece in the result can come just
        // from the world's own list.
        world.Build(NavFixtures.Settings, [Ground]);
        Assert.Equal(Cells(NavMeshBuilder.Build(NavFixtures.Settings, [Ground, piece])), Cells(world.Field!));
    }

    [Fact]
    public void The_component_adds_its_box_where_its_object_stands_while_enabled()
    {
        var world = new World();
        world.Navigation.Build(NavFixtures.Settings, [Ground]);
        var obj = new SceneObject(world, "Floor");
        obj.Transform.Position = new Vector3(2f, 0f, -3f);
        var piece = obj.AddComponent<NavMeshPiece>();
        // Switched off while its box is set up, so that enabling it below is what lays it into the
        // mesh.
        piece.Enabled = false;
        piece.Center = new Vector3(0f, 0.15f, 0f);
        piece.Size = new Vector3(2f, 0.3f, 2f);
        // The search may well find the ground at y = 0, so a hit is wrong here just when it lies
        // within 0.01 of the box top at 0.3.
        Assert.False(world.Navigation.FindNearestPoint(new Vector3(2f, 0.3f, -3f), NavMeshAreas.AllAreas, out var hit) && MathF.Abs(hit.Position.Y - 0.3f) < 0.01f);

        piece.Enabled = true;
        Assert.True(world.Navigation.FindNearestPoint(new Vector3(2f, 0.3f, -3f), NavMeshAreas.AllAreas, out hit));
        Assert.Equal(0.3f, hit.Position.Y, 2);
        Assert.Single(world.Navigation.Pieces);

        piece.Enabled = false;
        Assert.Empty(world.Navigation.Pieces);
        Assert.True(world.Navigation.FindNearestPoint(new Vector3(2f, 0.3f, -3f), NavMeshAreas.AllAreas, out hit));
        Assert.Equal(0f, hit.Position.Y, 2);
        world.Shutdown();
    }
}
