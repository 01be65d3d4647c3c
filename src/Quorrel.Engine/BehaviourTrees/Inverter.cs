namespace Quorrel.Engine.BehaviourTrees;

/// <summary>Runs its child once and turns success into failure and failure (or no result) into success.</summary>
public class Inverter : DecoratorTask
{
    public override BehaviorStatus Decorate(BehaviorStatus childStatus) =>
        childStatus == BehaviorStatus.Success ? BehaviorStatus.Failure : BehaviorStatus.Success;
}
