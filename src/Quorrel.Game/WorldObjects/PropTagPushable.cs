namespace Quorrel.WorldObjects;

/// <summary>The tag of loose furniture that the player pushes about.</summary>
public class PropTagPushable : PropTag
{
}
