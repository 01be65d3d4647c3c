namespace Quorrel.WorldObjects;

/// <summary>A seat a role can sit on.</summary>
public partial class Chair : Interact, IDrivable
{
}
