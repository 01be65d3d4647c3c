namespace Quorrel.Combat;

/// <summary>Thrown hand items; their throws come with the throwables. Bots aim them with an arc.</summary>
public class ThrowItem : Item
{
}
