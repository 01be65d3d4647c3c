using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Slows the ridden drivable down.</summary>
public class Deceleration : DrivableSpeedAction
{
    protected override void Apply(IDrivable drivable) => drivable.Deceleration();
}
