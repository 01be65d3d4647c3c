namespace Quorrel.Combat;

/// <summary>A thrown capture ball; it has nothing of its own in this build.</summary>
public class CaptureBall : ProjectileItem
{
}
