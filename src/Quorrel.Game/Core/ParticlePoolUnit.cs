namespace Quorrel.Core;

/// <summary>A pooled particle effect; the base pool protocol only.</summary>
public class ParticlePoolUnit : PoolUnitBase
{
}
