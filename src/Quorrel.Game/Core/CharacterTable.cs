namespace Quorrel.Core;

/// <summary>A table asset of weighted character types.</summary>
public class CharacterTable
{
    public List<CharacterWeight> CharacterWeights = new();
}
