namespace Quorrel.Combat;

/// <summary>A thrown spear: it goes through a struck item one time in three.</summary>
public class Javelin : ThrowItem
{
}
