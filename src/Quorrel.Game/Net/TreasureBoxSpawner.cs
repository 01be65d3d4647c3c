namespace Quorrel.Net;

/// <summary>
/// Makes the loot box a peer's drop announces: a box from the match's pool with the op's life, placed and
/// filled with the peer's stacks at their indices. Values beyond the game's limits are held to them.
/// </summary>
public sealed class TreasureBoxSpawner : ITreasureBoxSpawner
{
    public const string LogArea = "Net";
    /// <summary>The op carries whole seconds in a byte.</summary>
    public const float MaxLifeTime = 255f;

    /// <summary>The box, or none (logged) for a position outside the scene or a match without a box pool.</summary>
    public TreasureBox? CreateTreasureBox(int iId, List<StackItem>? pNetBackPackList, Vector3 vPos, float fLifeTime)
    {
        if (!PeerLimits.InScene(vPos))
        {
            Log.Warning(LogArea, $"Treasure box {iId} at {vPos} lies outside the scene; not made.");
            return null;
        }
        var pool = Match.Instance?.m_pTreasureBoxPool;
        if (pool == null)
        {
            Log.Warning(LogArea, $"Treasure box {iId}: the match has no box pool; not made.");
            return null;
        }
        var stacks = pNetBackPackList ?? s_pNoStacks;
        if (stacks.Count > TreasureBox.SlotCount)
        {
            Log.Warning(LogArea, $"Treasure box {iId}: {stacks.Count} stacks cut to the box's {TreasureBox.SlotCount} slots.");
            stacks = stacks.GetRange(0, TreasureBox.SlotCount);
        }
        var tally = new PeerValueTally();
        PeerLimits.Hold(stacks, tally);
        tally.Write($"Treasure box {iId}");
        float life = float.IsFinite(fLifeTime) ? Math.Clamp(fLifeTime, 0f, MaxLifeTime) : 0f;
        var box = pool.Pop(life);
        if (box == null) return null;
        box.Init(iId, stacks, vPos, -1f);
        return box;
    }

    void ITreasureBoxSpawner.CreateTreasureBox(int iId, List<StackItem> pNetBackPackList, Vector3 vPos, float fLifeTime) =>
        CreateTreasureBox(iId, pNetBackPackList, vPos, fLifeTime);

    private static readonly List<StackItem> s_pNoStacks = new(0);
}
