namespace Quorrel.WorldObjects;

/// <summary>The static row of a prop kind; its fields come with the props.</summary>
public partial class PropInitial
{
}
