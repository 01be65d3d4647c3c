namespace Quorrel.Net;

/// <summary>A character slot of the setup, with its player's name, partners and followers.</summary>
public class SpawnNetData : BaseSpawnData
{
    /// <summary>The local player's name on its own slot, otherwise empty.</summary>
    public string m_sPlayerName = "";
    public List<PartnerSpawnNetData>? m_pPartnerList;
    public List<ECharacterType>? m_pFollowerList;
}
