namespace Quorrel.WorldObjects;

/// <summary>The hub a swarm hangs from: it turns like a <see cref="Rotateobject"/>, carrying its children round.</summary>
public class SwarmCenter : Rotateobject
{
}
