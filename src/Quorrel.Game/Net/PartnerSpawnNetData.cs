namespace Quorrel.Net;

/// <summary>A partner hero that comes with a player's slot.</summary>
public class PartnerSpawnNetData : BaseSpawnData
{
}
