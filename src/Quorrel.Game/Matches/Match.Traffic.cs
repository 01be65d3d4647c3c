using Quorrel.Engine.Rendering;

namespace Quorrel.Matches;

// The traffic cars' share of the match: their route points and the meshes each kind of car combines once.
public partial class Match
{
    public List<VehiclePoint> m_pAllVehiclePointList = new();
    /// <summary>Combined car meshes by car name and level of detail, built by the first car of a name.</summary>
    public Dictionary<string, Mesh> m_pSimpleVehicleMeshDict = new(StringComparer.Ordinal);

    public void AddVehiclePoint(VehiclePoint point)
    {
        if (!m_pAllVehiclePointList.Contains(point)) m_pAllVehiclePointList.Add(point);
    }

    private void ClearTrafficRegistries()
    {
        m_pAllVehiclePointList.Clear();
        m_pSimpleVehicleMeshDict.Clear();
    }
}
