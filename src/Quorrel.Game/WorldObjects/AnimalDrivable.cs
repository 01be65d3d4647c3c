namespace Quorrel.WorldObjects;

/// <summary>A rideable animal: a character of its own until a rider mounts it.</summary>
public partial class AnimalDrivable : Animal, IDrivable
{
}
