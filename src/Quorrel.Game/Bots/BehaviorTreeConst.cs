namespace Quorrel.Bots;

/// <summary>A marker the scenes carry for the trees' tooling; it does nothing in play.</summary>
public class BehaviorTreeConst : Component
{
}
