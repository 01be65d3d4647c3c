namespace Quorrel.Characters;

/// <summary>A character generator of its own kind in the editor; it behaves as every character generator.</summary>
public class CharacterEscapeLootGenerator : CharacterGenerator
{
}
