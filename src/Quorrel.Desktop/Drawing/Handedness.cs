using System.Numerics;

namespace Quorrel.Desktop.Drawing;

/// <summary>
/// The engine is left-handed (z forward), raylib right-handed: mirroring z maps one onto the other
/// and leaves the picture unchanged. Mirroring also turns a triangle's winding round.
/// </summary>
internal static class Handedness
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// Raylib's model matrix for an engine world matrix (System.Numerics row-vector form), to be
    /// applied to vertices that were themselves mirrored on upload.
    /// </summary>
    public static Matrix4x4 ModelMatrix(Matrix4x4 engineLocalToWorld) =>
        // Raylib reads the struct as column-vector m0..m15, which is the transpose of System.Numerics' layout.
        Matrix4x4.Transpose(MirrorZ * engineLocalToWorld * MirrorZ);
}
