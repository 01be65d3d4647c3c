namespace Quorrel.Net;

// MERGE: stands in for the seat/deploy senders of the inventory-spawn-seat ops; delete at merge.
public enum EDriverType : byte { Animal = 0, MountedWeapon = 1 }

public partial class GameNetworkManager
{
    public void SyncDeployToOthers(int iOwnerId, int iDeployId, Vector3 vPos, Vector3 vRot) { }
    public void SyncDriverEnter(int iTargetId, int iRoleId, EDriverType eDriverType) { }
    public void SyncDriverExit(int iTargetId, int iRoleId, EDriverType eDriverType) { }
}
