namespace Quorrel.WorldObjects;

/// <summary>A table asset of weighted vehicle types.</summary>
public class VehicleTable
{
    public List<VehicleWeight> VehicleWeights = new();
}
