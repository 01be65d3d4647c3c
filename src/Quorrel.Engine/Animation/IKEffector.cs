using System.Numerics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Animation;

/// <summary>
/// One limb's goal for the full-body solver: a position (or a target transform it follows) with its
/// weight, a rotation with its weight, and for a hand the pull with which an out-of-reach target draws
/// the body toward it.
/// </summary>
public sealed class IKEffector
{
    public Vector3 Position;
    public float PositionWeight;
    public Quaternion Rotation = Quaternion.Identity;
    public float RotationWeight;
    /// <summary>When set, the position (and rotation) are read from it at each solve.</summary>
    public Transform? Target;
    /// <summary>0 to 1: how much of the distance a hand cannot reach the body moves toward its target.</summary>
    public float Pull;

    /// <summary>Takes the target's pose, when there is a live one.</summary>
    internal void Follow()
    {
        var target = Target;
        if (target == null || target.SceneObject.IsDestroyed) return;
        Position = target.Position;
        Rotation = target.Rotation;
    }

    /// <summary>Lets go of the target, with no weight or pull left.</summary>
    public void Clear()
    {
        Target = null;
        PositionWeight = 0f;
        RotationWeight = 0f;
        Pull = 0f;
    }
}
