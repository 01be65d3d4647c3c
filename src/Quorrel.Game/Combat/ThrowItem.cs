namespace Quorrel.Combat;

/// <summary>A thrown weapon. Its throw comes with the throwables.</summary>
public class ThrowItem : Item
{
}
