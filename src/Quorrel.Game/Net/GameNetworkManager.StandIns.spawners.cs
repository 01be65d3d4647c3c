// MERGE: stand-ins, deleted at merge
namespace Quorrel.Net;

public partial class GameNetworkManager
{
    /// <summary>Op 22: an item this device's spawner made.</summary>
    public void SyncCreateItemTothers(int iId, EItemType eItemType, Vector3 vPos, Quaternion vRot) { }
}
