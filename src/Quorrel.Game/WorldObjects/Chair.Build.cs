/*
 * Tells Chair.Start that a seat is built when a ChairItem shares its object.
 */
namespace Quorrel.WorldObjects;

public partial class Chair
{
    partial void IsBuildChair(ref bool build) => build = GetComponent<ChairItem>() != null;
}
