namespace Quorrel.Net;

/// <summary>One character of the match setup, as every device creates it.</summary>
public class BaseSpawnData
{
    public int m_iId;
    public ECharacterType m_eCharacterType;
    public ETeam m_eTeam;
    public Vector3 m_vPosition;
    /// <summary>Yaw in degrees.</summary>
    public float m_fRotY;
    public bool m_bRevive;
    public bool m_bCreateByPersist;
    public List<StackItem>? m_pBackPackDataList;
    public CharacterPersist? m_pCharacterPersist;
    public bool m_bIsClone;
    public bool m_bIsSummon;
    public bool m_bIsInConsole;
    /// <summary>The host's copy of a bot slot a player took over; never spawned.</summary>
    public bool m_bIsBackup;
    /// <summary>Spawned only when a player holds the slot.</summary>
    public bool m_bPlayerOnly;
}
