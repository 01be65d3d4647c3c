namespace Quorrel.Characters;

/// <summary>A character type's profession; this build's types have none.</summary>
public enum EProfessionType
{
    None = 0,
}
