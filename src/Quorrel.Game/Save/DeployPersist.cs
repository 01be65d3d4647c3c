namespace Quorrel.Save;

/// <summary>One placed build: what it is, where it stands, what it makes and holds.</summary>
public class DeployPersist
{
    public int Id;
    public EItemType ItemType;
    public EItemType ProductType;
    /// <summary>Local position.</summary>
    public Vector3 Pos;
    /// <summary>Euler angles in degrees.</summary>
    public Vector3 Rot;
    public float MakeTime;
    /// <summary>The production queue.</summary>
    public List<StackItem> QueueItemList = new();
    /// <summary>The stock.</summary>
    public List<StackItem> StackItemList = new();
}
