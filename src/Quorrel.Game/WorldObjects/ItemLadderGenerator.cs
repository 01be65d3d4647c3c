namespace Quorrel.WorldObjects;

/// <summary>The item spawner of the ladder scenes; it builds its pick list as every item spawner does.</summary>
public class ItemLadderGenerator : ItemGenerator
{
}
