namespace Quorrel.Matches;

/// <summary>A place the electric zone may close towards.</summary>
public class ElectricZonePoint : Point
{
}
