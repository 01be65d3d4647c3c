namespace Quorrel.Net;

/// <summary>One build of the setup.</summary>
public class BuildSpawnNetData
{
    public int m_iId;
    public EItemType m_eItemType;
    public Vector3 m_vPosition;
    /// <summary>Euler angles in degrees.</summary>
    public Vector3 m_vRotation;
    public float m_fMakeTime;
    public EItemType m_eProductType;
    public List<StackItem>? m_pQueueItemList;
    public List<StackItem>? m_pStackItemList;
}
