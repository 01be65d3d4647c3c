namespace Quorrel.UI;

/// <summary>The electric zone's minimap marker.</summary>
public class ElectricZoneBlip : Blip
{
}
