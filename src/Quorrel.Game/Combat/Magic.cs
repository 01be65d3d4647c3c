namespace Quorrel.Combat;

/// <summary>A character's skill record; its fields come with the spells.</summary>
public partial class Magic
{
}
