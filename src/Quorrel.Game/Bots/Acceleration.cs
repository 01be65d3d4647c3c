using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Speeds the ridden drivable up.</summary>
public class Acceleration : DrivableSpeedAction
{
    protected override void Apply(IDrivable drivable) => drivable.Acceleration();
}
