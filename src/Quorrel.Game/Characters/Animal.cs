namespace Quorrel.Characters;

/// <summary>An animal body steered like any role.</summary>
public partial class Animal : Role
{
}
