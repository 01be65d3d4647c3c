namespace Quorrel.Characters;

public partial class Role
{
    /// <summary>The emptied box goes back to its pool here and, from a broadcasting role, on every other device.</summary>
    partial void DestroyEmptyContainer(TreasureBox box)
    {
        int id = box.m_iId;
        if (box.CheckCollect() && CanBroadcast()) GameNetworkManager.Instance?.SyncDestroyTreasureBox(id);
    }
}
