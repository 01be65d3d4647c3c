/*
 * Checks the two halves of the change from the engine's frame to raylib's, which mirrors the Z
 * axis: Handedness converts points and world matrices, and GpuMeshes converts the vertex data. The
 * halves must agree, because a mirrored mesh is drawn with a converted matrix.
 */
using System.Numerics;
using Quorrel.Desktop.Drawing;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Rendering;
using Raylib_cs;

namespace Quorrel.Desktop.Tests;

/// <summary>The engine's left-handed frame handed to raylib's right-handed one.</summary>
public sealed class FrameConversionTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(10f, -70f, 25f)]
    public void The_model_matrix_puts_mirrored_vertices_where_the_engine_puts_them(float pitch, float yaw, float roll)
    {
        // System.Numerics multiplies row vectors, so this scales first, then turns, then moves.
        // The unequal scales make a wrong order show.
        var world = Matrix4x4.CreateScale(2f, 0.5f, 3f) * Matrix4x4.CreateFromQuaternion(Quat.Euler(pitch, yaw, roll)) * Matrix4x4.CreateTranslation(1f, 2f, 5f);
        var model = Handedness.ModelMatrix(world);
        foreach (var local in (Vector3[])[Vector3.Zero, Vector3.UnitX, Vector3.UnitY, new Vector3(0.3f, -0.4f, 0.5f)])
        {
            // Two routes to one point: transform in the engine's frame and then mirror, or mirror
            // first and then apply the converted matrix.
            var expected = Handedness.ToRaylib(Vector3.Transform(local, world));
            var actual = Raymath.Vector3Transform(Handedness.ToRaylib(local), model);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{local}: expected {expected}, got {actual}");
        }
    }

    [Fact]
    public void A_translation_lands_where_raylib_keeps_it()
    {
        var model = Handedness.ModelMatrix(Matrix4x4.CreateTranslation(1f, 2f, 3f));
        // System.Numerics holds a translation in the last row. Comparing with raylib's own builder
        // checks the element layout as well as the flipped sign of Z.
        Assert.Equal(Raymath.MatrixTranslate(1f, 2f, -3f), model);
    }

    /// <summary>
    /// Built from the enum, so a new kind is tested without a change here.
    /// </summary>
    public static TheoryData<PrimitiveKind> Kinds => new(Enum.GetValues<PrimitiveKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Uploaded_triangles_wind_counter_clockwise_round_their_normals(PrimitiveKind kind)
    {
        var mesh = PrimitiveMeshes.Get(kind);
        var vertices = new Vector3[mesh.VertexCount];
        var normals = new Vector3[mesh.VertexCount];
        var uv = new Vector2[mesh.VertexCount];
        var indices = new ushort[mesh.Triangles.Length];
        GpuMeshes.ToRaylibFrame(mesh, vertices, normals, uv, indices);
        for (int t = 0; t < indices.Length; t += 3)
        {
            Vector3 a = vertices[indices[t]], b = vertices[indices[t + 1]], c = vertices[indices[t + 2]];
            // OpenGL's front faces run counter-clockwise: the right-handed cross product points out.
            var face = Vector3.Cross(b - a, c - a);
            // The summed corner normals stand for the outward direction. The strict comparison
            // also fails a triangle without area, whose cross product is zero.
            Assert.True(Vector3.Dot(face, normals[indices[t]] + normals[indices[t + 1]] + normals[indices[t + 2]]) > 0f, $"{kind} triangle {t / 3} faces inwards.");
        }
        Assert.All(uv, p => Assert.InRange(p.Y, 0f, 1f));
    }
}
