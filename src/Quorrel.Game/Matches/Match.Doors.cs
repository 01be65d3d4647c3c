namespace Quorrel.Matches;

// Houses and doors of the battle scene.
public partial class Match
{
    /// <summary>Every character type that owns some house.</summary>
    public HashSet<ECharacterType> m_pAllHouseOwnerHashSet = new();
    public List<DoorTag> m_pAllDoorTagList = new();

    /// <summary>
    /// The frame's door step: on one frame in six, doors near the player turn physical and doors that
    /// swung shut away from it turn static again. Nothing without a player.
    /// </summary>
    public void DoorSwap()
    {
        if (GameManager.m_iTimeframeCountRemainder6 != 0) return;
        var player = m_pPlayer;
        if (!Component.IsAlive(player)) return;
        var position = player!.LocalPosCache;
        float dt = GameManager.m_fDeltaTime;
        foreach (var door in m_pAllDoorTagList) door.Swap(position, dt);
    }
}
