namespace Quorrel.WorldObjects;

/// <summary>A drivable vehicle; free ones are listed under team None.</summary>
public partial class Vehicle : Unit, IDrivable
{
}
