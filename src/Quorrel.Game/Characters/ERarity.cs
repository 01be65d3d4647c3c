namespace Quorrel.Characters;

/// <summary>A character type's rarity; this build's types have none.</summary>
public enum ERarity
{
    None = 0,
}
