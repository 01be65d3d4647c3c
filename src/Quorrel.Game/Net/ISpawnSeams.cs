namespace Quorrel.Net;

/// <summary>
/// Makes a received treasure box (op 19): one box from the match's box pool, living that many seconds,
/// filled by <c>TreasureBox.Init</c> with the received stacks. Registered in
/// <see cref="GameNetworkManager.s_pTreasureBoxSpawner"/> (the loot boxes' <see cref="TreasureBoxSpawner"/>);
/// without one a received box is checked and logged, and nothing appears.
/// </summary>
public interface ITreasureBoxSpawner
{
    void CreateTreasureBox(int iId, List<StackItem> pNetBackPackList, Vector3 vPos, float fLifeTime);
}

public partial class GameNetworkManager
{
    public static ITreasureBoxSpawner? s_pTreasureBoxSpawner = new TreasureBoxSpawner();
}
