using System.Numerics;

namespace Quorrel.Engine.Animation;

/// <summary>Where a limb's end should be and how strongly (0 leaves the animation, 1 reaches the target).</summary>
public sealed class IKEffector
{
    public Vector3 Position;
    public float PositionWeight;
    public Quaternion Rotation = Quaternion.Identity;
    public float RotationWeight;
}
