using System.Numerics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Animation;

/// <summary>One simulated bone of a puppet: a point at the bone's joint, pinned to where the animation puts it.</summary>
public sealed class Muscle
{
    internal Muscle(HumanBone bone, Transform target, int index, int parentIndex, MuscleCollisionBroadcaster broadcaster)
    {
        Bone = bone;
        Target = target;
        Index = index;
        ParentIndex = parentIndex;
        Broadcaster = broadcaster;
    }

    public HumanBone Bone { get; }
    /// <summary>The animated bone this muscle moves.</summary>
    public Transform Target { get; }
    public int Index { get; }
    public MuscleCollisionBroadcaster Broadcaster { get; }
    /// <summary>How firmly this muscle follows the animation, times the puppet's pin weight; a hit lowers it and it recovers.</summary>
    public float PinWeightMultiplier { get; internal set; } = 1f;
    /// <summary>The simulated joint position.</summary>
    public Vector3 Position => Current;

    internal readonly int ParentIndex;
    internal Vector3 Current, Previous, StepStart;
    internal Vector3 AnimatedPosition, PreviousAnimatedPosition;
    internal Quaternion AnimatedRotation;
    internal Quaternion AnimatedLocalRotation, WrittenLocalRotation;
    internal Vector3 AnimatedLocalPosition, WrittenLocalPosition;
    internal bool HasWritten;
    internal Vector3 PendingVelocity;
}
