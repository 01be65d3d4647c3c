namespace Quorrel.WorldObjects;

/// <summary>A seat of a vehicle: names the vehicle it belongs to.</summary>
public class Seat : Unit
{
    public Vehicle? m_pVehicle;
}
