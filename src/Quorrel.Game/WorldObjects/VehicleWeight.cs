namespace Quorrel.WorldObjects;

/// <summary>A weighted vehicle type of a spawner or table; the text is the entry's authoritative key.</summary>
public class VehicleWeight
{
    public EVehicleType m_eVehicleType;
    public float m_fWeight;
    public float m_fWidth;
    public string m_sVehicleType = "";

    /// <summary>Sets every entry's type from its text (None when it names no member), then fills the pick list.</summary>
    public static void ParseAndFillPickList(List<VehicleWeight> entries, ref PickList<EVehicleType>? pickList)
    {
        foreach (var entry in entries) entry.m_eVehicleType = WeightEntries.ParseExact<EVehicleType>(entry.m_sVehicleType);
        FillPickList(entries, ref pickList);
    }

    /// <summary>Appends each type with its weight (0 or below: not at all).</summary>
    public static void FillPickList(List<VehicleWeight> entries, ref PickList<EVehicleType>? pickList)
    {
        pickList ??= new PickList<EVehicleType>();
        WeightEntries.Append(entries, e => e.m_fWeight, e => e.m_eVehicleType, pickList);
    }
}
