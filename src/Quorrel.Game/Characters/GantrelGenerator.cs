namespace Quorrel.Characters;

/// <summary>Spawns the edition's hero objects by resource name, as every any-spawner does.</summary>
public class GantrelGenerator : AnyGenerator
{
}
