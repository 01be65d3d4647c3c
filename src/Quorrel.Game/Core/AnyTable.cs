namespace Quorrel.Core;

/// <summary>A table asset of weighted resource names.</summary>
public class AnyTable
{
    public List<AnyWeight> AnyWeights = new();
}
