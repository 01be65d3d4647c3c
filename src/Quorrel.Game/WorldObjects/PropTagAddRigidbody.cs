namespace Quorrel.WorldObjects;

/// <summary>The tag of a prop that breaks into flying debris.</summary>
public class PropTagAddRigidbody : PropTag
{
}
