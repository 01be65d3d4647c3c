namespace Quorrel.WorldObjects;

/// <summary>The tag of a prop that blows up when it is destroyed.</summary>
public class PropTagExplosion : PropTag
{
}
