using System.Numerics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Animation;

/// <summary>On a puppet's bone: takes hits for that bone's muscle and hands them to the puppet.</summary>
public sealed class MuscleCollisionBroadcaster : Component
{
    public PuppetMaster? Puppet { get; internal set; }
    public int MuscleIndex { get; internal set; }

    /// <summary>
    /// Unpins the muscle (and, less, its neighbours) by <paramref name="unpin"/> and pushes it with a force
    /// applied over one fixed step. The point is where it was struck; a zero point pushes the joint itself.
    /// </summary>
    public void Hit(float unpin, Vector3 force, Vector3 point) => Puppet?.Hit(MuscleIndex, unpin, force, point);
}
