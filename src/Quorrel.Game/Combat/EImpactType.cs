namespace Quorrel.Combat;

/// <summary>The kind of blow, for the blood sound.</summary>
public enum EImpactType
{
    None = 0,
    Bullet = 1,
    Melee = 2,
}
