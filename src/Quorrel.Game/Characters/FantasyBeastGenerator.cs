namespace Quorrel.Characters;

/// <summary>A level generator of its own kind in the editor; it behaves as every level generator.</summary>
public class FantasyBeastGenerator : LevelCharacterGenerator
{
}
