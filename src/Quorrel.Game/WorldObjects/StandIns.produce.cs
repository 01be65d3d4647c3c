// MERGE: stand-ins, deleted at merge
namespace Quorrel.WorldObjects;

// The building base's members the production kinds are written against; the buildings branch has them whole.
public partial class Build
{
    public bool m_bIsDeployed;
    public float m_fSqrRadius;
    public List<Transform> m_pAnchorList = new();
    public Collider[] m_pColliderArray = [];

    private void SetColliderLayer(int iLayer)
    {
        foreach (var collider in m_pColliderArray) collider.SceneObject.Layer = iLayer;
    }

    public virtual bool DeployConditionCheck() => true;

    public virtual void DoDeploy()
    {
        if (m_bIsDeployed) return;
        DeployCore();
    }

    /// <summary>
    /// DoDeploy can be overridden and ends here, but this method can also be called directly, so it
    /// repeats the deployed check. Without it a second call would enter the building twice in the
    /// match's lists.
    /// </summary>
    public void DeployCore()
    {
        if (m_bIsDeployed) return;
        m_bIsDeployed = true;
        if (m_pOwner == null) SetToInactive();
        var match = Match.Instance;
        if (match != null)
        {
            match.RemoveNoOwnerItem(this);
            // The first building of a type creates that type's list. OnPush looks the list up by
            // m_eItemType again, so the type must not change while the building is deployed.
            if (!match.m_pAllBuildDict.TryGetValue(m_eItemType, out var list)) match.m_pAllBuildDict.Add(m_eItemType, list = new List<Build>());
            list.Add(this);
            match.m_pAllBuildList.Add(this);
        }
        m_vLocalPosCache = m_pTransform.Position;
        SetColliderLayer(StaticInfo.PropLayer);
        EnabledBehaviour = false;
    }

    /// <summary>
    /// A given list sets the number of slots; without one, there are as many empty slots as the
    /// record's space, or 0 without a record. Contents are copied into new slots, so later changes
    /// do not reach the caller's.
    /// </summary>
    public virtual void BuildInit(List<StackItem>? pQueueItemList, List<StackItem>? pStackItemList, float fMakeTime, EItemType eProductType)
    {
        int space = m_pInitialData?.m_iSpace ?? 0;
        var queue = m_pQueueItemList ??= new List<StackItem>();
        queue.Clear();
        if (pQueueItemList != null)
            for (int i = 0; i < pQueueItemList.Count; i++) queue.Add(Copy(i, pQueueItemList[i]));
        else
            for (int i = 0; i < space; i++) queue.Add(new StackItem(i));
        // With no space, m_pStackItemList stays as it was and pStackItemList is not read.
        if (space != 0)
        {
            m_pStackItemList = new List<StackItem>();
            if (pStackItemList != null)
                for (int i = 0; i < pStackItemList.Count; i++) m_pStackItemList.Add(Copy(i, pStackItemList[i]));
            else
                for (int i = 0; i < space; i++) m_pStackItemList.Add(new StackItem(i));
        }
        m_fMakeTime = fMakeTime;
        var product = eProductType == EItemType.None || !ItemRecords.IsDefined(eProductType) ? null : ItemRecords.Find(eProductType);
        // m_fMakeTime is a point in played time. At played time 100, a product that takes 30 caps
        // it at 130, so 500 becomes 130 and 110 stays. Without a product record, more than 300
        // ahead is pulled in to 1 ahead: 500 becomes 101 and 350 stays.
        if (product != null) m_fMakeTime = (float)Math.Min(m_fMakeTime, GameManager.m_fPlayedTime + product.m_fMakeTime);
        else if (m_fMakeTime > GameManager.m_fPlayedTime + 300.0) m_fMakeTime = (float)(GameManager.m_fPlayedTime + 1.0);
        m_eProductType = eProductType;
    }

    /// <summary>
    /// The equipped flag and any linked item object are not carried over, and an endurance of 0
    /// becomes the type's full endurance.
    /// </summary>
    private static StackItem Copy(int index, StackItem slot) => new(index, slot.m_eItemType, slot.m_iCount, slot.m_iEndure);

    public virtual void DoInteract(Role pRole) { }

    // The preview replaces the item's frame step: a deployed building never goes back by the drop timer.
    protected override void Update() { }

    public override void OnPush()
    {
        base.OnPush();
        m_bIsDeployed = false;
        var match = Match.Instance;
        if (match != null)
        {
            if (match.m_pAllBuildDict.TryGetValue(m_eItemType, out var list)) list.Remove(this);
            match.m_pAllBuildList.Remove(this);
        }
        SetColliderLayer(StaticInfo.ItemLayer);
        // The ItemType setter also zeroes count and endurance and releases a linked item object;
        // the emptied slots stay in the list.
        if (m_pQueueItemList != null) foreach (var slot in m_pQueueItemList) slot.ItemType = EItemType.None;
        if (m_pStackItemList != null) foreach (var slot in m_pStackItemList) slot.ItemType = EItemType.None;
    }
}

public static class DialogueStandIns
{
    /// <summary>
    /// The talk's name only reaches the log; the result comes from ShowTalkCore, called with null
    /// and -1 whichever talk was asked for.
    /// </summary>
    public static bool ShowTalk(this DialogueManager pManager, Character? pTalker, string sTalkName)
    {
        Log.Info("Dialogue", $"The talk \"{sTalkName}\" has no graph in this build; nothing opens.");
        return pManager.ShowTalkCore(null, -1);
    }
}
