/*
 * Covers what a mesh does with the arrays handed to it: filling in missing normals and texture
 * coordinates, copying the input, counting versions and refusing bad data. The tests share one
 * triangle and go through SetData, then read the mesh back. A refused call must leave both
 * geometry and version as they were.
 */
using System.Numerics;
using Quorrel.Engine.Rendering;

namespace Quorrel.Engine.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// The edges from the first corner give (0, 1, 0) × (1, 0, 0) = (0, 0, -1), the normal expected
    /// when none is supplied.
    /// </summary>
    private static readonly Vector3[] Triangle = [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)];

    [Fact]
    public void Missing_normals_are_taken_from_the_front_face_and_uv_default_to_zero()
    {
        var mesh = new Mesh();
        mesh.SetData(Triangle, [0, 1, 2]);
        // Clockwise seen from -z, so the front faces -z.
        Assert.All(mesh.Normals.ToArray(), n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.All(mesh.Uv.ToArray(), uv => Assert.Equal(Vector2.Zero, uv));
        Assert.Equal(1, mesh.TriangleCount);
    }

    [Fact]
    public void Data_is_copied_in_and_every_change_bumps_the_version()
    {
        var vertices = (Vector3[])Triangle.Clone();
        var mesh = new Mesh();
        mesh.SetData(vertices, [0, 1, 2]);
        int first = mesh.Version;
        // Writing to the caller's array after the call would show up in the mesh if it had kept a
        // reference.
        vertices[0] = new Vector3(9, 9, 9);
        Assert.Equal(Vector3.Zero, mesh.Vertices[0]);
        mesh.SetData(Triangle, [0, 2, 1]);
        Assert.True(mesh.Version > first);
    }

    /// <summary>
    /// Each row breaks one rule and ends with a fragment the exception message must contain.
    /// </summary>
    public static TheoryData<Vector3[], int[], Vector3[]?, Vector2[]?, string> BadData => new()
    {
        { Triangle, [0, 1], null, null, "multiple of 3" },
        { Triangle, [0, 1, 3], null, null, "outside 0..2" },
        { Triangle, [0, 1, -1], null, null, "outside 0..2" },
        { [new(float.NaN, 0, 0), Vector3.One, Vector3.UnitX], [0, 1, 2], null, null, "finite" },
        { Triangle, [0, 1, 2], [Vector3.UnitY], null, "1 normals for 3 vertices" },
        { Triangle, [0, 1, 2], null, [Vector2.Zero, Vector2.One], "2 texture coordinates for 3 vertices" },
    };

    [Theory]
    [MemberData(nameof(BadData))]
    public void Bad_data_is_refused_and_the_old_geometry_kept(Vector3[] vertices, int[] triangles, Vector3[]? normals, Vector2[]? uv, string reason)
    {
        var mesh = new Mesh();
        // Valid geometry goes in first so that a refused call has something to damage: checking
        // has to finish before any of it is replaced.
        mesh.SetData(Triangle, [0, 1, 2]);
        int version = mesh.Version;
        var e = Assert.Throws<ArgumentException>(() => mesh.SetData(vertices, triangles, normals, uv));
        Assert.Contains(reason, e.Message);
        Assert.Equal(version, mesh.Version);
        Assert.Equal(Triangle, mesh.Vertices.ToArray());
    }
}
