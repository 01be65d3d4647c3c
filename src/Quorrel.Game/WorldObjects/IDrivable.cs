namespace Quorrel.WorldObjects;

/// <summary>Whatever a role can get into and steer: rideable animals, vehicles, seats and manned weapons.</summary>
public partial interface IDrivable
{
}
