namespace Quorrel.WorldObjects;

/// <summary>The base of interactables: seats, house entrances and the like.</summary>
public partial class Interact : Unit
{
}
