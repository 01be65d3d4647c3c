namespace Quorrel.Net;

/// <summary>
/// Sets a received mounted weapon down (op 18) at the owner's final pose. Registered in
/// <see cref="GameNetworkManager.s_pMountedWeaponDeploy"/> by the mounted weapon code; without one a
/// received deploy is checked and logged, and the weapon stays in its owner's hands.
/// </summary>
public interface IMountedWeaponDeploy
{
    void DoDeployCore(MountedWeapon pWeapon, Vector3 vPos, Quaternion qRot);
}

/// <summary>
/// Makes a received treasure box (op 19): one box from the match's box pool, living that many seconds,
/// filled by <c>TreasureBox.Init</c> with the received stacks. Registered in
/// <see cref="GameNetworkManager.s_pTreasureBoxSpawner"/> by the loot container code; without one a
/// received box is checked and logged, and nothing appears.
/// </summary>
public interface ITreasureBoxSpawner
{
    void CreateTreasureBox(int iId, List<StackItem> pNetBackPackList, Vector3 vPos, float fLifeTime);
}

public partial class GameNetworkManager
{
    public static IMountedWeaponDeploy? s_pMountedWeaponDeploy;
    public static ITreasureBoxSpawner? s_pTreasureBoxSpawner;
}
