namespace Quorrel.UI;

/// <summary>
/// The queue part of the work-table panel. The values it shows are shared by every table: whether it is up,
/// the queue slot in work and its due time; each table in work publishes them. Its own table is <see cref="m_pBuild"/>.
/// </summary>
public class WorkTableQueueItemContainer : Component
{
    public static bool m_bActive;
    public static StackItem? m_pCurrentQueueStackItem;
    public static float m_fMakeTime;
    /// <summary>The container that is up, if any.</summary>
    public static WorkTableQueueItemContainer? s_pShown;

    public Build? m_pBuild;
    /// <summary>Redraws the rows; the work-table panel's view sets it.</summary>
    public Action? m_pOnRefresh;
    /// <summary>The grid of the queue's slots, on the same object; its cells only count down.</summary>
    public StackItemContainer? m_pQueueContainer;
    private static readonly List<StackItem> s_pNoQueue = new(0);

    /// <summary>Whether the container is up and shows this very table.</summary>
    public static bool IsShownFor(Build pBuild) =>
        m_bActive && s_pShown is { } shown && ReferenceEquals(shown.m_pBuild, pBuild);

    public void RefreshUI()
    {
        m_pOnRefresh?.Invoke();
        m_pQueueContainer?.m_pScroller?.ReloadData();
    }

    /// <summary>Shows the build's queue.</summary>
    public void Show(Build pBuild)
    {
        m_pBuild = pBuild;
        SceneObject.SetActive(true);
        if (m_pQueueContainer != null)
        {
            m_pQueueContainer.m_pStackItemList = pBuild.m_pQueueItemList ?? s_pNoQueue;
            m_pQueueContainer.SetScrollData(m_pQueueContainer.m_pStackItemList, StackItemContainer.CellsPerRow);
        }
        RefreshUI();
    }

    /// <summary>A panel without a build has no queue to show.</summary>
    public void Hide()
    {
        m_pBuild = null;
        SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        m_bActive = true;
        s_pShown = this;
    }

    protected override void OnDisable()
    {
        if (!ReferenceEquals(s_pShown, this)) return;
        m_bActive = false;
        s_pShown = null;
    }
}
