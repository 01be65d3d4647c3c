using System.Numerics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Rendering;

/// <summary>One primitive of a jointed body: drawn on its bone, at a local centre, with a local size.</summary>
public readonly record struct BodyPart(Transform Bone, PrimitiveKind Shape, Vector3 Center, Vector3 Size)
{
    /// <summary>World matrix of the primitive (row-vector form: scale, then offset, then the bone).</summary>
    public Matrix4x4 WorldMatrix => LocalMatrix * Bone.LocalToWorldMatrix;

    /// <summary>The primitive in its bone's frame: scaled to the part, then moved to its centre.</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            // Capsules and cylinders are two units tall: half the height along y fits them.
            var scale = Shape is PrimitiveKind.Capsule or PrimitiveKind.Cylinder ? new Vector3(Size.X, Size.Y * 0.5f, Size.Z) : Size;
            return Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(Center);
        }
    }
}
