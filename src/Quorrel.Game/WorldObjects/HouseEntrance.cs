namespace Quorrel.WorldObjects;

/// <summary>The door of a house that characters of its owner types may use.</summary>
public partial class HouseEntrance : Interact, IDrivable
{
}
