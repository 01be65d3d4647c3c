namespace Quorrel.Combat;

/// <summary>What a cast starts with: the caster, its slot and the table's template, and the aim from its hip.</summary>
public readonly record struct MagicCast(Role Caster, Magic Slot, Magic Template, Vector3 Position, Vector3 Direction);
