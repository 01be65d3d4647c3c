namespace Quorrel.Combat;

/// <summary>The sound of an impact: a pooled one-shot with no behaviour of its own.</summary>
public class ImpactAudio : AudioPool
{
}
