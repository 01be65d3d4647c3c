namespace Quorrel.Combat;

/// <summary>A bomb lying in the scene; what sets it off is its owner's business.</summary>
public class Bomb : Unit
{
}
